/*
 * Moves a switch to match the toggle on the same object. OnWake subscribes to the toggle and
 * places the knob without animation; later events reach Follow, which calls Translate only for a
 * value that is not shown yet. Translate ends the running transition, then either sets the end
 * state or starts the tween that Slide builds.
 */
using System.Reactive.Disposables;

namespace Toravel.UI.Kit;

/// <summary>Makes the toggle on its object a switch: a knob slides across and a mark fades in.</summary>
public sealed class ToggleBehaviour : PresenterBehaviour
{
    private const float Duration = 0.3f;

    private IDisposable? transition;
    /// <summary>
    /// The value last given to Translate, so during a tween it is already the target.
    /// </summary>
    private bool shownValue;

    public required Graphic Mark { get; init; }

    public required SceneObject Handle { get; init; }

    public void Translate(bool value, bool animated = true)
    {
        transition?.Dispose();
        (transition, shownValue) = (null, value);
        if (animated)
        {
            // The mark is deactivated only after it has faded out; for true, Slide has activated
            // it beforehand.
            transition = Slide(value).OnComplete(() => Mark.Owner.Active = value).AsDisposable();
            return;
        }

        var end = value ? 1f : 0;
        Mark.Color = Mark.Color.WithAlpha(end);
        Mark.Owner.Active = value;
        Handle.AnchorMin = Handle.AnchorMin.SetX(end);
        Handle.AnchorMax = Handle.AnchorMax.SetX(end);
        Handle.Pivot = Handle.Pivot.SetX(end);
    }

    protected override void OnWake()
    {
        if (Owner.Get<Toggle>() is not { } toggle)
        {
            LogManager.Platform.Warn("Toggle component is required");
            Enabled = false;
            return;
        }

        toggle.LookChanged += Follow;
        Disposable.Create(() => toggle.LookChanged -= Follow).AddTo(this);
        Translate(toggle.IsOn, animated: false);
    }

    private void Follow(bool value)
    {
        if (value != shownValue)
        {
            Translate(value);
        }
    }

    private Tween Slide(bool value)
    {
        // An inactive mark starts from clear, while one that is still fading out keeps its alpha,
        // so a quick reversal goes on from there.
        if (value && !Mark.Owner.Active)
        {
            Mark.Color = Mark.Color.WithAlpha(0);
            Mark.Owner.Active = true;
        }

        var end = value ? 1f : 0;
        return Tween
            .Together(
                Mark.TweenAlpha(end, Duration),
                Handle.TweenAnchorMin(Handle.AnchorMin.SetX(end), Duration),
                Handle.TweenAnchorMax(Handle.AnchorMax.SetX(end), Duration),
                Handle.TweenPivot(Handle.Pivot.SetX(end), Duration)
            )
            .WithTarget(this);
    }
}
