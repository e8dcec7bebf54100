namespace Toravel.Pelorus.Server;

/// <summary>
/// The coins that a player earns a day (UTC) without an opponent: puzzle goals, the daily puzzles and storm runs, and
/// the videos that double them. No referee stands between a script and these, so past the day's allowance they pay
/// nothing more until the next day.
/// </summary>
internal sealed class SoloCoins(Database database, ServerOptions options)
{
    private readonly Table<DayPaid> days = new(database, "soloCoins");

    /// <summary>Takes what is left of the player's allowance for the coins, in the running transaction.</summary>
    /// <returns>The coins to pay: all that were earned, or what was left of the day's allowance.</returns>
    public int Take(string playerId, int coins)
    {
        if (coins <= 0)
        {
            return 0;
        }

        var today = DateOnly.FromDateTime(options.Time.GetUtcNow().UtcDateTime);
        var paid = days.Find(playerId) is { } day && day.Day == today ? day.Coins : 0;
        var granted = (int)Math.Clamp((long)options.SoloCoinsPerDay - paid, 0, coins);
        if (granted > 0)
        {
            days.Save(playerId, new(today, paid + granted));
        }

        return granted;
    }

    private sealed record DayPaid(DateOnly Day, int Coins);
}
