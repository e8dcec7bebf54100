/*
 * Reports, ten times a second while enabled, what a player could see and press: the current
 * screen, windows, texts, buttons and the board. The timer calls Take, which can also be called
 * alone as it needs only its arguments. Take gathers the texts first, ties each to the object that
 * a click on it would reach, and then uses those ties to name what stands on each button.
 */
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// Tells <see cref="GameSetup.ReportScreen"/> what is on the screen a few times a second. The game makes it only when
/// it was given that callback, so that otherwise it costs nothing.
/// </summary>
/// <param name="host">Where the texts are shown.</param>
/// <param name="camera">The board's camera, once there is one.</param>
internal sealed class ScreenProbe(
    Host host,
    NavigationService navigation,
    Func<GameCamera?> camera,
    Action<ScreenReport> report
) : Component
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(100);

    private IDisposable? timer;

    protected override void OnEnable() =>
        timer = Observable
            .Interval(Interval, MainThread.Scheduler)
            .SubscribeSafe(_ => report(Take(host, navigation, camera)));

    protected override void OnDisable() => timer?.Dispose();

    public static ScreenReport Take(Host host, NavigationService navigation, Func<GameCamera?> camera)
    {
        ArgumentNullException.ThrowIfNull(host);
        var texts = host.ShownTexts.ToList();
        // Runs parallel to texts: the same index means the same text. Both are lists, so that the
        // later lookups by index agree.
        var targets = texts.Select(text => text.ClickTarget).ToList();
        var windows = Scene
            .FindAll<UIWindow>()
            .Where(window => window.Owner.ActiveInHierarchy)
            .Select(window => new ReportedWindow(window.Owner.Name, IsLocked(window, navigation)));
        var buttons = Scene
            .FindAll<Button>()
            .Where(button => button.Owner.ActiveInHierarchy && Reaches(button.Owner))
            .Select(button => new ReportedButton(
                button.Owner.Name,
                button.Owner.WorldRect,
                [.. texts.Where((_, i) => targets[i] == button.Owner).Select(text => text.Text)],
                [.. IconsOn(button.Owner)]
            ));
        return new(
            navigation.CurrentKey?.Name,
            [.. windows],
            [.. texts.Select((text, i) => new ReportedText(text.Text, text.Bounds, targets[i]?.Name))],
            [.. buttons],
            ReportBoard(navigation.CurrentScreen, camera)
        );
    }

    /// <summary>
    /// A window is locked by its own presenter, or along with all the others while the navigation's
    /// holder is active.
    /// </summary>
    private static bool IsLocked(UIWindow window, NavigationService navigation) =>
        window.Owner.Get<WindowPresenterBase>() is { IsViewLocked: true }
        || navigation.Holder is { ActiveInHierarchy: true };

    private static IEnumerable<string> IconsOn(SceneObject button) =>
        button
            .GetAllInChildren<Image>()
            .Where(image => image.Owner.ActiveInHierarchy && image.Sprite is { Name.Length: > 0 })
            .Select(image => image.Sprite!.Name);

    /// <summary>
    /// A button counts only if a click at its centre would be handled by that very button. One
    /// whose centre is covered by a popup is left out, though its edges may show.
    /// </summary>
    private static bool Reaches(SceneObject target) =>
        Pointers.FindHandler<IClickHandler>(Pointers.HitTest(target.WorldRect.Center)?.Object) == target;

    private static ReportedBoard? ReportBoard(UIScreen? screen, Func<GameCamera?> findCamera)
    {
        // A game, or the puzzle on a puzzle screen.
        var shown = screen?.Owner.Get<GameScreenPresenter>()?.Game ?? screen?.Owner.Get<PuzzleScreenPresenter>()?.Game;
        // Null when the screen has no game or the camera is not there yet; the rest of the report
        // is still made.
        if (shown is not { } game || findCamera() is not { } camera)
        {
            return null;
        }

        // A bot may run here too; of two players at one screen, the one whose turn it is.
        var player = game
            .Players.Where(player => player.Location == PlayerLocation.Local)
            .OrderBy(player => player.IsBot)
            .ThenBy(player => player.CurrentStatus.Value != PlayerStatus.YourTurn)
            .FirstOrDefault();
        // Squares are numbered from 1 along the first coordinate: 0 gives (1, 1), 8 gives (1, 2)
        // and 63 gives (8, 8). Each name maps to the place on the screen where the camera sees
        // that square.
        var squares = Enumerable
            .Range(0, 64)
            .Select(i => new BoardPosition(i % 8 + 1, i / 8 + 1))
            .ToDictionary(
                square => square.ToString(),
                square => camera.Camera.WorldToScreen(game.Board.Grid.GetWorldPosition(square))
            );
        // With no local player the colour is an empty string and the turn is false.
        return new(
            Fen.ForState(game.Engine.GetState()),
            $"{player?.Color}",
            player?.CurrentStatus.Value == PlayerStatus.YourTurn,
            squares
        );
    }
}
