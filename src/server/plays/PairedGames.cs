using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Toravel.Pelorus.Server;

/// <summary>
/// How often each player has beaten each other player today, and how often two players have drawn: past a few a day,
/// more games between the same two people pay and rank nothing, so that two accounts cannot feed one another. The
/// opponents who play from one address count as one as well, so that accounts opened in numbers cannot either. Use
/// it inside a transaction.
/// </summary>
internal sealed class PairedGames(Database database, PlayerAddresses addresses, ServerOptions options)
{
    private readonly Table<Tally> table = new(database, "pairedGames");

    private string Today => options.Time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Counts the result of a game between two people, if it is among the ones that still pay today.</summary>
    /// <returns>Whether it pays.</returns>
    public bool TryCount(Play play, PlayResult result)
    {
        var tallies = Keys(play, result)
            .Select(key =>
                (Key: key, Tally: table.Find(key) is { } found && found.Day == Today ? found : new(Today, 0))
            )
            .ToList();
        if (tallies.Any(tally => tally.Tally.Count >= options.PaidGamesPerOpponentPerDay))
        {
            return false;
        }

        foreach (var (key, tally) in tallies)
        {
            table.Save(key, tally with { Count = tally.Count + 1 });
        }

        return true;
    }

    /// <summary>
    /// The winner and the loser, in this order, and the winner and the loser's address; or the two who drew, in the
    /// order of their ids, and each of them with the other's address.
    /// </summary>
    private IEnumerable<string> Keys(Play play, PlayResult result)
    {
        var (one, other) = (play.White.Player.Id, play.Black.Player.Id);
        if (result.PlayerId is { } winner)
        {
            var loser = winner == one ? other : one;
            return [$"{winner}>{loser}", $"{winner}>@{AddressOf(loser)}"];
        }

        var (first, second) = string.CompareOrdinal(one, other) < 0 ? (one, other) : (other, one);
        return [$"{first}={second}", $"{first}=@{AddressOf(second)}", $"{second}=@{AddressOf(first)}"];
    }

    /// <summary>The player's address, as a hash: the tallies are kept, the addresses themselves are not.</summary>
    private string AddressOf(string playerId) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(addresses.Of(playerId))), 0, 16);

    /// <param name="Day">The server's date of the games counted, as yyyy-MM-dd.</param>
    private sealed record Tally(string Day, int Count);
}
