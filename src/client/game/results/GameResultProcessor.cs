using System.Diagnostics.CodeAnalysis;
using Toravel.Chess;
using Toravel.Plays;

namespace Toravel.Pelorus;

/// <summary>Decides by the play's record, then by the rules, then by the clocks.</summary>
internal sealed class GameResultProcessor : IGameResultProcessor
{
    /// <summary>A clock with no more than this left has run out.</summary>
    private static readonly TimeSpan Margin = PlayClocks.Margin;

    private readonly HashSet<string> skipTimeCheckingRequests = [];

    public static string GetSkipTimeCheckingRequestId(IPlayData play)
    {
        ArgumentNullException.ThrowIfNull(play);
        return Crypto.GetSha1Hash($"{play.Id}+{play.Fen}");
    }

    /// <summary>Skips the next look at the clocks, provided that the position is still the present one.</summary>
    public void RequestSkipTimeChecking(IGameController game)
    {
        ArgumentNullException.ThrowIfNull(game);
        skipTimeCheckingRequests.Add(GetSkipTimeCheckingRequestId(game.Play));
    }

    public bool TryGetGameResult(
        IGameController game,
        bool timeOver,
        [NotNullWhen(true)] out GameOverEvent? gameOverEvent
    )
    {
        ArgumentNullException.ThrowIfNull(game);
        var result =
            game.Play.GetGameResult()
            ?? (game.Engine.TryGetGameResult(out var ruled) ? ruled : DecideByClocks(game, timeOver));
        gameOverEvent = result is null ? null : new(result, game.Play);
        return gameOverEvent is not null;
    }

    private GameResult? DecideByClocks(IGameController game, bool timeOver)
    {
        var (play, player, time) = (game.Play, game.Engine.WhoseTurn, game.Time);
        if (!play.IsTimerActive() || skipTimeCheckingRequests.Remove(GetSkipTimeCheckingRequestId(play)))
        {
            return null;
        }

        if (play.GetFirstMoveLeftTime(player, time) <= Margin)
        {
            return GameResult.Aborted();
        }

        return timeOver || play.GetGameLeftTime(player, time) <= Margin
            ? GameResult.TimeExpired(player.GetOpponent())
            : null;
    }
}
