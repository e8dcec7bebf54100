namespace Toravel.Pelorus.Server;

/// <summary>One ranking: how the real players stand by a figure, and what the computer players have of it.</summary>
internal sealed record Board(
    Func<int, IEnumerable<Standing>> Highest,
    Func<int, int> CountAbove,
    Func<int> Count,
    Func<string, int> ValueOf,
    Func<ComputerPlayer, int> ComputerValue
);

internal sealed record Standing(PlayerProfile Player, int Value);

internal sealed record Row(PlayerProfile Player, int Position, int Value);

/// <summary>A ranking as the client reads it: the top, the caller's own row, and how many are ranked.</summary>
internal sealed record Ranking(List<Row> TopPlayers, Row PlayerData, int PlayersCount);

internal static class Rankings
{
    public const int TopCount = 50;

    /// <summary>Real and computer players together. Among equals, real players come first.</summary>
    public static Ranking Rank(Board board, PlayerProfile caller, IEnumerable<ComputerPlayer> computers)
    {
        var others = computers
            .Select(computer => new Standing(computer.Profile, board.ComputerValue(computer)))
            .ToList();
        var top = board
            .Highest(TopCount)
            .Concat(others)
            .OrderByDescending(standing => standing.Value)
            .Take(TopCount)
            .Select((standing, index) => new Row(standing.Player, index + 1, standing.Value));
        var value = board.ValueOf(caller.Id);
        var position = 1 + board.CountAbove(value) + others.Count(standing => standing.Value > value);
        return new([.. top], new(caller, position, value), board.Count() + others.Count);
    }
}
