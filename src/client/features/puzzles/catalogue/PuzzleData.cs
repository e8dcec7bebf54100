/*
 * Turns a packaged puzzle entry into a start position with a solution tree, and answers questions
 * about that tree. ToData parses the entry; the other extensions walk from Variants down the child
 * nodes, or start a local play from the position.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

internal sealed record PuzzleData(PuzzleIdentity Identity, IGameState State, IReadOnlyList<MoveNode> Variants)
    : IPuzzleData;

internal static class PuzzleDataExtensions
{
    public static IPuzzleData ToData(this PuzzleEntry entry, PuzzleIdentity identity)
    {
        // The position comes first because the movetext is parsed from it.
        var state = Fen.ParseState(entry.Fen);
        return new PuzzleData(identity, state, [.. Pgn.ParseNodes(entry.Pgn, state)]);
    }

    public static string GetId(this IPuzzleData data) => data.Identity.ToString();

    /// <summary>The node of the last move, or null before the first. A move outside the tree is an error.</summary>
    public static MoveNode? GetCurrentNode(this IPuzzleData data, IEnumerable<IMoveRequest> moves) =>
        moves.Aggregate(
            (MoveNode?)null,
            (node, move) => (node ?? data.Variants).First(child => child.Value.Equals(move))
        );

    /// <summary>What the solution allows next, its main line first.</summary>
    public static IReadOnlyList<IMoveRequest> GetNextMoves(this IPuzzleData data, ChessEngine engine) =>
        [.. (data.GetCurrentNode(engine.History) ?? data.Variants).Select(node => node.Value)];

    /// <summary>Counts the solver's moves in the shortest line that mates.</summary>
    public static bool TryGetMateIn(this IPuzzleData data, out int moves)
    {
        // Plies alternate between the sides, starting with the solver: 3 plies give (3 + 1) / 2 =
        // 2 moves. Without a mate the minimum is null, which ends as 0 and false.
        moves = ((data.Variants.Min(PliesToMate) ?? 0) + 1) / 2;
        return moves > 0;
    }

    public static IPlayData ToPlay(this IPuzzleData data, IPlayerData player, IGameTime time)
    {
        // The player takes the side to move and the bot the other.
        var solver = data.State.WhoseTurn;
        return new PlayData
        {
            Id = $"{PlayContextType.Puzzle.Name}-{data.GetId()}-{Guid.NewGuid():N}",
            ContextType = PlayContextType.Puzzle,
            IsLocal = true,
            Fen = data.State.GetFen(),
            Moves = [],
            CreatedAt = time.Now,
        }
            .WithPlayer(player, solver)
            .WithPlayer(BotPlayerData.Default, solver.GetOpponent());
    }

    /// <summary>
    /// Min skips null children, so lines without mate don't count, and null + 1 stays null.
    /// </summary>
    private static int? PliesToMate(MoveNode node) =>
        node.Count > 0 ? node.Min(PliesToMate) + 1
        : node.Value.Apply().IsCheckmate ? 1
        : null;
}
