using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>What the analytics, the player's statistics and the growth counters note of one game on the screen.</summary>
internal sealed class GameJournal
{
    private readonly int gameNumber;
    private readonly string playerId;
    private readonly GameColor player;
    private readonly GameScreenParts parts;
    private int stickersCount;

    private readonly Services services;

    /// <param name="gameNumber">The game's number among the player's games, from 1.</param>
    /// <param name="parts">What the screen's kind of game says of the counts.</param>
    public GameJournal(Services services, int gameNumber, string playerId, GameColor player, GameScreenParts parts)
    {
        this.services = services;
        (this.gameNumber, this.playerId, this.player, this.parts) = (gameNumber, playerId, player, parts);
    }

    /// <summary>Counts the stickers of the game's chat, for its completion.</summary>
    public IDisposable CountStickers(IGameChannel channel) => channel.OnSticker().SubscribeSafe(_ => stickersCount++);

    public void LogStart(IPlayData play, bool isContinue)
    {
        if (isContinue)
        {
            services.Analytics.ContinueGame(play, gameNumber).Log();
            return;
        }

        services.Analytics.StartGame(play, gameNumber, player).Log();
        parts.OnStarted(play, gameNumber, player);
    }

    /// <summary>A new game on the device counts as played when it starts.</summary>
    public void CountStart(IPlayData play)
    {
        if (play.IsLocal)
        {
            services.Statistics.IncrementPlaysCount(play.ContextType);
            if (parts.CountsTowardsClubs(play))
            {
                services.Statistics.OfflineClubPlaysCount++;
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
        services.Analytics.CompleteGame(play, gameNumber, player).WithStickersCountProperty(stickersCount).Log();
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
            services.Statistics.IncrementLoseCount(play.ContextType);
        }
        else if (play.IsLocal)
        {
            services.Statistics.IncrementWinsCount(play.ContextType);
        }
    }

    private void LogMilestone(IPlayData play)
    {
        switch (gameNumber)
        {
            case 1:
                services.Analytics.Core().AppendName("completeFirstGame").Log();
                break;
            case 2:
                services.PlatformAnalytics.LogLevelAchieved();
                break;
            case 5:
                services.Analytics.Core().AppendName("completeFiveGames").Log();
                services.PlatformAnalytics.LogAchievementUnlocked();
                break;
        }
    }

    /// <summary>Where a game is noted: the analytics, the platform's own and the player's statistics.</summary>
    internal sealed record Services(
        IAnalyticsService Analytics,
        PlatformSpecificAnalytics PlatformAnalytics,
        UserStatistics Statistics
    );
}
