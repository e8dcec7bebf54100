using System.Diagnostics;
using System.Globalization;
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.Engine;
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// Analyses a game of 40 moves a side on the analysis screen, from the tap on Analyze to the verdicts on screen, and
/// compares the time with what the engine itself says its searches took. Then the screen shows the same game again,
/// and after a restart the kept file answers alone: neither may start a search.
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

    private static AnalysisScreenPresenter Screen => Scene.FindAll<AnalysisScreenPresenter>().Single();

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        var engine = new MeteredEngine(new ExclusiveEngine(EngineLocator.CreateProcess()));
        using var game = await ShotGame.Start(configure: setup =>
            setup with
            {
                ExtraServices = services => services.Add<IStockfishEngine>(_ => engine).WithPriority(1),
            }
        );
        await game.Host.Wait(
            ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(CancellationToken.None)
        );
        await game.SignInAsGuest();
        var play = Play();
        var before = new WindowKey("Before");
        ServiceLocator.Resolve<GameWindows>().Table.Add(before, () => Ui.Screen("Before"));

        await Show(game, play);
        var watch = Stopwatch.StartNew();
        game.Host.Click(Screen.View.Analyze.Owner);
        WaitForAnalysis(game);
        var analysis = watch.Elapsed.TotalMilliseconds;
        var (searches, searching) = (engine.Searches, engine.SearchTime.TotalMilliseconds);

        await game.Open(before);
        watch.Restart();
        await Show(game, play);
        WaitForAnalysis(game);
        var again = watch.Elapsed.TotalMilliseconds;

        // A new service, as after a restart, so that only the kept file can answer.
        var folder = Path.Combine(Host.Current.Folders.Data, AnalyzingService.CacheFolder);
        var restarted = new AnalyzingService(
            engine,
            new EvaluationCache(folder, ServiceLocator.Resolve<Deployment>().Encrypter)
        );
        await game.Wait(restarted.Analyze(GameRecord.Of(play)).LastAsync());
        return
        [
            new("analysis.moves", play.Moves!.Count, "plies"),
            new("analysis.searches", searches, "searches"),
            new("analysis.engine", Math.Round(searching), "ms"),
            new("analysis.total", Math.Round(analysis), "ms"),
            new("analysis.total.per.engine", Math.Round(analysis / searching, 3), "x"),
            new("analysis.again.searches", engine.Searches - searches, "searches"),
            new("analysis.again", Math.Round(again, 1), "ms"),
        ];
    }

    private static async Task Show(ShotGame game, IPlayData play)
    {
        await game.Open(AnalysisScreenPresenter.Key, new AnalysisScreenPresenter.NavArgs(play, GameColor.White));
        game.Host.Advance(1);
    }

    /// <summary>Runs frames until the screen has its analysis, however long the engine takes.</summary>
    private static void WaitForAnalysis(ShotGame game)
    {
        while (Screen.Analysis is null)
        {
            game.Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>The game as the server keeps a finished one: the local player has White, and resigned.</summary>
    private static PlayData Play()
    {
        var me = ServiceLocator.Resolve<ILocalUser>().Player.Value!;
        var play = PlayFactory
            .CreatePlay(ServiceLocator.Resolve<IGameModesProvider>(), PlayContextType.Blitz)
            .WithPlayer(me, GameColor.White)
            .WithPlayer(new PlayerData { Id = "bench", Name = "Bench" }, GameColor.Black);
        (play.Id, play.IsLocal) = ("bench-analysis", false);
        var state = GameState.Initial;
        IPlayData moved = play;
        foreach (var text in Game.Split(' '))
        {
            var move = state
                .GetValidMoves()
                .Single(candidate => candidate.Equals(StockfishParser.ParseMove(text, state)));
            moved = moved.Apply(new MoveData(moved.WhoseTurnId(), moved.Fen, move.Apply().GetSan(), moved.CreatedAt));
            state = move.Apply().Apply();
        }

        var finished = (PlayData)moved;
        finished.Result = new GameOverEvent(GameResult.Surrendered(GameColor.Black), finished).ToPlayOverResult();
        return finished;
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
