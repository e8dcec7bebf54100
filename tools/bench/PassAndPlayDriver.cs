using System.Numerics;
using Toravel.Chess;
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// Plays pass-and-play games to a quick mate through the windows of a headless game, and notes each tap with the
/// window event that answers it, so that the same games can be played in the real window.
/// </summary>
internal sealed class PassAndPlayDriver(ShotGame game)
{
    private static readonly WindowKey<PagesNavigationArgs?> Main = NavigationExtensions.MainScreenKey;
    private const string FoolsMate = "f2f3 e7e5 g2g4 d8h4";

    /// <summary>The game's config for a player who goes straight to the main screen.</summary>
    /// <summary>A launch that ends on the main screen, rather than on the puzzles as it does by default.</summary>
    public const string Config = """
        { "offline_games_count": 0, "skip_show_gdpr": true, "should_show_clubs": false, "onboarding_puzzles_mode": "simple" }
        """;

    /// <summary>The taps of the games played so far.</summary>
    public List<Tap> Taps { get; } = [];

    private static NavigationService Navigation => ServiceLocator.Resolve<GameWindows>().Stage.Navigation;

    private static GameController Match =>
        Navigation.CurrentScreen!.Owner.Get<GameScreenPresenter>()!.Game
        ?? throw new InvalidOperationException("The game screen has no game.");

    public async Task OpenMain()
    {
        File.WriteAllText(Path.Combine(Host.Current.Folders.Data, FileGameConfigSource.OverrideFileName), Config);
        var config = ServiceLocator.Resolve<IRemoteConfigProvider>();
        await game.Host.Wait(config.InitializeAsync(default));
        await game.Host.Wait(config.FetchAndActivateAsync(default));
        Navigation.Navigate(new LaunchScreenViewModel());
        await WaitForWindow(Main);
    }

    /// <summary>From the main screen to the mate and back. Hand to hand, the device is passed after each move.</summary>
    public async Task PlayOnce()
    {
        await Choose(Main, "Pass and Play", answer: $"{LocalGamePopupPresenter.PassAndPlayKey} shown");
        await Choose(LocalGamePopupPresenter.PassAndPlayKey, "Play", answer: $"{GameScreenPresenter.Key} shown");
        await Until(() => Match.Players.Any(player => player.CurrentStatus.Value == PlayerStatus.YourTurn));
        var moves = FoolsMate.Split(' ');
        foreach (var (move, number) in moves.Select((move, number) => (move, number)))
        {
            var isLast = number == moves.Length - 1;
            var count = Match.Engine.History.Count;
            Tap(Square(move[..2]), answer: null);
            Tap(
                Square(move[2..]),
                answer: $"{(isLast ? GameOverPopupPresenter.Key : PassMovePopupPresenter.Key)} shown"
            );
            await Until(() => Match.Engine.History.Count > count);
            if (!isLast)
            {
                await Choose(PassMovePopupPresenter.Key, "Continue", answer: $"{PassMovePopupPresenter.Key} hidden");
                await Until(() => FindWindow(PassMovePopupPresenter.Key) is null);
            }
        }

        await Choose(GameOverPopupPresenter.Key, "Continue", answer: $"{Main} shown");
        await WaitForWindow(Main);
    }

    private void Tap(Vector2 point, string? answer, bool isButton = false)
    {
        Taps.Add(new(new(point.X, Screen.Height - point.Y), answer, isButton));
        game.Host.Click(point);
    }

    private static Vector2 Square(string name) =>
        GameCamera.Instance!.Camera.WorldToScreen(Match.Board.Grid.GetWorldPosition(BoardPosition.Parse(name)));

    private async Task Choose(WindowKeyBase key, string text, string? answer)
    {
        await WaitForWindow(key);
        await Until(() => Labelled(key, text) is not null);
        Scene.Root.UpdateLayout();
        Tap(Labelled(key, text)!.Owner.WorldRect.Center, answer, isButton: true);
        game.Host.Advance(0.5);
    }

    /// <summary>Waits until the window is open and takes input, closing the main screen's greetings on the way.</summary>
    private async Task WaitForWindow(WindowKeyBase key)
    {
        await Until(() =>
        {
            if (key == Main && Greeting() is { IsViewLocked: false } greeting)
            {
                greeting.OnCloseButtonClick();
            }

            return FindWindow(key) is { } window
                && window.Owner.Get<WindowPresenterBase>() is not { IsViewLocked: true };
        });
        game.Host.Advance(0.5);
    }

    private async Task Until(Func<bool> condition)
    {
        string? problem = null;
        await game.Host.WaitUntil(() => condition() || (problem = game.TakeProblems().FirstOrDefault()) is not null);
        if (problem is not null)
        {
            throw new InvalidOperationException($"The games went wrong: {problem}");
        }
    }

    private static Label? Labelled(WindowKeyBase key, string text) =>
        FindWindow(key)?.Owner.GetAllInChildren<Label>().LastOrDefault(label => label.PlainText == text);

    private static PopupPresenter? Greeting() =>
        Navigation.Popups.LastOrDefault() is { } popup && popup.Owner.Name is "FortuneWheelPopup" or "PuzzlePopup"
            ? popup.Owner.Get<PopupPresenter>()
            : null;

    private static UIWindow? FindWindow(WindowKeyBase key) =>
        Scene
            .FindAll<UIWindow>()
            .LastOrDefault(window => window.Owner.Name == key.Name && window.Owner.ActiveInHierarchy);
}

/// <param name="Point">In pixels from the top left of a window of the headless host's size.</param>
/// <param name="Answer">The line of the window log that shows the tap was taken, if any.</param>
/// <param name="IsButton">
/// A window's button, which takes no tap while the window runs a locked step (such as the result's rewards).
/// </param>
internal sealed record Tap(Vector2 Point, string? Answer, bool IsButton);
