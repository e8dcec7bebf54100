using System.Reactive.Disposables;

namespace Toravel.UI.Kit;

/// <summary>A row of items, one a page, which swell around the pager's position. It anchors them itself.</summary>
public sealed class PagesToolbarPresenter(params IReadOnlyList<ToolbarItemBehaviour> buttons) : Component
{
    private const float ShrinkRate = 1.25f;

    /// <summary>The item's index.</summary>
    public event Action<int>? OnItemClick;

    /// <summary>The bar that slides to the current item.</summary>
    public SceneObject? Selector { get; init; }

    /// <summary>The current item's width against an even share.</summary>
    public float ScaleFactor { get; init; } = 1.2f;

    /// <returns>Stops the movement where it is.</returns>
    public IDisposable OffsetSelector(float offset, float duration)
    {
        var moves = new CompositeDisposable();
        var selected = Math.Min(Math.Max(0, (int)MathF.Round(offset)), buttons.Count - 1);
        var left = 0f;
        foreach (var (index, item) in buttons.Index())
        {
            var distance = Math.Abs(index - offset);
            var width = GetWidth(distance);
            item.IsSelected = index == selected;
            moves.Add(item.Owner.SlideAnchors(left, width, duration));
            if (index == selected && Selector is not null)
            {
                var center = float.Lerp(left + width / 2, (offset + 0.5f) / buttons.Count, 2 * distance);
                moves.Add(Selector.SlideAnchors(center - width / 2, width, duration));
            }

            left += width;
        }

        return moves;
    }

    protected override void OnWake()
    {
        foreach (var (index, item) in buttons.Index())
        {
            item.OnClick += _ => OnItemClick?.Invoke(index);
        }
    }

    /// <summary>As a fraction of the toolbar.</summary>
    private float GetWidth(float distance)
    {
        var count = buttons.Count;
        if (count == 1)
        {
            return 1;
        }

        var swollen = ScaleFactor - ShrinkRate * (ScaleFactor - 1) * distance;
        return Math.Max(swollen, (count - ScaleFactor) / (count - 1)) / count;
    }
}
