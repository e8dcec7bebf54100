/*
 * Shows the part of a grid that lies within a viewport, making views as items come into sight and
 * dropping them as they leave. Changes of source, layout or size only raise flags and request a
 * frame. The late update then measures where the viewport lies over this object and, if that or a
 * flag has changed, arranges once: grid and own length first, then the visible range, then the
 * views. Views are filled again only for a new range or source, and otherwise just moved.
 */
using System.Collections;
using System.Numerics;
using Toravel.Platform;

namespace Toravel.UI;

/// <summary>
/// A grid on the content of a scroll area, or somewhere inside it, that has views only for the items in sight. It sets
/// the length of its own object.
/// </summary>
public class VirtualizingItemsView : Component, IItemsView, ILayoutItem
{
    private ItemsSourceCollection? items;
    private bool isDirty;
    /// <summary>
    /// Raised by a new source alone, whose items must replace the old ones even where the visible
    /// range stays the same.
    /// </summary>
    private bool forceRefresh;
    /// <summary>
    /// How far the viewport's top left corner is into this object, y downward, at the last
    /// arrangement.
    /// </summary>
    private Vector2 offset;
    private Range range;
    /// <summary>
    /// Set by Arrange; positions and the measured length read from it lag behind a change until the
    /// next late update.
    /// </summary>
    private GridSize grid;

    public VirtualizingItemsView() => Layout.Changed += Invalidate;

    /// <summary>The parent unless set.</summary>
    public SceneObject Viewport
    {
        get => field ?? Owner.Parent ?? Owner;
        set;
    }

    /// <summary>Used only when there is no <see cref="ItemTemplateSelector"/>.</summary>
    public Template? ItemTemplate { get; init; }

    public TemplateSelector? ItemTemplateSelector { get; init; }

    public IEnumerable? ItemsSource
    {
        get;
        set
        {
            if (!ReferenceEquals(field, value))
            {
                field = value;
                items = value is null ? null : new(value);
                forceRefresh = true;
                Invalidate();
            }
        }
    }

    public Orientation Orientation
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Invalidate();
            }
        }
    }

    /// <summary>Holds the size, spacing, padding and alignments; a change lays the items out again.</summary>
    public ItemsLayout Layout { get; } = new();

    /// <summary>After the scroll area has moved the content.</summary>
    public override int ExecutionOrder => 1;

    private protected RealizedViews Views { get; } = new();

    /// <summary>Redraws the views with the contents that they have.</summary>
    public void RefreshItems() => Views.Refresh();

    public Vector2 GetItemPosition(int index) => this.GetItemPosition(grid, Owner.Size, index);

    /// <summary>
    /// Only the length along the scrolling axis is reported; across it the size is left unset.
    /// </summary>
    LayoutSize ILayoutItem.Measure(Axis axis)
    {
        var length = axis == this.MainAxis() ? this.GetContentSize(grid).Along(axis) : LayoutSize.Unset;
        return new(length, length, LayoutSize.Unset);
    }

    protected override void OnStart()
    {
        ItemTemplates.Adopt(Owner, ItemTemplate, ItemTemplateSelector);
        RectFrameDimensions.Watch(Viewport, this, Invalidate);
    }

    protected override void OnParentChanged() => Invalidate();

    // The items are aligned across our own rectangle, which need not follow the viewport's.
    protected override void OnSizeChanged() => Invalidate();

    protected override void OnLateUpdate()
    {
        // Going through world space lets any number of parents lie between this object and the
        // viewport.
        var corner = Owner.WorldToLocal(Viewport.LocalToWorld(TopLeftOf(Viewport))) - TopLeftOf(Owner);
        var current = new Vector2(corner.X, -corner.Y);
        if (isDirty || current != offset)
        {
            // The flags are cleared before arranging, so that a change raised meanwhile is kept
            // for the next update.
            var force = forceRefresh;
            (offset, isDirty, forceRefresh) = (current, false, false);
            Arrange(force);
        }

        static Vector2 TopLeftOf(SceneObject obj) => (Anchor.TopLeft - obj.Pivot) * obj.Size;
    }

    /// <summary>
    /// An override must leave the view in Views, where the pass that only moves items looks for it.
    /// </summary>
    private protected virtual ContentView Realize(int index, Template template) =>
        Views.Realize(index, template, Owner);

    private protected virtual void Hide(int index) => Views.Remove(index);

    private void Arrange(bool force)
    {
        var count = items?.Count ?? 0;
        var previous = range;
        grid = this.GetGridSize(Viewport.Size - Layout.Padding.Size, count);
        var axis = this.MainAxis();
        Owner.SizeDelta = Owner.SizeDelta.With(axis, this.GetContentSize(grid).Along(axis));
        range = GetVisibleRange(count);
        if (force || range != previous)
        {
            Display();
        }
        else
        {
            // The same items are in sight, but spacing, alignment or own width may have changed,
            // so they move and keep their contents.
            Array.ForEach(Views.Indexes, index => Place(Views.Find(index)!, index));
        }
    }

    private Range GetVisibleRange(int count)
    {
        var (start, end) = this.VisibleLines(offset, Viewport.Size);
        var perLine = this.ItemsPerLine(grid);
        var first = (int)Math.Clamp(MathF.Floor(start) * perLine, 0, count);
        var afterLast = (int)Math.Clamp(MathF.Ceiling(end) * perLine, first, count);
        return new(first, afterLast - first);
    }

    private void Display()
    {
        foreach (var index in Views.Indexes.Where(index => !range.Contains(index)))
        {
            Hide(index);
        }

        foreach (var (index, item) in items?.Slice(range) ?? [])
        {
            if (ItemTemplates.Choose(ItemTemplateSelector, ItemTemplate, item) is { } template)
            {
                var view = Realize(index, template);
                view.Content = item;
                Place(view, index);
            }
            else
            {
                // Without a template the item leaves a gap, and the view of an earlier item at
                // this index has to go.
                Hide(index);
            }
        }
    }

    private void Place(ContentView view, int index)
    {
        view.Owner.SetParent(Owner);
        this.PlaceItem(view.Owner, Anchor.TopLeft, GetItemPosition(index));
    }

    /// <summary>
    /// While inactive it requests no frame; the flag waits for the next late update.
    /// </summary>
    private void Invalidate()
    {
        isDirty = true;
        if (IsActiveAndEnabled)
        {
            Frames.Request();
        }
    }
}
