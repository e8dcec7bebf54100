/*
 * Compares Perft.Count, the number of legal move sequences of a given length, with known totals
 * and with Stockfish run as a child process. One test uses fixed positions, the other samples
 * positions from random games. Both send their FENs through AskEngineAsync, whose answers carry no
 * FEN and are matched by order alone.
 */
using System.Diagnostics;
using System.Globalization;

namespace Toravel.Chess.Tests;

public sealed class PerftTests
{
    [Theory]
    [InlineData(Start, 5, 4_865_609)]
    [InlineData(Crowded, 3, 97_862)]
    [InlineData("8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 1", 5, 674_624)]
    [InlineData("r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1", 4, 422_333)]
    [InlineData("rnbq1k1r/pp1Pbppp/2p5/8/2B5/8/PPP1NnPP/RNBQK2R w KQ - 1 8", 3, 62_379)]
    [InlineData("r4rk1/1pp1qppp/p1np1n2/2b1p1B1/2B1P1b1/P1NP1N2/1PP1QPPP/R4RK1 w - - 0 10", 3, 89_890)]
    public async Task Standard_positions_have_their_known_counts(string fen, int depth, long nodes)
    {
        Assert.Equal(nodes, Perft.Count(GameState.Parse(fen), depth));
        Assert.Equal([nodes], await AskEngineAsync([fen], depth));
    }

    [Fact]
    public async Task Positions_of_random_games_count_as_the_engine_counts_them()
    {
        // Even seeds start from the normal position and odd ones from the crowded one. Every 13th
        // ply is kept, shifted by the seed: seed 15 keeps plies 2, 15, 28 and so on.
        var fens = Enumerable
            .Range(0, 24)
            .SelectMany(seed =>
                PlayAtRandom(seed, seed % 2 == 0 ? Start : Crowded).History.Where((_, ply) => ply % 13 == seed % 13)
            )
            .Select(move => move.GetFen())
            .ToList();

        var expected = await AskEngineAsync(fens, 3);

        // Zip stops at the shorter list, so without this check surplus answers would go unseen.
        Assert.Equal(fens.Count, expected.Count);
        Assert.Equal(fens.Zip(expected), fens.Select(fen => (fen, Perft.Count(GameState.Parse(fen), 3))));
    }

    private static async Task<List<long>> AskEngineAsync(IEnumerable<string> fens, int depth)
    {
        const string Prefix = "Nodes searched: ";
        // The extra folder comes last, so a copy found through PATH wins.
        var path = $"{Environment.GetEnvironmentVariable("PATH")}{Path.PathSeparator}/usr/games"
            .Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, OperatingSystem.IsWindows() ? "stockfish.exe" : "stockfish"))
            .FirstOrDefault(File.Exists);
        Assert.True(path is not null, "These tests need the 'stockfish' package.");

        using var engine = Process.Start(
            new ProcessStartInfo(path) { RedirectStandardInput = true, RedirectStandardOutput = true }
        )!;
        // Reading starts before the commands are written; otherwise a full output pipe could block
        // the engine while this side is still writing.
        var output = engine.StandardOutput.ReadToEndAsync();
        foreach (var fen in fens)
        {
            await engine.StandardInput.WriteLineAsync($"position fen {fen}\ngo perft {depth}");
        }

        // The end of input lets the engine finish and exit. The output task completes only when
        // the stream ends, so awaiting it with the input open would hang.
        engine.StandardInput.Close();
        return
        [
            .. (await output)
                .Split('\n')
                .Where(line => line.StartsWith(Prefix, StringComparison.Ordinal))
                .Select(line => long.Parse(line[Prefix.Length..], CultureInfo.InvariantCulture)),
        ];
    }
}
