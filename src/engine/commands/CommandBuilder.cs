/*
 * Extension methods that pair a console with a command and give back a builder; nothing reaches
 * the engine until SendAsync is called on it. Most wrap a finished command through Static, while
 * Go starts a fresh builder that collects limits first. Positions given as FEN pass through
 * MakeSafe before a command is made from them, so a bad one throws here and not at sending.
 */
using Toravel.Chess;

namespace Toravel.Engine;

/// <summary>Everything that can be said to the engine: <c>await console.Go().Depth(8).SendAsync(token)</c>.</summary>
public static class CommandBuilder
{
    public static ICommandBuilder<UciResult> Uci(this IEngineConsole console) => Static(console, StockfishCommand.Uci);

    public static ICommandBuilder SetOption(this IEngineConsole console, string name, string? value) =>
        console.SetOption(new StockfishOption(name, value));

    public static ICommandBuilder SetOption(this IEngineConsole console, StockfishOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        return Static(console, new SetOptionCommand(option));
    }

    public static ICommandBuilder IsReady(this IEngineConsole console) => Static(console, StockfishCommand.IsReady);

    public static ICommandBuilder NewGame(this IEngineConsole console) => Static(console, StockfishCommand.NewGame);

    public static ICommandBuilder Stop(this IEngineConsole console) => Static(console, StockfishCommand.Stop);

    public static ICommandBuilder Quit(this IEngineConsole console) => Static(console, StockfishCommand.Quit);

    /// <exception cref="InvalidFenException">The position cannot be read, or lacks a king.</exception>
    public static ICommandBuilder Position(this IEngineConsole console, string fen, IEnumerable<string> moves)
    {
        ArgumentException.ThrowIfNullOrEmpty(fen);
        ArgumentNullException.ThrowIfNull(moves);
        // The moves are not checked here, only the FEN is.
        return Static(console, new PositionCommand(MakeSafe(fen), moves));
    }

    /// <inheritdoc cref="Position(IEngineConsole, string, IEnumerable{string})"/>
    public static ICommandBuilder Position(this IEngineConsole console, string fen) => console.Position(fen, []);

    /// <summary>The position that the moves reach from the standard one.</summary>
    public static ICommandBuilder Position(this IEngineConsole console, IEnumerable<string> moves)
    {
        ArgumentNullException.ThrowIfNull(moves);
        // A null FEN makes the command say "startpos".
        return Static(console, new PositionCommand(null, moves));
    }

    public static ICommandBuilder<EvalResult> Eval(this IEngineConsole console) =>
        Static(console, StockfishCommand.Eval);

    public static GoCommandBuilder Go(this IEngineConsole console) => new(console);

    internal static async Task SetOptionsAsync(
        this IEngineConsole console,
        IEnumerable<StockfishOption> options,
        CancellationToken cancellationToken
    )
    {
        // One after another, in the order given: each send is awaited before the next begins, and
        // the first failure or cancellation leaves the remaining options unsent.
        foreach (var option in options)
        {
            await console.SetOption(option).SendAsync(cancellationToken).ConfigureAwait(false);
        }
    }

    private static StaticCommandBuilder Static(IEngineConsole console, IStockfishCommand command) =>
        new(console, command);

    private static StaticCommandBuilder<T> Static<T>(IEngineConsole console, IStockfishCommand<T> command) =>
        new(console, command);

    // The engine crashes on a missing king, and on a castling right without its rook.
    private static string MakeSafe(string fen)
    {
        var state = new GameState(GameState.Parse(fen));
        // Counts owners and not kings, so two white kings without a black one still come to 1 and
        // are refused.
        if (state.Board.OfType<King>().DistinctBy(king => king.Owner).Count() < 2)
        {
            throw new InvalidFenException(fen, "The engine needs a position with both kings");
        }

        // The mask can only take rights away: if the FEN claims both sides for White but the board
        // allows one, that one stays, and a right that the FEN does not claim is not added. The
        // FEN is then written anew from the corrected state, so its text may differ from what the
        // caller passed.
        state.WhiteAvailableCastling &= Castling.DeterminateAvailableCastling(state.Board, GameColor.White);
        state.BlackAvailableCastling &= Castling.DeterminateAvailableCastling(state.Board, GameColor.Black);
        return state.GetFen();
    }
}
