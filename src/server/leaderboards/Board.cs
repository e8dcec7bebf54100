using Ranking = Toravel.Wire.RankingAnswer<Toravel.Wire.RankingRow<Toravel.Wire.PlayerCard>>;

namespace Toravel.Pelorus.Server;

internal sealed record Standing(PlayerCard Player, int Value);

internal static class Rankings
{
    public const int TopCount = 50;

    /// <summary>
    /// Real and computer players together. Among equals, real players come first, and of them whoever got there first;
    /// so the caller's place is the one that the caller's row has in the top.
    /// </summary>
    /// <param name="card">The card of a ranked player, or null when there is none.</param>
    public static Ranking Rank(
        RankTable ranks,
        string board,
        PlayerCard caller,
        Func<string, PlayerCard?> card,
        IEnumerable<Standing> computers
    )
    {
        var others = computers.ToList();
        var real = ranks
            .Top(board, TopCount)
            .Select(entry => card(entry.Id) is { } player ? new Standing(player, (int)entry.Value) : null)
            .OfType<Standing>();
        var top = real.Concat(others)
            .OrderByDescending(standing => standing.Value)
            .Take(TopCount)
            .Select((standing, index) => Row(standing.Player, index + 1, standing.Value));
        var value = (int)(ranks.ValueOf(board, caller.Id) ?? 0);
        var position = 1 + ranks.CountAhead(board, caller.Id) + others.Count(standing => standing.Value > value);
        return Of([.. top], Row(caller, position, value), ranks.Count(board) + others.Count);
    }

    /// <summary>A ranking as the client reads it: the top, the caller's own row, and how many are ranked.</summary>
    public static Ranking Of(List<RankingRow<PlayerCard>> top, RankingRow<PlayerCard> caller, int count) =>
        new()
        {
            TopPlayers = top,
            PlayerData = caller,
            PlayersCount = count,
        };

    public static RankingRow<PlayerCard> Row(PlayerCard player, int position, int value) =>
        new()
        {
            Player = player,
            Position = position,
            Value = value,
        };
}
