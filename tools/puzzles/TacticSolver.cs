/*
 * Builds a tactic by asking the engine for the best move, adding it and the reply, and asking
 * again, until Cashes finds the material won. SolveAsync drafts a line at a low depth and repeats
 * the search at full depth only if the draft's length is wanted. VerifyAsync puts a finished
 * puzzle through the same tests at full depth.
 */
using Toravel.Chess;

namespace Toravel.Pelorus.Tools;

/// <summary>Finds lines that win material, in which each of the solver's moves is clearly the only good one.</summary>
internal sealed class TacticSolver(Analyst analyst)
{
    private const int ScreeningDepth = 7;
    private const int Depth = 10;
    private const int LongestTactic = 4;
    private const int SmallestGain = 2;

    /// <summary>The engine expects the material to be won and kept: no later move of the line is needed.</summary>
    public static bool Cashes(Analysis analysis, IGameState start)
    {
        // Two points above the starting lead, yet at least 1: from level the goal is 2, but from
        // five behind it is 1, not -3.
        var goal = Math.Max(Lead(start, start.WhoseTurn) + SmallestGain, 1);
        // Leads after up to five moves, the solver's at plies 0, 2 and 4. Ply 3, the opponent's
        // second reply, may dip below the goal. One move alone proves nothing, as the reply could
        // retake.
        var leads = analysis.Moves.Take(5).Select(move => Lead(move.Apply(), start.WhoseTurn)).ToList();
        return leads.Count > 1 && leads.Where((_, ply) => ply != 3).All(lead => lead >= goal);
    }

    public async Task<MinedPuzzle?> SolveAsync(IGameState start, Func<int, bool> isLengthWanted)
    {
        // A line ends on the solver's move, so its count is odd: 5 moves make a length of 3.
        if (await FindLineAsync(start, ScreeningDepth) is not { } draft || !isLengthWanted((draft.Count + 1) / 2))
        {
            return null;
        }

        return await FindLineAsync(start, Depth) is { } line ? new(start, [Chain(line)]) : null;
    }

    public async Task<bool> VerifyAsync(MinedPuzzle puzzle)
    {
        Analysis? analysis = null;
        foreach (var move in puzzle.SolverMoves)
        {
            analysis = await AnalyseAfreshAsync(move.State, Depth);
            if (!analysis.HasClearWinner || !analysis.BestMove.Equals(move))
            {
                return false;
            }
        }

        // This is the analysis of the last solver move; without any such move the puzzle fails.
        return analysis is not null && Cashes(analysis, puzzle.Start);
    }

    private static MoveNode Chain(List<IMove> line)
    {
        var root = new MoveNode(line[0]);
        var last = root;
        foreach (var move in line.Skip(1))
        {
            last.Add(new MoveNode(move, last));
            last = last[0];
        }

        return root;
    }

    private static int Lead(IGameState state, GameColor player) =>
        state.Board.Sum(piece => piece is null ? 0 : Worth(piece) * (piece.Owner == player ? 1 : -1));

    private static int Worth(Piece piece) =>
        piece switch
        {
            Pawn => 1,
            Knight or Bishop => 3,
            Rook => 5,
            Queen => 9,
            _ => 0,
        };

    private async Task<List<IMove>?> FindLineAsync(IGameState start, int depth)
    {
        List<IMove> line = [];
        // Each round adds two moves, so the solver is always to move here.
        for (var state = start; line.Count < 2 * LongestTactic && state.HasAnyValidMove(); state = line[^1].Apply())
        {
            var analysis = await AnalyseAfreshAsync(state, depth);
            if (!analysis.HasClearWinner || analysis.Line.Count < 2)
            {
                return null;
            }

            if (Cashes(analysis, start))
            {
                return [.. line, analysis.BestMove];
            }

            line.AddRange(analysis.Moves.Take(2));
        }

        return null;
    }

    private async Task<Analysis> AnalyseAfreshAsync(IGameState state, int depth)
    {
        await analyst.ForgetAsync();
        return await analyst.AnalyseAsync(state, depth);
    }
}
