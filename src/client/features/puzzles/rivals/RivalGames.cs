using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Games against a persona: a bot game in the level's mode, at the level's strength.</summary>
internal static class RivalGames
{
    private const int ToastGroup = 666;

    /// <summary>Tells the player why a level that is closed or won cannot be played.</summary>
    public static bool CheckStart(IRivalLevel level, INotificationService notifications)
    {
        ArgumentNullException.ThrowIfNull(level);
        var refusal =
            !level.IsAvailable ? "This level is not available yet!"
            : level.IsCompleted ? "This level has already been completed!"
            : null;
        if (refusal is not null)
        {
            notifications.Show(
                RivalPopupPresenter.ToastKey,
                new NotificationMessage(Localization.GetString(refusal)),
                ToastGroup
            );
        }

        return refusal is null;
    }

    /// <summary>The server hands out the game first: it takes a win only for a game that it handed out.</summary>
    /// <param name="viewLock">Released when the game opens or the start fails.</param>
    public static IDisposable Start(IRivalLevel level, IDisposable viewLock, Action? opened = null)
    {
        var navigation = ServiceLocator.Resolve<INavigationService>();
        return Observable
            .Using(ServiceLocator.CreateScope, scope => scope.ShowStartGameInterstitial(level.GameMode))
            .DefaultIfEmpty()
            .LastAsync()
            .SelectMany(_ => level.ServeGame())
            .NotifyError(ErrorMessage.ForGettingData, ServiceLocator.Resolve<INotificationService>())
            .DoOnCancelOrTerminate(viewLock.Dispose)
            .SubscribeSafe(game =>
            {
                opened?.Invoke();
                var player = ServiceLocator.Resolve<ILocalUser>().Player.Value!;
                var play = new PlayData(
                    PlayFactory.WithBot(level.GameMode, player, game.PlayerColor, level.Player, level.PlayerLevel)
                )
                {
                    BotConfig = BotConfiguration.Default(level.PlayerLevel),
                    RivalLevel = level,
                };
                navigation.Navigate(
                    LocalGames
                        .NewGame(play, MatchmakingRule.WithBot, withScale: false)
                        .CleanupBackStack(navigation, GameScreenPresenter.Key)
                );
            });
    }
}
