/*
 * Plays a single game from the initial position, applying at each turn the candidate marked best,
 * until 41 hints are timed or the game has a result. The first time is reported alone, and the two
 * percentiles are taken from the rest, so that a slow first evaluation doesn't distort them.
 */
using System.Diagnostics;
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus.Tools;

/// <summary>Plays a game by always taking the hint, and times each one.</summary>
internal sealed class HintBenchmark : IBenchmark
{
    private const int Hints = 41;

    public string Name => "hint";

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        if (!StockfishEngine.IsInitialized)
        {
            StockfishEngine.Init(EngineLocator.CreateProcess());
        }

        var hints = GameAssistant.Hints(new StockfishEngine());
        var game = new ChessEngine(GameState.Initial);
        List<double> times = [];
        while (times.Count < Hints && game.GetGameResult() is null)
        {
            var watch = Stopwatch.StartNew();
            var candidates = await hints.Evaluate(game, game.WhoseTurn);
            // Read before the move is applied, so the time covers the evaluation alone.
            times.Add(Math.Round(watch.Elapsed.TotalMilliseconds, 1));
            game.ApplyMove(candidates.First(move => move.IsBest).Apply());
        }

        return
        [
            new("hint.first", times[0], "ms"),
            Figure.Percentile("hint", times.Skip(1), 0.5, "ms"),
            Figure.Percentile("hint.slowest", times.Skip(1), 1, "ms"),
        ];
    }
}
