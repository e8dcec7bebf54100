/*
 * Builds the popups for a game against a bot and for two players on one device. They share one
 * layout and one presenter, and differ in title, settings and the delegate that starts the game. A
 * click on the play button passes the mode picked in the selector to that delegate.
 */
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>Sets up a game on this device, and starts it.</summary>
[Injectable]
internal sealed class LocalGamePopupPresenter(
    ModeSelector mode,
    Button playButton,
    Func<LocalGames, PlayContextType, IDisposable> start
) : PopupPresenter
{
    public static readonly WindowKey BotKey = new("PlayWithBotPopup");
    public static readonly WindowKey PassAndPlayKey = new("PassAndPlayPopup");

    [Inject]
    private readonly LocalGames localGames = null!;

    public static SceneObject BuildBot() =>
        Build("Play with Bot", BotSettingsPresenter.Build(), (games, mode) => games.StartWithBot(mode));

    public static SceneObject BuildPassAndPlay(IResources resources) =>
        Build(
            "Pass and Play",
            PassAndPlaySettingsPresenter.Build(resources),
            (games, mode) => games.StartPassAndPlay(mode)
        );

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        playButton.SubscribeClicks(Play).AddTo(this);
    }

    private static SceneObject Build(
        string title,
        SceneObject settings,
        Func<LocalGames, PlayContextType, IDisposable> start
    ) =>
        Ui.Popup(
                title,
                settings,
                ModeSelector.Build(offline: true).Ref(out var mode),
                Ui.PrimaryButton("Play", Icons.Play).Ref(out var play)
            )
            .With(new LocalGamePopupPresenter(mode, play, start));

    // The popup closes along with the screen that opened it.
    private void Play()
    {
        // Without a chosen mode the click does nothing and the popup stays open.
        if (mode.ContextType is { } contextType)
        {
            // The view is locked before the game starts, since arguments run from left to right.
            // Both handles live as long as this presenter, so the lock does not end when the
            // delegate returns.
            new CompositeDisposable(LockView(), start(localGames, contextType)).AddTo(this);
        }
    }
}
