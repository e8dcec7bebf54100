using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Games against a persona: a bot game in the level's mode, at the level's strength.</summary>
internal sealed class RivalGames(
    INavigationService navigation,
    LocalGames games,
    INotificationService notifications,
    ILocalUser user
)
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

    /// <summary>
    /// The server hands out the game: a play on the server against the persona's bot at the level's strength, which
    /// the server plays and referees, and whose win it counts for the level.
    /// </summary>
    /// <param name="viewLock">Released when the game opens or the start fails.</param>
    public IDisposable Start(IRivalLevel level, IDisposable viewLock, Action? opened = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(viewLock);
        return Observable
            .Defer(() => Interstitials.ShowAtGameStart(level.GameMode))
            .DefaultIfEmpty()
            .LastAsync()
            .SelectMany(_ => level.ServeGame())
            .NotifyError(ErrorMessage.ForGettingData, notifications)
            .DoOnCancelOrTerminate(viewLock.Dispose)
            .SubscribeSafe(game =>
            {
                opened?.Invoke();
                var play = new PlayData(game.Play) { RivalLevel = level };
                ShowPersona(play, level, user.Id);
                navigation.Navigate(
                    games.NewGame(play, MatchmakingRule.WithBot).CleanupBackStack(navigation, GameScreenPresenter.Key)
                );
            });
    }

    /// <summary>The persona sits at the table with its name in the player's language, and its portrait.</summary>
    private static void ShowPersona(PlayData play, IRivalLevel level, string? playerId)
    {
        var isWhite = play.WhitePlayer.Id != playerId;
        IPlayPlayerData persona = new PlayPlayerData(isWhite ? play.WhitePlayer : play.BlackPlayer)
        {
            Name = level.Player.Name,
            ImageUrl = level.Player.ImageUrl,
        };
        if (isWhite)
        {
            play.WhitePlayer = persona;
        }
        else
        {
            play.BlackPlayer = persona;
        }
    }
}
