/*
 * Registers one screen under its own key and navigates to it; once that screen is shown, its
 * presenter initializes the services and then moves on to an offline game for two players. The
 * work hangs on the shown event and not on creation, so coming back to this screen runs the
 * sequence again.
 */
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Starts the services, and opens a new pass-and-play game each time that the last one is left.</summary>
public static class QuickStart
{
    private const string Key = nameof(QuickStart);

    public static void Begin()
    {
        GameWindows.Table.Add(Key, () => new SceneObject(Key).AsScreen(new FadeTransition()).With(new Presenter()));
        GameWindows.Stage.Navigation.Navigate(Key);
    }

    private sealed class Presenter : ScreenPresenter
    {
        public override void OnWindowShown(UIWindow window)
        {
            base.OnWindowShown(window);
            // OpenGame is the completion handler, so a failed initialization is logged and opens
            // no game. ObserveOn comes before the subscription because OpenGame navigates and must
            // run on the main thread.
            RichObservable
                .FromTask(ServicesInitializer.InitializePriorServicesAsync)
                .ObserveOn(MainThread.Scheduler)
                .SubscribeSafe(_ => { }, LogManager.Platform.Error, OpenGame)
                .AddTo(this);
        }

        /// <summary>
        /// The id takes in the colour, so that the two players on one device get different ids.
        /// </summary>
        private static PlayerData Seat(GameColor color, string name, string avatar) =>
            new()
            {
                Id = $"local-{color}",
                Name = name,
                ImageUrl = Avatars.GetUrl(avatar),
            };

        private void OpenGame()
        {
            var white = Seat(GameColor.White, Localization.GetString("White"), "Bun");
            var black = Seat(GameColor.Black, Localization.GetString("Black"), "Curls");
            var play = PlayFactory.PlayWithFriendOffline(PlayContextType.WithoutTimers, white, GameColor.White, black);
            play.GameMode = PassAndPlayMode.HandToHand;
            Navigation.Navigate(
                GameScreenPresenter.Key,
                new GameScreenPresenter.NavArgs(
                    play,
                    isContinue: false,
                    white,
                    new(play.ContextType, null, MatchmakingRule.PassAndPlay)
                )
            );
        }
    }
}
