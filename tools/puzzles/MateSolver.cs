using Toravel.Chess;

namespace Toravel.Pelorus.Tools;

/// <summary>Solves mates by trying every move. An engine prunes, so it cannot prove that there is no other.</summary>
internal sealed class MateSolver
{
    public const int LongestMate = 4;

    private const int ListedDefences = 2;

    // What refuted one try mostly refutes the next, so it is looked at first.
    private readonly (BoardPosition From, BoardPosition To)[] refutations = new (BoardPosition, BoardPosition)[
        LongestMate + 1
    ];

    /// <summary>
    /// The fastest mate, with every move that mates as fast and some of the defences that last longest.
    /// </summary>
    /// <returns>Null when there is no mate within <paramref name="limit"/> moves.</returns>
    public static MinedPuzzle? Solve(IGameState state, int limit)
    {
        var solver = new MateSolver();
        return Enumerable
            .Range(1, limit)
            .Select(moves => new MinedPuzzle(state, solver.ListAttacks(state, moves, parent: null)))
            .FirstOrDefault(puzzle => puzzle.Solution.Count > 0);
    }

    /// <summary>The length of the fastest mate in which every move gives check. This is quick, but no proof.</summary>
    public static int? FindMateByChecks(IGameState state, int limit) =>
        Enumerable.Range(1, limit).Cast<int?>().FirstOrDefault(moves => CanMateByChecks(state, moves!.Value));

    private static bool CanMateByChecks(IGameState state, int moves) =>
        GetChecks(state)
            .Any(check =>
                check.IsCheckmate
                || (moves > 1 && check.Apply().GetValidMoves().All(reply => CanMateByChecks(After(reply), moves - 1)))
            );

    private static IGameState After(IMoveRequest move) => move.Apply().Apply();

    private static IEnumerable<IMove> GetChecks(IGameState state)
    {
        var king = state.Board.FindPositions((_, piece) => piece is King && piece.Owner != state.WhoseTurn)[0];
        return state
            .GetValidMoves()
            .Where(move => MayCheck(move, king))
            .Select(move => move.Apply())
            .Where(move => move.IsInCheck);
    }

    /// <summary>Spares most moves the cost of being played.</summary>
    private static bool MayCheck(IMoveRequest move, BoardPosition king)
    {
        var (files, ranks) = Distance(move.To, king);
        var (fromFiles, fromRanks) = Distance(move.From, king);
        var mayUncover = fromFiles == 0 || fromRanks == 0 || fromFiles == fromRanks;
        return mayUncover
            || move.GetPiece() switch
            {
                Knight => files * ranks == 2,
                Bishop => files == ranks,
                Rook => files * ranks == 0,
                Queen => files == ranks || files * ranks == 0,
                Pawn => files * ranks == 1 || move.HasPromotion() || move.To == move.State.EnPassant,
                _ => Distance(move.From, move.To).Files > 1,
            };
    }

    private static (int Files, int Ranks) Distance(BoardPosition from, BoardPosition to) =>
        (Math.Abs((int)from.File - (int)to.File), Math.Abs(from.Rank - to.Rank));

    private List<MoveNode> ListAttacks(IGameState state, int moves, MoveNode? parent)
    {
        List<MoveNode> attacks = [];
        foreach (var move in state.GetValidMoves().Select(move => move.Apply()).Where(move => Mates(move, moves)))
        {
            var attack = new MoveNode(move, parent);
            attacks.Add(attack);
            var longest = move.Apply().GetValidMoves().Where(reply => !CanMate(After(reply), moves - 2));
            foreach (var reply in longest.OrderBy(reply => reply.GetCapturedPiece() is null).Take(ListedDefences))
            {
                var defence = new MoveNode(reply, attack);
                attack.Add(defence);
                ListAttacks(After(reply), moves - 1, defence).ForEach(defence.Add);
            }
        }

        return attacks;
    }

    private bool CanMate(IGameState state, int moves) =>
        moves switch
        {
            < 1 => false,
            1 => CanMateByChecks(state, moves),
            _ => state
                .GetValidMoves()
                .Select(move => move.Apply())
                .OrderByDescending(move => move.IsInCheck)
                .Any(move => Mates(move, moves)),
        };

    /// <summary>Whether the move forces mate within so many moves, itself included.</summary>
    private bool Mates(IMove move, int moves)
    {
        if (move.IsCheckmate || moves == 1)
        {
            return move.IsCheckmate;
        }

        var state = move.Apply();
        var (from, to) = refutations[moves];
        var likely = from == default ? [] : state.GetValidMoves(from).Where(reply => reply.To == to);
        var others = state.GetValidMoves().Where(reply => reply.From != from || reply.To != to);
        var replies = likely.Concat(others);
        var canReply = false;

        // A check leaves the attacker few moves, so it is the cheapest refutation of a long mate.
        foreach (var reply in moves > 2 ? replies.OrderByDescending(reply => reply.Apply().IsInCheck) : replies)
        {
            if (!CanMate(After(reply), moves - 1))
            {
                refutations[moves] = (reply.From, reply.To);
                return false;
            }

            canReply = true;
        }

        return canReply;
    }
}
