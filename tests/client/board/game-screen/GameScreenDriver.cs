using System.Numerics;
using Toravel.Chess;
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

/// <summary>Plays on the game screen as a person does, with the pointer.</summary>
internal static class GameScreenDriver
{
    public static IPlayerData Ann { get; } = new PlayerData { Id = "ann", Name = "Ann" };
    public static IPlayerData Ben { get; } = new PlayerData { Id = "ben", Name = "Ben" };

    /// <summary>How the player sets a game on the device up against the computer.</summary>
    public static MatchmakingConfiguration AgainstBot(IPlayData play) =>
        new(play.ContextType, null, MatchmakingRule.WithBot);

    extension(TestGame game)
    {
        public GameScreenPresenter Screen =>
            TestWindows.Stage.Navigation.CurrentScreen!.Owner.Get<GameScreenPresenter>()!;

        public GameController Match => game.Screen.Game!;

        /// <summary>The moves so far, such as "e4 e5".</summary>
        public string Moves => string.Join(' ', game.Match.Play.Moves?.Select(move => move.San) ?? []);

        public Task StartServices() =>
            game.Host.Wait(
                ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(CancellationToken.None)
            );

        /// <summary>Ann is the local player, and Ben her friend.</summary>
        public async Task StartPassAndPlay(
            string? fen = null,
            PassAndPlayMode mode = PassAndPlayMode.FaceToFace,
            GameColor color = GameColor.White,
            PlayContextType? timeControl = null
        )
        {
            await game.StartServices();
            var play = (PlayData)
                PlayFactory.PlayWithFriendOffline(
                    ServiceLocator.Resolve<IGameModesProvider>(),
                    timeControl ?? PlayContextType.WithoutTimers,
                    Ann,
                    color,
                    Ben
                );
            (play.GameMode, play.Fen) = (mode, fen ?? play.Fen);
            await game.OpenGame(
                new(play, isContinue: false, Ann, new(play.ContextType, null, MatchmakingRule.PassAndPlay))
            );
        }

        /// <summary>Opens the screen over an empty one, "Home", and waits until the first turn runs.</summary>
        public async Task OpenGame(GameScreenPresenter.NavArgs args)
        {
            if (!TestWindows.Table.Contains("Home"))
            {
                TestWindows.Table.Add(new WindowKey("Home"), () => Ui.Screen("Home"));
                TestWindows.Stage.Navigation.Navigate(new WindowKey("Home"));
            }

            TestWindows.Stage.Navigation.Navigate(GameScreenPresenter.Key, args);
            await game.WaitForGame();
        }

        public async Task WaitForGame()
        {
            await game.WaitForWindow(GameScreenPresenter.Key);
            await game.Until(() =>
                game.Match.Players.Any(player => player.CurrentStatus.Value == PlayerStatus.YourTurn)
            );
        }

        /// <summary>Slows down to real time as it waits, so that a slow server runs no clock out.</summary>
        public async Task Until(Func<bool> condition)
        {
            for (var frame = 0; !condition(); frame++)
            {
                if (frame == 1500)
                {
                    var warnings = game
                        .Host.Logged.Where(record => record.Level >= LogLevel.Warn)
                        .Select(record => $"{record.Message} {record.Exception}");
                    Assert.Fail(
                        string.Join('\n', ["Waited in vain.", string.Join(" | ", game.Host.VisibleTexts), .. warnings])
                    );
                }

                game.Host.Step();
                await Task.Delay(Math.Min(16, 1 + frame / 30));
            }
        }

        /// <summary>Waits for the rewarded video, which starts once the server has handed it out.</summary>
        public Task WaitForVideo() => game.Until(() => Scene.FindAll<RewardedVideoPlayer>().Any());

        /// <summary>
        /// Waits until the screen or popup is open and takes input. The main screen's first flow greets a player with
        /// the fortune wheel and the events of rivals: these are closed on the way, unless they are what is waited for.
        /// </summary>
        public Task WaitForWindow(WindowKeyBase key) => game.WaitForWindow(key.Name);

        /// <inheritdoc cref="WaitForWindow(WindowKeyBase)"/>
        public async Task WaitForWindow(string key)
        {
            await game.Until(() =>
            {
                if (key == NavigationExtensions.MainScreenKey.Name && Greeting() is { IsViewLocked: false } greeting)
                {
                    greeting.OnCloseButtonClick();
                }

                return FindWindow(key) is { } window
                    && window.Owner.Get<WindowPresenterBase>() is not { IsViewLocked: true };
            });
            game.Host.Advance(0.5);
        }

        public Vector2 Square(string name) =>
            GameCamera.Instance!.Camera.WorldToScreen(
                game.Match.Board.Grid.GetWorldPosition(BoardPosition.Parse(name))
            );

        public void Drag(string move) => game.Host.Drag(game.Square(move[..2]), game.Square(move[2..]));

        /// <summary>Makes each move, such as "e2e4", and waits until the game has taken it.</summary>
        public async Task Play(string moves, bool byClicks = false)
        {
            foreach (var move in moves.Split(' '))
            {
                var count = game.Match.Engine.History.Count;
                if (byClicks)
                {
                    game.Host.Click(game.Square(move[..2]));
                    game.Host.Click(game.Square(move[2..]));
                }
                else
                {
                    game.Drag(move);
                }

                await game.Until(() => game.Match.Engine.History.Count > count);
            }
        }

        /// <summary>Waits for the window, clicks its text, and lets the answer take effect.</summary>
        public Task Choose(WindowKeyBase key, string text) => game.Choose(key.Name, text);

        /// <inheritdoc cref="Choose(WindowKeyBase, string)"/>
        public async Task Choose(string key, string text)
        {
            await game.WaitForWindow(key);
            // A window may fill its lists a few frames after it shows.
            await game.Until(() => Labelled(key, text) is not null);
            game.Host.Click(Labelled(key, text)!.Owner);
            game.Host.Advance(0.5);
        }

        /// <summary>Waits for the result popup, which must show these texts.</summary>
        public async Task ExpectResult(params string[] texts)
        {
            await game.WaitForWindow(GameOverPopupPresenter.Key);
            Assert.All(texts, text => Assert.Contains(text, game.Host.VisibleTexts));
        }
    }

    private static Label? Labelled(string key, string text) =>
        FindWindow(key)?.Owner.GetAllInChildren<Label>().LastOrDefault(label => label.PlainText == text);

    private static PopupPresenter? Greeting() =>
        TestWindows.Stage.Navigation.Popups.LastOrDefault() is { } popup
        && popup.Owner.Name is "FortuneWheelPopup" or "PuzzlePopup" or "RivalPopup"
            ? popup.Owner.Get<PopupPresenter>()
            : null;

    public static UIWindow? FindWindow(WindowKeyBase key) => FindWindow(key.Name);

    public static UIWindow? FindWindow(string key) =>
        Scene.FindAll<UIWindow>().LastOrDefault(window => window.Owner.Name == key && window.Owner.ActiveInHierarchy);
}
