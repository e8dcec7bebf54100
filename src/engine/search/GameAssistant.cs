using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Engine;

public interface IGameAssistant
{
    /// <summary>Searches once for each subscription, and delivers on the main thread. Unsubscribing cancels.</summary>
    IObservable<IReadOnlyList<IEvaluatedMove>> Evaluate(ChessEngine engine, GameColor player);
}

public sealed class GameAssistant(IAlgorithm algorithm) : IGameAssistant
{
    private static readonly ILogger Logger = LogManager.GetLogger(typeof(GameAssistant));

    private readonly IAlgorithm algorithm = algorithm ?? throw new ArgumentNullException(nameof(algorithm));

    /// <summary>The three best moves, for the assist mode, searched by the engine it is handed.</summary>
    public static IGameAssistant Default(IStockfishEngine engine) => Create(engine, depth: 8, variations: 3);

    /// <summary>The one best move, searched by the engine it is handed.</summary>
    public static IGameAssistant Hints(IStockfishEngine engine) => Create(engine, depth: 7, variations: 1);

    public IObservable<IReadOnlyList<IEvaluatedMove>> Evaluate(ChessEngine engine, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(engine);
        player.IsNotInvalid();
        return RichObservable.FromTask(token => algorithm.SearchAsync(engine, token)).ObserveOn(MainThread.Scheduler);
    }

    private static GameAssistant Create(IStockfishEngine engine, int depth, int variations)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var config = new StockfishConfiguration { Depth = depth, Options = [StockfishOption.MultiPv(variations)] };
        return new(new StockfishAlgorithm(config, engine, Logger));
    }
}
