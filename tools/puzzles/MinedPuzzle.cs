using Toravel.Chess;

namespace Toravel.Pelorus.Tools;

/// <summary>A position and its solution, as the miner and the checks see them.</summary>
internal sealed record MinedPuzzle(IGameState Start, IReadOnlyList<MoveNode> Solution)
{
    public string Text => Pgn.ForNodes(Solution, humanReadable: false);

    /// <summary>The solver's moves in the longest line.</summary>
    public int Length => (Solution.Max(root => root.GetMaxDepth()) + 1) / 2;

    public bool IsMate => Lines.First()[^1].IsCheckmate;

    public IEnumerable<IMove[]> Lines => Solution.SelectMany(LinesFrom);

    public IEnumerable<IMove> SolverMoves =>
        Lines.SelectMany(line => line).Where(move => move.Player == Start.WhoseTurn);

    /// <summary>The positions that the solver is asked about, without the counters and rights of their FENs.</summary>
    public IEnumerable<string> Questions =>
        SolverMoves.Select(move => string.Join(' ', move.GetFen().Split(' ')[..2])).Distinct();

    public static MinedPuzzle Parse(string fen, string pgn)
    {
        var start = GameState.Parse(fen);
        return new(start, [.. Pgn.ParseNodes(pgn, start)]);
    }

    /// <summary>Every line ends on the solver's move, and nothing but its closing mate ends the game.</summary>
    public bool PlaysByTheRules() => Lines.All(line => line.Length % 2 == 1 && CanBePlayed(line));

    private static IEnumerable<IMove[]> LinesFrom(MoveNode node)
    {
        var move = node.Value.Apply();
        return node.Count == 0
            ?
            [
                [move],
            ]
            : node.SelectMany(LinesFrom).Select(IMove[] (rest) => [move, .. rest]);
    }

    private bool CanBePlayed(IMove[] line)
    {
        var game = new ChessEngine(Start);
        foreach (var move in line)
        {
            if (game.GetGameResult() is not null)
            {
                return false;
            }

            game.ApplyMove(move);
        }

        return line[^1].IsCheckmate || game.GetGameResult() is null;
    }
}
