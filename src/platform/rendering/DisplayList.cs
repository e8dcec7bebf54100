using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Toravel.Platform;

/// <summary>The scene flattened from back to front. Drawing and hit tests both read it, so they agree.</summary>
/// <param name="keepsListing">
/// Keeps what each subtree listed, and lists again only the subtrees whose objects changed since the last build. Only
/// one list of a scene may keep it: the marks of change on the objects serve one reader.
/// </param>
internal sealed partial class DisplayList(bool keepsListing = false)
{
    // Smoothed edges and snapping to whole pixels reach a little beyond a shape.
    private static readonly Vector2 Bleed = new(2);

    private readonly List<Entry> ui = [];
    private readonly List<Entry> world = [];
    private readonly List<Camera> cameras = [];
    private readonly List<DisplayItem> items = [];
    private ClipRegion screen = ClipRegion.Of(default);

    public IReadOnlyList<DisplayItem> Items => items;

    /// <summary>The items as they are now, for a reader that is done with them before the list is built again.</summary>
    public ReadOnlySpan<DisplayItem> ItemSpan => CollectionsMarshal.AsSpan(items);

    /// <summary>The enabled cameras that the last build met, those with a target texture too.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>How many objects the last build looked into, rather than taking what they listed before.</summary>
    public int ListedObjects { get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void BuildScreen()
    {
        Gather();
        var next = 0;
        foreach (var camera in cameras.Where(camera => camera.TargetTexture is null).OrderBy(camera => camera.Depth))
        {
            AddUi(below: camera.Depth);
            AddView(camera);
        }

        AddUi(below: long.MaxValue);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void AddUi(long below)
        {
            for (; next < ui.Count && ui[next].Order < below; next++)
            {
                var item = listed[ui[next].Index].Item;
                if (item.IsVisible || item.BlocksPointer)
                {
                    items.Add(item);
                }
            }
        }
    }

    public void BuildView(Camera camera)
    {
        Gather();
        AddView(camera);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Gather()
    {
        ui.Clear();
        world.Clear();
        cameras.Clear();
        items.Clear();
        (earlier, listed) = (listed, earlier);
        listed.Clear();
        var size = new Rect(Vector2.Zero, Screen.Size);
        var resized = screen.Frame != size;
        screen = resized ? ClipRegion.Of(size) : screen;
        ListedObjects = 0;
        Visit(
            Scene.Root,
            new(Matrix3x2.Identity, 1, screen, BlocksPointer: true, CanvasOrder: null),
            new(0, 0, resized)
        );
        Sort();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Sort()
    {
        for (var index = 0; index < listed.Count; index++)
        {
            var (drawable, state) = (listed[index].Drawable, listed[index].State);
            if (drawable is Camera camera)
            {
                cameras.Add(camera);
            }
            else if (state.CanvasOrder is { } order)
            {
                ui.Add(new(order, index));
            }
            else
            {
                world.Add(new(((long)drawable.SortingLayer << 32) + drawable.SortingOrder, index));
            }
        }

        ui.Sort();
        world.Sort();
    }

    /// <summary>Lists the object's own drawables and returns the state that its children inherit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private State ListOwn(SceneObject obj, State state)
    {
        ListedObjects++;
        state.Matrix = obj.LocalMatrix * state.Matrix;
        var kinds = obj.ComponentKinds;
        if ((kinds & SceneObject.Kinds.Shaping) != 0)
        {
            foreach (var component in obj.ComponentSpan)
            {
                if (component.IsRunning)
                {
                    state = Apply(component, state);
                }
            }
        }

        if ((kinds & SceneObject.Kinds.Drawable) != 0)
        {
            foreach (var component in obj.ComponentSpan)
            {
                if (component is Drawable { IsRunning: true } drawable)
                {
                    Enlist(drawable, state);
                }
            }
        }

        return state;
    }

    private static bool IsListed(SceneObject child) => child.ActiveInHierarchy && !IsSwitchedOff(child);

    private static bool IsSwitchedOff(SceneObject obj) =>
        (obj.ComponentKinds & SceneObject.Kinds.Canvas) != 0 && obj.Get<Canvas>() is { Enabled: false };

    private State Apply(Component component, State state) =>
        component switch
        {
            AlphaGroup group => state with
            {
                Alpha = state.Alpha * group.Alpha,
                BlocksPointer = state.BlocksPointer && group.BlocksPointer,
            },
            Clipper clipper => state with
            {
                Clip = state.Clip.Narrow(clipper.Owner.Rect, state.Matrix, clipper.CornerRadius),
            },
            Canvas { SortingOrder: { } order } => state with { CanvasOrder = order, Clip = screen },
            Canvas => state with { CanvasOrder = state.CanvasOrder ?? 0 },
            _ => state,
        };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Enlist(Drawable drawable, State state)
    {
        // A user interface item is the same whoever shows it, so it is made here and kept with the listing.
        var item =
            drawable is not Camera && state.CanvasOrder is not null
                ? MakeItem(drawable, null, state, state.BlocksPointer && drawable is Graphic { BlocksPointer: true })
                : default;
        listed.Add(new(drawable, state, item));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddView(Camera camera)
    {
        var view = camera.WorldToScreenMatrix;
        var clip = ViewClip(camera);
        Add(MakeItem(camera, camera, new(Matrix3x2.Identity, 1, clip, false, null), blocksPointer: false));
        var all = CollectionsMarshal.AsSpan(listed);
        foreach (var (_, index) in world)
        {
            ref var entry = ref all[index];
            if (camera.Shows(entry.Drawable.Owner.Layer))
            {
                if (entry.View != (camera, view, clip))
                {
                    var seen = entry.State with { Matrix = entry.State.Matrix * view, Clip = clip };
                    var blocks = entry.State.BlocksPointer && entry.Drawable is BoxCollider;
                    (entry.View, entry.Item) = ((camera, view, clip), MakeItem(entry.Drawable, camera, seen, blocks));
                }

                Add(entry.Item);
            }
        }
    }

    private void Add(DisplayItem item)
    {
        if (item.IsVisible || item.BlocksPointer)
        {
            items.Add(item);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static DisplayItem MakeItem(Drawable drawable, Camera? camera, State state, bool blocksPointer)
    {
        var frame = drawable.Frame;
        var bounds = state.Alpha > 0 && !drawable.IsBlank ? BoundsOf(drawable, frame, state) : default;
        return new(
            drawable,
            camera,
            drawable.Version,
            frame,
            state.Matrix,
            state.Alpha,
            state.Clip,
            bounds,
            blocksPointer
        );
    }

    private static Rect BoundsOf(Drawable drawable, Rect frame, State state)
    {
        var drawn = AskDrawBounds(drawable, frame.Size);
        var local = new Rect(frame.X + drawn.Left, frame.Max.Y - drawn.Bottom, drawn.Width, drawn.Height);
        var pixels = local.Transform(state.Matrix);
        return local is { Width: > 0, Height: > 0 } && pixels.Overlaps(state.Clip.Bounds)
            ? Rect.FromMinMax(pixels.Min - Bleed, pixels.Max + Bleed).Intersect(state.Clip.Bounds)
            : default;
    }

    private static SKRect AskDrawBounds(Drawable drawable, Vector2 size)
    {
        try
        {
            return drawable.GetDrawBounds(size);
        }
        catch (Exception error)
        {
            Host.LogUnhandled(error);
            return SKRect.Empty;
        }
    }

    /// <summary>What an object inherits from those above it.</summary>
    internal record struct State(Matrix3x2 Matrix, float Alpha, ClipRegion Clip, bool BlocksPointer, int? CanvasOrder);

    /// <summary>A drawable met in the tree, with its item once made (for a world drawable, as the last view saw it).</summary>
    private record struct Listed(Drawable Drawable, State State, DisplayItem Item)
    {
        public (Camera, Matrix3x2, ClipRegion)? View { get; set; }
    }

    /// <summary>A listed drawable's place in the drawing order.</summary>
    private readonly record struct Entry(long Order, int Index) : IComparable<Entry>
    {
        public int CompareTo(Entry other) => Order == other.Order ? Index - other.Index : Order.CompareTo(other.Order);
    }
}
