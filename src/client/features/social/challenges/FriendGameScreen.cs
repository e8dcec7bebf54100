using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// What a friend's challenge adds on the game screen: the friends' event of its start, and the end of a challenge's
/// toast once any game in play is on the screen.
/// </summary>
/// <param name="notifications">Null where the game shows no friends' toasts.</param>
internal sealed class FriendGameScreen(IAnalyticsService analytics, IFriendsNotificationsService? notifications)
    : IGameScreenPart
{
    public IDisposable Equip(GameController game, IGameChannel channel, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.Play.Result is null)
        {
            notifications?.OnGameInPlay();
        }

        return Disposable.Empty;
    }

    public void OnStarted(IPlayData play, int gameNumber, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(play);
        if (play.IsChallenge)
        {
            analytics.LogStartGameWithFriend(play);
        }
    }
}
