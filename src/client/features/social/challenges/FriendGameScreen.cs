using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>What a friend's challenge adds on the game screen: the friends' event of its start.</summary>
internal sealed class FriendGameScreen(IAnalyticsService analytics) : IGameScreenPart
{
    public void OnStarted(IPlayData play, int gameNumber, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(play);
        if (play.IsChallenge)
        {
            analytics.LogStartGameWithFriend(play);
        }
    }
}
