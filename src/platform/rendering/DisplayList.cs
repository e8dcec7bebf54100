using System.Numerics;
using SkiaSharp;

namespace Toravel.Platform;

/// <summary>The scene flattened from back to front. Drawing and hit tests both read it, so they agree.</summary>
internal sealed class DisplayList
{
    // Smoothed edges and snapping to whole pixels reach a little beyond a shape.
    private static readonly Vector2 Bleed = new(2);

    private readonly List<Entry> ui = [];
    private readonly List<Entry> world = [];
    private readonly List<Camera> cameras = [];
    private readonly List<DisplayItem> items = [];
    private ClipRegion screen = ClipRegion.Of(default);

    public IReadOnlyList<DisplayItem> Items => items;

    /// <summary>The enabled cameras that the last build met, those with a target texture too.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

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

        void AddUi(long below)
        {
            for (; next < ui.Count && ui[next].Order < below; next++)
            {
                var (_, _, drawable, state) = ui[next];
                Add(drawable, null, state, state.BlocksPointer && drawable is Graphic { BlocksPointer: true });
            }
        }
    }

    public void BuildView(Camera camera)
    {
        Gather();
        AddView(camera);
    }

    private void Gather()
    {
        ui.Clear();
        world.Clear();
        cameras.Clear();
        items.Clear();
        screen = ClipRegion.Of(new(Vector2.Zero, Screen.Size));
        Visit(Scene.Root, new(Matrix3x2.Identity, 1, screen, BlocksPointer: true, CanvasOrder: null));
        ui.Sort();
        world.Sort();
    }

    private void Visit(SceneObject obj, State state)
    {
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

        foreach (var child in obj.ChildSpan)
        {
            if (child.ActiveInHierarchy && !IsSwitchedOff(child))
            {
                Visit(child, state);
            }
        }
    }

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

    private void Enlist(Drawable drawable, State state)
    {
        if (drawable is Camera camera)
        {
            cameras.Add(camera);
        }
        else if (state.CanvasOrder is { } order)
        {
            ui.Add(new(order, ui.Count, drawable, state));
        }
        else
        {
            world.Add(new(((long)drawable.SortingLayer << 32) + drawable.SortingOrder, world.Count, drawable, state));
        }
    }

    private void AddView(Camera camera)
    {
        var view = camera.WorldToScreenMatrix;
        var clip = ClipRegion.Of(camera.PixelRect);
        Add(camera, camera, new(Matrix3x2.Identity, 1, clip, false, null), blocksPointer: false);
        foreach (var (_, _, drawable, state) in world)
        {
            if (camera.Shows(drawable.Owner.Layer))
            {
                var seen = state with { Matrix = state.Matrix * view, Clip = clip };
                Add(drawable, camera, seen, state.BlocksPointer && drawable is BoxCollider);
            }
        }
    }

    private void Add(Drawable drawable, Camera? camera, State state, bool blocksPointer)
    {
        var frame = drawable.Frame;
        var bounds = state.Alpha > 0 && !drawable.IsBlank ? BoundsOf(drawable, frame, state) : default;
        var item = new DisplayItem(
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
        if (item.IsVisible || blocksPointer)
        {
            items.Add(item);
        }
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
    private record struct State(Matrix3x2 Matrix, float Alpha, ClipRegion Clip, bool BlocksPointer, int? CanvasOrder);

    private readonly record struct Entry(long Order, int Sequence, Drawable Drawable, State State) : IComparable<Entry>
    {
        public int CompareTo(Entry other) =>
            Order == other.Order ? Sequence - other.Sequence : Order.CompareTo(other.Order);
    }
}
