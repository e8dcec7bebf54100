using System.Numerics;

namespace Toravel.UI.Kit;

/// <summary>Tells where on its canvas the content lies, clear of cut-outs and banners.</summary>
public interface IContentArea
{
    event EventHandler? ContentRectChanged;

    /// <summary>In fractions of the canvas.</summary>
    Rect ContentRect { get; }

    Vector2 CanvasSize { get; }
}

/// <summary>Stretches a background past the safe area to the canvas's edges, on the sides its pivot faces.</summary>
public sealed class BackgroundExpander : Component
{
    private IContentArea? area;

    public void UpdateView()
    {
        if (area is null or Component { IsDestroyed: true } || Owner.Parent is not { Size: var parentSize })
        {
            return;
        }

        var scale = parentSize is { X: > 0, Y: > 0 } ? area.CanvasSize / parentSize : Vector2.One;
        var min = -scale * area.ContentRect.Min;
        var max = Vector2.One + scale * (Vector2.One - area.ContentRect.Max);
        var pivot = Owner.Pivot;
        Owner.AnchorMin = new(pivot.X <= 0.5f ? min.X : 0, pivot.Y <= 0.5f ? min.Y : 0);
        Owner.AnchorMax = new(pivot.X >= 0.5f ? max.X : 1, pivot.Y >= 0.5f ? max.Y : 1);
    }

    protected override void OnStart()
    {
        area = Owner.GetInParents<IContentArea>();
        Enabled = area is not null;
        area?.ContentRectChanged += OnContentRectChanged;
        UpdateView();
    }

    // The rectangle spans its parent, so it changes size whenever the parent does.
    protected override void OnSizeChanged() => UpdateView();

    protected override void OnEnable() => UpdateView();

    protected override void OnDestroy() => area?.ContentRectChanged -= OnContentRectChanged;

    private void OnContentRectChanged(object? sender, EventArgs e) => UpdateView();
}
