using Toravel.Chess;
using Toravel.Engine;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

/// <summary>The engine of the game, counting the searches that it is asked for.</summary>
internal sealed class CountingEngine : IStockfishEngine
{
    private readonly StockfishEngine engine = new();
    private int searches;
    private int open;

    public int Searches => Volatile.Read(ref searches);

    /// <summary>Reservations that have not been given back.</summary>
    public int Open => Volatile.Read(ref open);

    public TestGameOptions Options => new() { ConfigureGame = Install };

    public GameSetup Install(GameSetup setup) =>
        setup with
        {
            ExtraServices = services => services.Add<IStockfishEngine>(_ => this).WithPriority(1),
        };

    public async Task<IEngineConsole> ReserveAsync(CancellationToken cancellationToken = default)
    {
        var console = await engine.ReserveAsync(cancellationToken);
        Interlocked.Increment(ref open);
        return new Console(console, this);
    }

    private sealed class Console(IEngineConsole inner, CountingEngine owner) : IEngineConsole
    {
        private int isDisposed;

        public void SendCommand(string command)
        {
            if (command.StartsWith("go ", StringComparison.Ordinal))
            {
                Interlocked.Increment(ref owner.searches);
            }

            inner.SendCommand(command);
        }

        public IDisposable Listen(IOutputListener listener) => inner.Listen(listener);

        public void Dispose()
        {
            if (Interlocked.Exchange(ref isDisposed, 1) == 0)
            {
                Interlocked.Decrement(ref owner.open);
                inner.Dispose();
            }
        }
    }
}

/// <summary>Finished games to analyse, and the analysis screen as the player sees it.</summary>
internal static class ReplayGames
{
    /// <summary>
    /// A quiet game of 21 moves in which White's only mistake, 10. Qe3, gives the queen away for a bishop: at the
    /// analysis depth it is a blunder however the engine's threads share the search, while every other move keeps
    /// within an inaccuracy.
    /// </summary>
    public const string Opening = "e4 e5 Nf3 Nc6 Bc4 Nf6 d3 Bc5 O-O d6 c3 O-O h3 h6 Re1 a6 Qe2 Ba7 Qe3 Bxe3 Bxe3";

    public static AnalysisScreenPresenter Screen => Scene.FindAll<AnalysisScreenPresenter>().Single();

    public static AnalysisScreenView View => Screen.View;

    /// <summary>A game of the signed-in player with White, won by resignation.</summary>
    public static PlayData Finished(string sans, string id = "finished")
    {
        var me = ServiceLocator.Resolve<ILocalUser>().Player.Value!;
        var opponent = new PlayerData { Id = "rival", Name = "Tobias" };
        var play = PlayFactory
            .CreatePlay(modes: null, PlayContextType.WithoutTimers)
            .WithPlayer(me, GameColor.White)
            .WithPlayer(opponent, GameColor.Black);
        (play.Id, play.IsLocal) = (id, false);
        var finished = (PlayData)
            sans.Split(' ')
                .Aggregate(
                    (IPlayData)play,
                    (past, san) => past.Apply(new MoveData(past.WhoseTurnId(), past.Fen, san, past.CreatedAt))
                );
        finished.Result = new GameOverEvent(GameResult.Surrendered(GameColor.White), finished).ToPlayOverResult();
        return finished;
    }

    /// <summary>Opens the screen over an empty one, "Home".</summary>
    public static async Task Open(
        TestGame game,
        IPlayData play,
        GameColor side = GameColor.White,
        bool waitForScreen = true
    )
    {
        if (!TestWindows.Table.Contains("Home"))
        {
            TestWindows.Table.Add(new WindowKey("Home"), () => Ui.Screen("Home"));
            TestWindows.Stage.Navigation.Navigate(new WindowKey("Home"));
        }

        TestWindows.Stage.Navigation.Navigate(
            AnalysisScreenPresenter.Key,
            new AnalysisScreenPresenter.NavArgs(play, side)
        );
        if (waitForScreen)
        {
            await game.WaitForWindow(AnalysisScreenPresenter.Key);
        }
    }

    public static async Task Analyze(TestGame game)
    {
        game.Host.Click(View.Analyze.Owner);
        await game.Host.WaitUntil(() => Screen.Analysis is not null);
        game.Host.Advance(0.5);
    }
}
