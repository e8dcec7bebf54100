namespace Toravel.UI.Kit;

/// <summary>On a screen, says whether it wants the shared background. A screen without one does.</summary>
public sealed class BackgroundVisibility : Component
{
    public bool IsVisible { get; init; } = true;
}

/// <summary>Fades the background that all screens share in or out, as each new screen wants it.</summary>
public sealed class BackgroundPresenter : WindowsHandler, IWindowEvents
{
    private const float Duration = 0.2f;

    private bool isReady;
    private bool isVisible = true;
    private Tween? fade;

    public required Graphic Graphic { get; init; }

    public void OnWindowShowing(UIWindow window)
    {
        var wanted = window.Owner.Get<BackgroundVisibility>()?.IsVisible ?? true;
        if (window is not IUIScreen || wanted == isVisible)
        {
            return;
        }

        isVisible = wanted;
        if (isReady)
        {
            UpdateView(wanted);
        }
    }

    public void UpdateView(bool visible)
    {
        fade?.Kill();
        fade = visible ? FadeIn() : FadeOut();
    }

    protected override void OnStart()
    {
        isReady = true;
        UpdateView(isVisible);
    }

    private Tween FadeIn()
    {
        if (!Graphic.IsActiveAndEnabled)
        {
            Graphic.Color = Graphic.Color.WithAlpha(0);
            Graphic.Owner.Active = true;
        }

        return Graphic.TweenAlpha(1, Duration);
    }

    private Tween? FadeOut() =>
        Graphic.IsActiveAndEnabled
            ? Graphic.TweenAlpha(0, Duration).OnComplete(() => Graphic.Owner.Active = false)
            : null;
}
