using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus.Tools;

/// <summary>Plays one game of a careful player against a hasty one, and offers its chances to the harvest.</summary>
internal sealed class PuzzleMiner(Analyst analyst, PuzzleHarvest harvest, Random random)
{
    private const int CarefulDepth = 4;
    private const int HastyDepth = 1;
    private const int MateDepth = 10;
    private const int MostMovesSeen = 8;
    private const int OpeningPlies = 6;
    private const int LongestGame = 110;
    private const int TakeBacks = 50;
    private const int FewestMen = 4;
    private const int PliesBetweenMates = 10;
    private const int MostLines = 24;
    private const int MostChoicesInLongestMate = 34;

    // How long a mate is looked for after each of the slips tried in a position.
    private static readonly int[] SlipReaches = [4, 3, 2, 2, 2, 2, 1, 1];

    private readonly ChessEngine game = new(GameState.Initial);
    private readonly TacticSolver tactics = new(analyst);

    // A chance that was missed is often still there a move later, and would make much the same puzzle again.
    private readonly HashSet<BoardPosition> triedTargets = [];
    private readonly Dictionary<int, int> nextMatePlyByLength = [];

    /// <summary>A player with next to nothing left resigns: hunting a bare king makes dull puzzles.</summary>
    private bool IsOver =>
        game.GetGameResult() is not null
        || game.History.Count >= LongestGame
        || game.GetBoard().OfType<Piece>().CountBy(piece => piece.Owner).Any(side => side.Value < FewestMen);

    public async Task MineGameAsync(CancellationToken cancellationToken)
    {
        var stronger = random.Next(2) == 0 ? GameColor.White : GameColor.Black;
        var takeBacks = WantsTactic(2) ? TakeBacks : 0;
        while (!IsOver)
        {
            cancellationToken.ThrowIfCancellationRequested();
            var state = game.GetState();
            if (game.History.Count < OpeningPlies)
            {
                game.ApplyMove(await PlayHastilyAsync(state));
                continue;
            }

            var analysis = await analyst.AnalyseAsync(state, CarefulDepth);
            await HarvestAsync(analysis);

            // Tactics come from open fights, so the first blunders are taken back once they have been looked at.
            if (analysis.IsDecided && takeBacks-- > 0)
            {
                game.UndoMove();
                continue;
            }

            var care = state.WhoseTurn == stronger ? 0.8 : 0.5;
            game.ApplyMove(random.NextDouble() < care ? analysis.BestMove : await PlayHastilyAsync(state));
        }
    }

    /// <summary>Looks at a few moves only, as a beginner does, and plays the best of those.</summary>
    private async Task<IMove> PlayHastilyAsync(IGameState state) =>
        (await analyst.AnalyseAsync(state, HastyDepth, PickMoves(state, random.Next(1, MostMovesSeen + 1)))).BestMove;

    private IEnumerable<IMoveRequest> PickMoves(IGameState state, int count) =>
        [.. state.GetValidMoves().OrderBy(_ => random.Next()).Take(count)];

    private async Task HarvestAsync(Analysis analysis)
    {
        if (analysis is { Second: not null, SoleMate: { } length })
        {
            await HarvestMateAsync(analysis.State, length);
        }
        else if (analysis is { Second: not null, HasClearWinner: true })
        {
            await HarvestTacticAsync(analysis);
        }

        // Few mates get onto the board, so the slips that could have been made here are looked at too.
        var longest = Enumerable.Range(1, MateSolver.LongestMate).LastOrDefault(WantsMate);
        foreach (var (slip, reach) in PickMoves(analysis.State, SlipReaches.Length).Zip(SlipReaches))
        {
            var state = slip.Apply().Apply();
            if (MateSolver.FindMateByChecks(state, Math.Min(reach, longest)) is { } moves)
            {
                await HarvestMateAsync(state, moves);
            }
        }
    }

    private async Task HarvestMateAsync(IGameState state, int length)
    {
        if (
            WantsMate(length)
            && await IsWorthProvingAsync(state, length)
            && MateSolver.Solve(state, length) is { } puzzle
            && triedTargets.Add(puzzle.Solution[0].Value.To)
            && Offer(puzzle)
        )
        {
            nextMatePlyByLength[length] = game.History.Count + PliesBetweenMates;
        }
    }

    /// <summary>Proving a long mate is slow, and slowest where there are many moves or slower mates besides.</summary>
    private async Task<bool> IsWorthProvingAsync(IGameState state, int length)
    {
        var isLongest = length == MateSolver.LongestMate;
        var choices = state.GetValidMoves().Count();
        if (choices < 2 || (isLongest && choices > MostChoicesInLongestMate))
        {
            return false;
        }

        return length < 3
            || (
                await analyst.AnalyseAsync(state, MateDepth) is var analysis
                && analysis.SoleMate == length
                && !(isLongest && analysis.Second is { Type: UciScoreType.Mate, Value: > 0 })
            );
    }

    private async Task HarvestTacticAsync(Analysis analysis)
    {
        var (previous, target) = (game.History[^1], analysis.BestMove.To);
        var takesBack = previous.GetCapturedPiece() is not null && previous.To == target;
        var shortest = TacticSolver.Cashes(analysis, analysis.State) ? 1 : 2;
        if (!takesBack && WantsTactic(shortest) && triedTargets.Add(target))
        {
            Offer(await tactics.SolveAsync(analysis.State, WantsTactic));
        }
    }

    private bool Offer(MinedPuzzle? puzzle) =>
        puzzle is { Solution.Count: 1 }
        && puzzle.Lines.Count() <= MostLines
        && puzzle.PlaysByTheRules()
        && harvest.TryAdd(puzzle);

    private bool WantsMate(int length) =>
        game.History.Count >= nextMatePlyByLength.GetValueOrDefault(length) && harvest.Wants(isMate: true, length);

    private bool WantsTactic(int length) => harvest.Wants(isMate: false, length);
}
