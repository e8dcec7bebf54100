using Toravel.Chess;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>What a friend's challenge adds on the game screen: the friends' event of its start.</summary>
[Injectable]
internal sealed class FriendGameScreen : IGameScreenPart
{
    [Inject]
    private readonly IAnalyticsService analytics = null!;

    public FriendGameScreen() => DependencyInjector.Fill(this);

    public void OnStarted(IPlayData play, int gameNumber, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(play);
        if (play.IsChallenge)
        {
            analytics.LogStartGameWithFriend(play);
        }
    }
}
