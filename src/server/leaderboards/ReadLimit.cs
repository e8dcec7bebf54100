namespace Toravel.Pelorus.Server;

/// <summary>
/// How many rankings one player may read in a minute of the game's clock. A ranking read counts through the players
/// ahead, so one account that reads without pause would take the server's time from everybody else; the game reads
/// a page of them when the leaders page opens, far fewer.
/// </summary>
internal sealed class ReadLimit(ServerOptions options)
{
    private readonly WindowLimit limit = WindowLimit.PerMinute(options.Time, options.RankingReadsPerMinute);

    /// <summary>Counts a read of the player's, or refuses it when the player has had this minute's share.</summary>
    public void Admit(Caller caller)
    {
        if (!limit.TryTake(caller.PlayerId, out _))
        {
            throw new ApiException(
                "LeaderboardError",
                ErrorTypes.OverLimit,
                "Too many rankings read in a minute. Try again in a moment.",
                StatusCodes.Status429TooManyRequests
            );
        }
    }
}
