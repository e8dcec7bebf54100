/*
 * Times Perft.Count on three positions and reports nodes per second, a rate that can be compared
 * between searches of different depth. The counting runs synchronously, so MeasureAsync returns a
 * task that is already complete.
 */
using System.Diagnostics;
using Toravel.Chess;

namespace Toravel.Pelorus.Tools;

internal sealed class PerftBenchmark : IBenchmark
{
    private const string MiddleGame = "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1";
    private const string EndGame = "8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 1";

    public string Name => "perft";

    public Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        // Lets the compiler optimize the move generator first.
        Perft.Count(GameState.Parse(MiddleGame), 4);
        return Task.FromResult<IReadOnlyList<Figure>>([
            Measure("perft", GameState.Initial, 5),
            Measure("perft.middlegame", GameState.Parse(MiddleGame), 4),
            Measure("perft.endgame", GameState.Parse(EndGame), 6),
        ]);
    }

    private static Figure Measure(string name, IGameState state, int depth)
    {
        // The state arrives already parsed, so the clock covers nothing but the count.
        var watch = Stopwatch.StartNew();
        var nodes = Perft.Count(state, depth);
        return new(name, Math.Round(nodes / watch.Elapsed.TotalSeconds), "nodes/s");
    }
}
