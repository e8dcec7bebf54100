namespace Toravel.Platform;

// Automatic layout settles all widths before any height, so a text can tell how tall it is at the width it got.
public partial class SceneObject
{
    // A size that depends on itself may never settle; it then goes on in the next frame.
    private const int MaxLayoutRounds = 6;

    private LayoutSize? measuredWidth;
    private LayoutSize? measuredHeight;
    private bool needsWidths = true;
    private bool needsHeights = true;

    /// <summary>To be called when what a layout item measures, or how a controller arranges, has changed.</summary>
    public void InvalidateLayout()
    {
        for (var obj = this; obj is not null; obj = obj.Parent)
        {
            obj.ResetLayout();
        }

        (Parent ?? this).Invalidate();
    }

    /// <summary>Lays this object and all below it out now, for code that cannot wait for the frame to do it.</summary>
    public void UpdateLayout()
    {
        for (var round = 0; (needsWidths || needsHeights) && ActiveInHierarchy && round < MaxLayoutRounds; round++)
        {
            Arrange(Axis.Horizontal);
            Arrange(Axis.Vertical);
        }
    }

    /// <summary>What the object's layout items ask for. Only <see cref="LayoutSize.Flexible"/> can be unset.</summary>
    public LayoutSize Measure(Axis axis) =>
        axis == Axis.Horizontal ? measuredWidth ??= MeasureItems(axis) : measuredHeight ??= MeasureItems(axis);

    private void ResetLayout()
    {
        needsWidths = needsHeights = true;
        measuredWidth = measuredHeight = null;
    }

    private LayoutSize MeasureItems(Axis axis)
    {
        Bid min = new(),
            preferred = new(),
            flexible = new();
        foreach (var component in components)
        {
            if (component.IsActiveAndEnabled && component is ILayoutItem item)
            {
                var wish = item.Measure(axis);
                min.Offer(wish.Min, item.LayoutPriority);
                preferred.Offer(wish.Preferred, item.LayoutPriority);
                flexible.Offer(wish.Flexible, item.LayoutPriority);
            }
        }

        var least = Math.Max(0, min.Value);
        return new(least, Math.Max(least, preferred.Value), flexible.Value);
    }

    private void Arrange(Axis axis)
    {
        ref var needed = ref axis == Axis.Horizontal ? ref needsWidths : ref needsHeights;
        if (!needed || !ActiveInHierarchy)
        {
            return;
        }

        // Whatever changes from here on raises the flag again and brings another round.
        needed = false;
        RunControllers(axis, groups: false);
        RunControllers(axis, groups: true);
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Arrange(axis);
        }
    }

    private void RunControllers(Axis axis, bool groups)
    {
        foreach (var component in components)
        {
            if (component is LayoutController { IsRunning: true } controller && controller is LayoutGroup == groups)
            {
                Host.Guard((controller, axis), static call => call.controller.RunArrange(call.axis));
            }
        }
    }

    /// <summary>The highest priority wins, and among equals the largest value.</summary>
    private struct Bid()
    {
        private int priority = int.MinValue;

        public float Value { get; private set; } = LayoutSize.Unset;

        public void Offer(float value, int offerPriority)
        {
            if (value >= 0 && (offerPriority > priority || (offerPriority == priority && value > Value)))
            {
                (Value, priority) = (value, offerPriority);
            }
        }
    }
}
