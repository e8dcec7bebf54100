/*
 * Turns changes of IsVisible into slides of up to two optional panels, the top one leaving upwards
 * and the bottom one downwards. Until OnStart has run, a change is only stored, and OnStart then
 * puts the panels in place without a slide. After that, Animate replaces the running slide with a
 * new one.
 */
using System.Numerics;
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>Slides the panels above and below a board in and out. Each panel fills its parent.</summary>
internal sealed class GamePanelsPresenter : PresenterBehaviour
{
    private readonly SerialDisposable transition = new();
    private bool isReady;

    public SceneObject? TopPanel { get; init; }
    public SceneObject? BottomPanel { get; init; }

    public bool IsVisible
    {
        get;
        set
        {
            var changed = field != value;
            field = value;
            if (changed && isReady)
            {
                Animate();
            }
        }
    } = true;

    protected override void OnStart()
    {
        isReady = true;
        transition.AddTo(this);
        Targets().ForEach(target => target.Panel.ShiftBy(target.Shift));
        SetActive(IsVisible);
    }

    protected override void OnDestroy()
    {
        isReady = false;
        base.OnDestroy();
    }

    /// <summary>
    /// Gives the goal for the current IsVisible: (0, 0) for both when shown, (0, 1) for the top and
    /// (0, -1) for the bottom when hidden.
    /// </summary>
    private IEnumerable<(SceneObject Panel, Vector2 Shift)> Targets()
    {
        var away = IsVisible ? Vector2.Zero : Vector2.UnitY;
        if (TopPanel is not null)
        {
            yield return (TopPanel, away);
        }
        if (BottomPanel is not null)
        {
            yield return (BottomPanel, -away);
        }
    }

    private void Animate()
    {
        if (IsVisible)
        {
            // Before the slide in, or it would not be seen; on the way out the panels stay active
            // until the closing callback.
            SetActive(true);
        }
        var ease = IsVisible ? GameScreenUtility.InEase : GameScreenUtility.OutEase;
        transition.Disposable = Tween
            .Together(Targets().Select(target => target.Panel.TweenShift(target.Shift, ease)))
            .AppendCallback(() => SetActive(IsVisible))
            .AsDisposable();
    }

    private void SetActive(bool active)
    {
        TopPanel?.Active = active;
        BottomPanel?.Active = active;
    }
}
