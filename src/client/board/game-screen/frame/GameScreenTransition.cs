/*
 * Starts with an opaque cover and both bars inactive outside their places, then fades the cover
 * while the bars move in; hiding runs the same steps backwards. Whatever has to be seen moving is
 * activated before its tween, and deactivated only in the callback after it.
 */
namespace Toravel.Pelorus;

/// <summary>Lifts a cover from the screen while its bars slide in from the top and the bottom.</summary>
internal sealed class GameScreenTransition(SceneObject topBar, SceneObject bottomBar, Graphic fade)
    : AnimatedTransitionBase
{
    protected override void Init()
    {
        fade.Color = fade.Color.WithAlpha(1);
        fade.Owner.Active = true;
        PlaceBars(0);
        SetBarsActive(false);
    }

    protected override Tween ShowWindow()
    {
        SetBarsActive(true);
        return In(fade.TweenAlpha(0, Duration), MoveBars(1)).AppendCallback(() => fade.Owner.Active = false);
    }

    protected override Tween HideWindow()
    {
        fade.Owner.Active = true;
        return Out(fade.TweenAlpha(1, Duration), MoveBars(0)).AppendCallback(() => SetBarsActive(false));
    }

    /// <summary>
    /// Reads the progress back from the top bar alone, as PlaceBars moves both: at 0.25 its
    /// AnchorMin.Y is 0.75, and 1 - 0.75 gives 0.25 again.
    /// </summary>
    private Tween MoveBars(float shown) => Tween.To(() => 1 - topBar.AnchorMin.Y, PlaceBars, shown, Duration);

    private void PlaceBars(float shown)
    {
        topBar.ShiftBy(new(0, 1 - shown));
        bottomBar.ShiftBy(new(0, shown - 1));
    }

    private void SetBarsActive(bool active) => topBar.Active = bottomBar.Active = active;
}
