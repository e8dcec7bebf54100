using System.Globalization;

namespace Toravel.Pelorus.Server;

/// <summary>
/// How often each player has beaten each other player today, and how often two players have drawn: past a few a day,
/// more games between the same two people pay and rank nothing, so that two accounts cannot feed one another. Use it
/// inside a transaction.
/// </summary>
internal sealed class PairedGames(Database database, ServerOptions options)
{
    private readonly Table<Tally> table = new(database, "pairedGames");

    private string Today => options.Time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Counts the result of a game between two people, if it is among the ones that still pay today.</summary>
    /// <returns>Whether it pays.</returns>
    public bool TryCount(Play play, PlayResult result)
    {
        var key = Key(play, result);
        var tally = table.Find(key) is { } found && found.Day == Today ? found : new Tally(Today, 0);
        if (tally.Count >= options.PaidGamesPerOpponentPerDay)
        {
            return false;
        }

        table.Save(key, tally with { Count = tally.Count + 1 });
        return true;
    }

    /// <summary>The winner and the loser, in this order; or the two who drew, in the order of their ids.</summary>
    private static string Key(Play play, PlayResult result) =>
        result.PlayerId is { } winner
            ? $"{winner}>{play.Sides().First(side => side.Player.Id != winner).Player.Id}"
            : string.Join('=', play.Sides().Select(side => side.Player.Id).Order(StringComparer.Ordinal));

    /// <param name="Day">The server's date of the games counted, as yyyy-MM-dd.</param>
    private sealed record Tally(string Day, int Count);
}
