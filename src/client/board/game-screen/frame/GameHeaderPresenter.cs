/*
 * Builds a header whose content holds the titles in view and the clock one full height below them,
 * with a clipper to hide what lies outside. Build wires the tree, then Initialize fills it for a
 * play and watches the timer. Changes of the timer's active state go to UpdateTimerVisibility,
 * which slides the content up to the clock or back down to the titles.
 */
using System.Numerics;
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>
/// Names the mode, and has a line and a dress for a club under it. Where the whole game has a clock, that soon takes
/// their place.
/// </summary>
[Injectable]
internal sealed class GameHeaderPresenter(
    SceneObject contentRoot,
    Label nameText,
    Label clubText,
    GameTimerPresenter gameTimer,
    GameClubHeaderPresenter clubHeader
) : PresenterBehaviour
{
    private const float TransitionDelay = 3;

    private readonly SerialDisposable activeTransition = new();
    private readonly SerialDisposable timerWatch = new();
    private bool timerVisibility;

    [Inject]
    private readonly IGameModesProvider modes = null!;

    /// <summary>The line under the mode's name.</summary>
    public Label ClubText => clubText;

    public GameClubHeaderPresenter ClubHeader => clubHeader;

    public static Element<GameHeaderPresenter> Build()
    {
        var titles = Ui.Column(
                Ui.Value(Fonts.Heading).Centered().Ref(out var name),
                Ui.Value(Fonts.Caption, Theme.Muted).Centered().Ref(out var clubTitle)
            )
            .Gap(0)
            .AlignChildren(Anchor.Center)
            .Padded(new(Space.Huge, 0))
            .Stretch();
        var clockRow = Ui.Center(GameTimerLayout.Build(0.6f).Ref(out var clock)).Stretch();
        // At (0, -1), so that shifting the content by (0, 1) brings the clock to exactly (0, 0).
        clockRow.ShiftBy(-Vector2.UnitY);
        var content = new SceneObject("Content").Stretch().With(titles, clockRow);
        var clubHeader = GameClubHeaderPresenter.Build().Ref(out var club);
        return new SceneObject("Header")
            .With(new Clipper { CornerRadius = Radius.Button })
            .With(clubHeader, content)
            .PresentedBy(new GameHeaderPresenter(content, name, clubTitle, clock, club));
    }

    public void Initialize(IPlayData play, IGameTimer? timer)
    {
        ArgumentNullException.ThrowIfNull(play);
        nameText.Text = play.ContextType.GetLocalizedName(modes);
        gameTimer.Initialize(timer, continuePlayOnDisconnect: !play.IsLocal);
        // Drops a running slide and shows the titles at once, before the new subscription, whose
        // events are compared with the state set here. A null timer then just ends the earlier
        // watch.
        UpdateTimerVisibility(visible: false, delay: 0, force: true);
        timerWatch.Disposable = timer
            ?.IsActiveChangedAsObservable()
            .SubscribeSafe(active => UpdateTimerVisibility(active, active ? TransitionDelay : 0, force: false));
    }

    protected override void OnWake() => new CompositeDisposable(activeTransition, timerWatch).AddTo(this);

    private static Vector2 GetShift(bool isTimerVisible) => isTimerVisible ? Vector2.UnitY : Vector2.Zero;

    private void UpdateTimerVisibility(bool visible, float delay, bool force)
    {
        // A repeated state must stop here, since the code below would jump the content back and
        // replay the slide.
        if (!force && visible == timerVisibility)
        {
            return;
        }

        timerVisibility = visible;
        activeTransition.Disposable = null;
        // Forced, this is the final place. Otherwise it is the start of the slide: (0, 0) when the
        // clock is to appear, from where the tween goes to (0, 1).
        contentRoot.ShiftBy(GetShift(force ? visible : !visible));
        if (!force)
        {
            activeTransition.Disposable = contentRoot
                .TweenShift(GetShift(visible), Ease.OutQuad)
                .WithDelay(delay)
                .AsDisposable();
        }
    }
}
