using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus.Tools;

/// <summary>An engine of its own, which compares the best move of a position with the second best.</summary>
internal sealed class Analyst(IEngineConsole console, IStockfishProcess process) : IDisposable
{
    /// <param name="process">The engine to search with; the computer's own when none is given.</param>
    public static async Task<Analyst> StartAsync(IStockfishProcess? process = null)
    {
        process ??= EngineLocator.CreateProcess();
        IEngineConsole? console = null;
        try
        {
            console = await new ExclusiveEngine(process).ReserveAsync();
            await console.SetOption(StockfishOption.MultiPv(2)).SendAsync(CancellationToken.None);
            await console.SetOption(StockfishOption.Hash(2)).SendAsync(CancellationToken.None);
            // One search thread: with more, the same position at the same depth can be scored differently each run.
            await console.SetOption(StockfishOption.Threads(1)).SendAsync(CancellationToken.None);
            return new(console, process);
        }
        catch
        {
            console?.Dispose();
            (process as IDisposable)?.Dispose();
            throw;
        }
    }

    /// <summary>Makes the next search depend on its position alone.</summary>
    public Task ForgetAsync() => console.NewGame().SendAsync(CancellationToken.None);

    public async Task<Analysis> AnalyseAsync(IGameState state, int depth, IEnumerable<IMoveRequest>? among = null)
    {
        await console.Position(state.GetFen()).SendAsync(CancellationToken.None);
        var search = console.Go().Depth(depth).SearchMoves(among?.Select(StockfishParser.MoveToString));
        var lines = (await search.SendAsync(CancellationToken.None)).Info;
        return new(state, lines[0].Pv, lines[0].Score!, lines.ElementAtOrDefault(1)?.Score);
    }

    /// <summary>Ends the engine too, rather than keeping it warm for a next use that never comes.</summary>
    public void Dispose()
    {
        console.Dispose();
        (process as IDisposable)?.Dispose();
    }
}

/// <summary>The engine's main line, its score and that of the next best move, as the side to move sees them.</summary>
internal sealed record Analysis(IGameState State, IReadOnlyList<string> Line, UciScore Best, UciScore? Second)
{
    private const int Winning = 200;
    private const int ClearLead = 300;

    public IMove BestMove => Moves.First();

    public IEnumerable<IMove> Moves
    {
        get
        {
            var state = State;
            foreach (var text in Line)
            {
                var move = StockfishParser.ParseMove(text, state).Apply();
                yield return move;
                state = move.Apply();
            }
        }
    }

    public bool IsDecided => Best.Type == UciScoreType.Mate || Math.Abs(Best.Value) >= ClearLead;

    /// <summary>The length of a mate that no other first move seems to match.</summary>
    public int? SoleMate =>
        Best is { Type: UciScoreType.Mate, Value: > 0 } && Best.CompareTo(Second) > 0 ? Best.Value : null;

    /// <summary>The best move wins without a mate in sight, and any other gives up most of that.</summary>
    public bool HasClearWinner =>
        Best is { Type: UciScoreType.Cp, Value: >= Winning }
        && (
            Second is not { Type: UciScoreType.Cp, Value: var second }
            || (second <= Best.Value - ClearLead && second <= Math.Min(Best.Value / 3, ClearLead))
        );
}
