using System.Collections;
using System.Numerics;
using Toravel.Platform;

namespace Toravel.UI;

public enum SiblingOrder
{
    /// <summary>Earlier items cover later ones.</summary>
    Direct,
    Reverse,
}

/// <summary>
/// A scrolling grid that has views only for the items in sight. It can glide to an item, snap to items, and keep some
/// pinned at its far edge. Build its object with <see cref="ScrollExtensions.InViewport"/>.
/// </summary>
public sealed partial class ListView : RichScrollArea, IItemsView
{
    private readonly RealizedViews views = new();
    private int[] sticky = [];
    private bool isDirty;
    private bool forceRefresh;
    private Vector2 viewportSize;
    private Range range;
    private GridSize grid;
    private SceneObject? backing;

    public ListView() => Layout.Changed += () => Invalidate(force: true);

    /// <summary>Used only when there is no <see cref="ItemTemplateSelector"/>.</summary>
    public Template? ItemTemplate { get; init; }

    public TemplateSelector? ItemTemplateSelector { get; init; }

    public SiblingOrder SiblingOrder { get; init; }

    /// <summary>Null elements leave a gap.</summary>
    public IEnumerable? ItemsSource
    {
        get;
        set
        {
            if (!ReferenceEquals(field, value))
            {
                field = value;
                Invalidate(force: true);
            }
        }
    }

    /// <summary>Items that wait at the far edge of the viewport until their own place comes into sight.</summary>
    public IEnumerable<int>? StickyIndexes
    {
        get;
        set
        {
            if (!ReferenceEquals(field, value))
            {
                field = value;
                sticky = [.. value?.Distinct().Order().AsEnumerable() ?? []];
                Invalidate(force: true);
            }
        }
    }

    /// <summary>Fills the room of the pinned items, the gaps between them included, so the list hides behind.</summary>
    public Color? PinnedBacking { get; init; }

    public Orientation Orientation
    {
        get => Vertical ? Orientation.Vertical : Orientation.Horizontal;
        set => (Horizontal, Vertical) = (value == Orientation.Horizontal, value == Orientation.Vertical);
    }

    /// <summary>Holds the size, spacing, padding and alignments; a change lays the items out again.</summary>
    public ItemsLayout Layout { get; } = new();

    protected override Vector2 ContentSize => this.GetContentSize(grid);

    protected override Vector2 ViewportSize => viewportSize;

    public Vector2 GetItemPosition(int index) => this.GetItemPosition(grid, viewportSize, index);

    /// <summary>The item's view, while it has one.</summary>
    /// <param name="forget">Hands the view over to the caller; the list makes itself another.</param>
    public ContentView? GetItemView(int index, bool forget = false) => forget ? views.Forget(index) : views.Find(index);

    public ContentView? GetItemView(object? value) => views.Find(IndexOf(value));

    public int IndexOf(object? value) => ItemsSource?.Cast<object?>().FindIndex(item => Equals(item, value)) ?? -1;

    /// <summary>Redraws the views with the contents that they have.</summary>
    public void RefreshItems() => views.Refresh();

    /// <summary>Reads the source and shows it again now, without waiting for the end of the frame.</summary>
    public void UpdateItems() => Arrange(force: true);

    protected override void OnStart()
    {
        base.OnStart();
        ItemTemplates.Adopt(Owner, ItemTemplate, ItemTemplateSelector);
        RectFrameDimensions.Watch(Viewport, this, OnViewportResized);
        ValueChanged += _ => isDirty = true;
    }

    private void OnViewportResized()
    {
        if (isDirty || Viewport.Size != viewportSize)
        {
            isTargetStale = true;
            Invalidate(force: false);
        }
    }

    private void Invalidate(bool force)
    {
        isDirty = true;
        forceRefresh |= force;
        RequestFrame();
    }

    private void Arrange(bool force)
    {
        if (IsDestroyed)
        {
            return;
        }

        var before = (range, grid, viewportSize);
        var count = ItemsSource is null ? 0 : EnumerableExtensions.Count(ItemsSource);
        viewportSize = Viewport.Size;
        grid = this.GetGridSize(viewportSize - Layout.Padding.Size, count);
        Content.SizeDelta = Content.SizeDelta.With(this.MainAxis(), ContentSize.Along(this.MainAxis()));
        range = GetVisibleRange(count);
        if (force || before != (range, grid, viewportSize))
        {
            Display(count);
        }
    }

    private Range GetVisibleRange(int count)
    {
        if (count == 0)
        {
            return default;
        }

        var (start, end) = this.VisibleLines(
            Scrolled(Vector2.Clamp(NormalizedPosition, Vector2.Zero, Vector2.One)),
            viewportSize
        );
        var partly = ItemsOf(MathF.Floor(start), MathF.Ceiling(end));
        var wholly = ItemsOf(MathF.Ceiling(start), MathF.Floor(end));
        // One past the last item at the end of the list, so that a sticky item seen whole in its place is not pinned.
        return wholly.From + wholly.Count >= count ? partly with { Count = partly.Count + 1 } : partly;

        Range ItemsOf(float firstLine, float endLine)
        {
            var perLine = this.ItemsPerLine(grid);
            var first = (int)Math.Clamp(firstLine * perLine, 0, count - 1);
            var last = (int)Math.Clamp(endLine * perLine - 1, first, count - 1);
            return new(first, last - first + 1);
        }
    }

    /// <summary>How far the viewport's top left corner is into the content, y downward.</summary>
    private Vector2 Scrolled(Vector2 normalizedPosition) =>
        new Vector2(normalizedPosition.X, 1 - normalizedPosition.Y) * (ContentSize - viewportSize);

    private void Display(int count)
    {
        foreach (var index in views.Indexes)
        {
            if (!range.Contains(index) && !(index >= range.From && sticky.Contains(index)))
            {
                views.Remove(index);
            }
        }

        var end = range.From + range.Count;
        var stickyInList = 0;
        for (var index = end - 1; index >= range.From; index--)
        {
            var isSticky = sticky.Contains(index);
            if (!isSticky || end - index >= sticky.Length - stickyInList - 1)
            {
                stickyInList += isSticky ? 1 : 0;
                PlaceInList(Show(index, count), index);
            }
        }

        // Slot 0 is at the edge. An item is pinned while its own place is at or beyond its slot.
        var pinned = 0;
        for (; pinned < sticky.Length && sticky[^(pinned + 1)] >= end - pinned - 1; pinned++)
        {
            var index = sticky[^(pinned + 1)];
            Pin(Show(index, count), index, pinned);
        }

        Back(pinned);
    }

    private void Back(int pinned)
    {
        if (PinnedBacking is not { } color)
        {
            return;
        }

        backing ??= new SceneObject("PinnedBacking").With(new Box { Color = color, BlocksPointer = false });
        backing.SetParent(Viewport);
        backing.SiblingIndex = Content.SiblingIndex + 1;
        backing.Active = pinned > 0;
        var length = (pinned * this.CellSize() - Layout.Spacing).Along(this.MainAxis());
        if (Vertical)
        {
            (backing.AnchorMin, backing.AnchorMax, backing.Pivot) = (Vector2.Zero, Vector2.UnitX, new(0.5f, 0));
            backing.SetOffsets(Vector2.Zero, new(0, length));
        }
        else
        {
            (backing.AnchorMin, backing.AnchorMax, backing.Pivot) = (Vector2.UnitX, Vector2.One, new(1, 0.5f));
            backing.SetOffsets(new(-length, 0), Vector2.Zero);
        }
    }

    private SceneObject? Show(int index, int count)
    {
        var item = index >= 0 && index < count ? EnumerableExtensions.ElementAt(ItemsSource!, index) : null;
        if (item is null || ItemTemplates.Choose(ItemTemplateSelector, ItemTemplate, item) is not { } template)
        {
            views.Remove(index);
            return null;
        }

        var view = views.Realize(index, template, Owner);
        view.Content = item;
        return view.Owner;
    }

    private void PlaceInList(SceneObject? item, int index)
    {
        if (item is null)
        {
            return;
        }

        item.SetParent(Content);
        this.PlaceItem(item, Anchor.TopLeft, GetItemPosition(index));
        item.SiblingIndex = SiblingOrder switch
        {
            SiblingOrder.Direct => int.MaxValue,
            SiblingOrder.Reverse => 0,
            _ => throw new InvalidOperationException($"Unknown sibling order {SiblingOrder}."),
        };
    }

    private void Pin(SceneObject? item, int index, int slot)
    {
        if (item is null)
        {
            return;
        }

        var inward = this.CellSize() * new Vector2(-slot, slot);
        var position = GetItemPosition(index).With(this.MainAxis(), inward.Along(this.MainAxis()));
        item.SetParent(Viewport);
        this.PlaceItem(item, Vertical ? Anchor.BottomLeft : Anchor.TopRight, position);
    }
}
