using Toravel.Chess;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>What the analytics, the player's statistics and the growth counters note of one game on the screen.</summary>
[Injectable]
internal sealed class GameJournal
{
    private readonly int gameNumber;
    private readonly string playerId;
    private readonly GameColor player;
    private readonly GameScreenParts parts;
    private int stickersCount;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly PlatformSpecificAnalytics platformAnalytics = null!;

    [Inject]
    private readonly UserStatistics statistics = null!;

    /// <param name="gameNumber">The game's number among the player's games, from 1.</param>
    /// <param name="parts">What the screen's kind of game says of the counts.</param>
    public GameJournal(int gameNumber, string playerId, GameColor player, GameScreenParts parts)
    {
        (this.gameNumber, this.playerId, this.player, this.parts) = (gameNumber, playerId, player, parts);
        DependencyInjector.Fill(this);
    }

    /// <summary>Counts the stickers of the game's chat, for its completion.</summary>
    public IDisposable CountStickers(IGameChannel channel) => channel.OnSticker().SubscribeSafe(_ => stickersCount++);

    public void LogStart(IPlayData play, bool isContinue)
    {
        if (isContinue)
        {
            analytics.ContinueGame(play, gameNumber).Log();
            return;
        }

        analytics.StartGame(play, gameNumber, player).Log();
        parts.OnStarted(play, gameNumber, player);
    }

    /// <summary>A new game on the device counts as played when it starts.</summary>
    public void CountStart(IPlayData play)
    {
        if (play.IsLocal)
        {
            statistics.IncrementPlaysCount(play.ContextType);
            if (parts.CountsTowardsClubs(play))
            {
                statistics.OfflineClubPlaysCount++;
            }
        }
    }

    /// <summary>The server has the result.</summary>
    public void RecordFinish(IPlayData play)
    {
        CountResult(play);
        LogMilestone(play);
        parts.OnFinished(play, gameNumber, player);
    }

    /// <summary>The player's record has caught up with the result.</summary>
    public void LogCompletion(IPlayData play)
    {
        analytics.CompleteGame(play, gameNumber, player).WithStickersCountProperty(stickersCount).Log();
        parts.OnCompleted(play, gameNumber, player, stickersCount);
    }

    private void CountResult(IPlayData play)
    {
        if (parts.LeavesOutResult(play) || play.IsDraw())
        {
            return;
        }

        if (!play.IsWin(playerId))
        {
            statistics.IncrementLoseCount(play.ContextType);
        }
        else if (play.IsLocal)
        {
            statistics.IncrementWinsCount(play.ContextType);
        }
    }

    private void LogMilestone(IPlayData play)
    {
        switch (gameNumber)
        {
            case 1:
                analytics.Core().AppendName("completeFirstGame").Log();
                break;
            case 2:
                platformAnalytics.LogLevelAchieved();
                break;
            case 5:
                analytics.Core().AppendName("completeFiveGames").Log();
                platformAnalytics.LogAchievementUnlocked();
                break;
        }
    }
}
