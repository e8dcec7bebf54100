/*
 * Moves up to two bars between a place outside the window and one inside it, by pivot or by
 * anchors. Init hides the bars and puts them outside; showing activates them and tweens them in,
 * and hiding tweens them out and then deactivates them. Either bar may be missing.
 */
namespace Toravel.UI.Kit;

/// <summary>Brings a bar in from the top and one from the bottom.</summary>
public sealed class BarsTransition : AnimatedTransitionBase
{
    /// <summary>
    /// Each place holds the values for both modes, with y pointing up. By pivot, 1 hangs the bar
    /// below its anchor line and 0 stands it above. By anchors, 0.5 to 1 is the upper half of the
    /// parent, and 1 to 1.5 lies just above it.
    /// </summary>
    private static readonly Place InTop = new(Pivot: 1, AnchorMin: 0.5f, AnchorMax: 1);
    private static readonly Place OutTop = new(Pivot: 0, AnchorMin: 1, AnchorMax: 1.5f);
    private static readonly Place InBottom = new(Pivot: 0, AnchorMin: 0, AnchorMax: 0.5f);
    private static readonly Place OutBottom = new(Pivot: 1, AnchorMin: -0.5f, AnchorMax: 0);

    public enum TransitionMode
    {
        /// <summary>Each bar slides in by its own height.</summary>
        Pivot,

        /// <summary>The bars close over the window and meet in the middle.</summary>
        Anchors,
    }

    public SceneObject? TopBar { get; init; }

    public SceneObject? BottomBar { get; init; }

    public TransitionMode Mode
    {
        get;
        // An undefined value is refused, since the checks below would treat it as Anchors.
        init =>
            field = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, null);
    }

    private bool HasBars => TopBar is not null || BottomBar is not null;

    protected override void Init()
    {
        SetBarsActive(false);
        Put(TopBar, OutTop);
        Put(BottomBar, OutBottom);
    }

    /// <summary>
    /// Without bars the null makes the base class complete the change at once.
    /// </summary>
    protected override Tween? ShowWindow() => HasBars ? In(MoveBars(InTop, InBottom)) : null;

    protected override Tween? HideWindow() =>
        HasBars ? Out(MoveBars(OutTop, OutBottom)).AppendCallback(() => SetBarsActive(false)) : null;

    private void SetBarsActive(bool active)
    {
        TopBar?.Active = active;
        BottomBar?.Active = active;
    }

    private void Put(SceneObject? bar, Place place)
    {
        if (Mode == TransitionMode.Pivot)
        {
            bar?.SetPivotY(place.Pivot);
        }
        else
        {
            bar?.SetAnchors(Axis.Vertical, place.AnchorMin, place.AnchorMax);
        }
    }

    private IEnumerable<Tween> MoveBars(Place top, Place bottom)
    {
        // The bars were deactivated by Init or by the last hide, so they are switched on before
        // they move.
        SetBarsActive(true);
        // A missing bar gives a null tween, which OfType drops.
        return new[] { Move(TopBar, top), Move(BottomBar, bottom) }.OfType<Tween>();
    }

    private Tween? Move(SceneObject? bar, Place place) =>
        Mode == TransitionMode.Pivot
            ? bar?.MovePivotY(place.Pivot)
            : bar?.MoveAnchors(Axis.Vertical, place.AnchorMin, place.AnchorMax);

    private sealed record Place(float Pivot, float AnchorMin, float AnchorMax);
}
