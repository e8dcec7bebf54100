namespace Toravel.UI.Kit;

/// <summary>Fills its object with a dot for each page. The pager must be initialized by the first frame.</summary>
/// <param name="indicatorBlueprint">Builds an object with a <see cref="PageIndicator"/> on top.</param>
public sealed class PagesIndicator(PagesPresenter pages, Func<SceneObject> indicatorBlueprint) : Component
{
    private readonly List<PageIndicator> indicators = [];

    /// <summary>After a pager that initializes itself in the same frame.</summary>
    public override int ExecutionOrder => 1;

    protected override void OnStart()
    {
        for (var i = 0; i < pages.PagesCount; i++)
        {
            indicators.Add(Owner.Add(indicatorBlueprint()).GetOrAddComponent<PageIndicator>());
        }

        Mark(pages.ActivePage);
        pages.ActivePageChanged += Mark;
    }

    protected override void OnDestroy() => pages.ActivePageChanged -= Mark;

    private void Mark(int page)
    {
        foreach (var (index, indicator) in indicators.Index())
        {
            indicator.IsCurrent = index == page;
        }
    }
}

/// <summary>Colours the graphic on its object by whether its page is the current one.</summary>
public sealed class PageIndicator : Component
{
    private Graphic? graphic;
    private Tween? transition;

    public Color NormalColor { get; init; } = Color.FromRgb(0xBFAFBD);

    public Color SelectedColor { get; init; } = Color.FromRgb(0x4E404D);

    public float TransitionDuration { get; init; } = 0.3f;

    public bool IsCurrent
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Paint(TransitionDuration);
            }
        }
    }

    protected override void OnStart()
    {
        graphic = Owner.Get<Graphic>();
        Paint(duration: 0);
    }

    private void Paint(float duration)
    {
        var color = IsCurrent ? SelectedColor : NormalColor;
        transition?.Kill();
        if (duration > 0)
        {
            transition = graphic?.TweenColor(color, duration);
        }
        else
        {
            graphic?.Color = color;
        }
    }
}
