using System.Diagnostics;
using System.Globalization;
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// Analyses a game of 40 moves a side as the analysis screen does, and compares the time with what the engine itself
/// says its searches took. Then it asks for the same game again, which must start no search.
/// </summary>
internal sealed class AnalysisBenchmark : IBenchmark
{
    // Played by the engine against itself at depths drawn between 2 and 10, so it has its share of mistakes.
    private const string Game =
        "d2d4 g8f6 c2c4 c7c6 b1c3 d7d5 e2e3 g7g6 h2h3 c8e6 d1b3 d8b6 g1f3 f8g7 c1d2 e8g8 c4c5 b6c7 f1d3 f6e4 "
        + "b3c2 e4d2 c2d2 e6c8 e1g1 b8d7 e3e4 e7e5 f3e5 d7e5 d4e5 c7e5 e4d5 c6d5 a1d1 c8e6 f1e1 e5d4 d3e2 d4b4 "
        + "e2g4 d5d4 c3e4 b4c4 b2b3 c4a6 g4e6 a6e6 b3b4 e6c6 d2d3 a7a5 b4b5 c6d5 d3f3 a8d8 d1d3 b7b6 c5b6 d5b5 "
        + "d3b3 b5c6 g2g3 a5a4 b3b1 d4d3 b6b7 c6c2 b1b5 d3d2 e1d1 c2c4 e4d6 c4d4 d6c8 f8e8 b5d5 d8d5 b7b8q d5d8";

    public string Name => "analysis";

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        try
        {
            var engine = new MeteredEngine(new ExclusiveEngine(EngineLocator.CreateProcess()));
            var cache = new EvaluationCache(folder.FullName, Encrypter.Aes256(new byte[32]));
            var record = Record();

            var watch = Stopwatch.StartNew();
            await new AnalyzingService(engine, cache).AnalyzeAsync(record);
            var analysis = watch.Elapsed.TotalMilliseconds;
            var (searches, searching) = (engine.Searches, engine.SearchTime.TotalMilliseconds);

            // A new service, as after a restart, so that only the kept file can answer.
            watch.Restart();
            await new AnalyzingService(engine, cache).AnalyzeAsync(record);
            var again = watch.Elapsed.TotalMilliseconds;
            return
            [
                new("analysis.moves", record.Moves.Count, "plies"),
                new("analysis.searches", searches, "searches"),
                new("analysis.engine", Math.Round(searching), "ms"),
                new("analysis.total", Math.Round(analysis), "ms"),
                new("analysis.total.per.engine", Math.Round(analysis / searching, 3), "x"),
                new("analysis.again.searches", engine.Searches - searches, "searches"),
                new("analysis.again", Math.Round(again, 1), "ms"),
            ];
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static GameRecord Record()
    {
        List<IMove> moves = [];
        var state = GameState.Initial;
        foreach (var text in Game.Split(' '))
        {
            var move = StockfishParser.ParseMove(text, state);
            var legal = state.GetValidMoves().Single(candidate => candidate.Equals(move)).Apply();
            moves.Add(legal);
            state = legal.Apply();
        }

        return new(GameState.Initial.GetFen(), moves);
    }

    /// <summary>Counts the searches, and adds up the time that the engine reports at the end of each.</summary>
    private sealed class MeteredEngine(IStockfishEngine engine) : IStockfishEngine
    {
        private long searchMilliseconds;
        private int searches;

        public int Searches => Volatile.Read(ref searches);

        public TimeSpan SearchTime => TimeSpan.FromMilliseconds(Interlocked.Read(ref searchMilliseconds));

        public async Task<IEngineConsole> ReserveAsync(CancellationToken cancellationToken = default) =>
            new Console(await engine.ReserveAsync(cancellationToken), this);

        private sealed class Console : IEngineConsole, IOutputListener
        {
            private readonly IEngineConsole inner;
            private readonly MeteredEngine owner;
            private readonly IDisposable listening;
            private long lastTime;

            public Console(IEngineConsole inner, MeteredEngine owner)
            {
                (this.inner, this.owner) = (inner, owner);
                listening = inner.Listen(this);
            }

            public void SendCommand(string command)
            {
                if (command.StartsWith("go ", StringComparison.Ordinal))
                {
                    Interlocked.Increment(ref owner.searches);
                    lastTime = 0;
                }

                inner.SendCommand(command);
            }

            public IDisposable Listen(IOutputListener listener) => inner.Listen(listener);

            public void OnOutputReceived(string output)
            {
                var words = output.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (words is ["bestmove", ..])
                {
                    Interlocked.Add(ref owner.searchMilliseconds, lastTime);
                }
                else if (
                    words is ["info", ..]
                    && Array.IndexOf(words, "time") is >= 0 and var at
                    && at + 1 < words.Length
                )
                {
                    lastTime = long.Parse(words[at + 1], CultureInfo.InvariantCulture);
                }
            }

            public void Dispose()
            {
                listening.Dispose();
                inner.Dispose();
            }
        }
    }
}
