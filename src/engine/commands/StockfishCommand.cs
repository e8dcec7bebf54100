/*
 * Shared instances of the commands that need no arguments. One of each can serve several consoles,
 * because the console is passed in at sending and not kept in the command.
 */
namespace Toravel.Engine;

/// <summary>The commands without arguments.</summary>
public static class StockfishCommand
{
    public static IStockfishCommand<UciResult> Uci { get; } = new UciCommand();

    public static IStockfishCommand IsReady { get; } = new IsReadyCommand();

    public static IStockfishCommand<EvalResult> Eval { get; } = new EvalCommand();

    public static IStockfishCommand NewGame { get; } = new SimpleCommand("ucinewgame");

    public static IStockfishCommand Stop { get; } = new SimpleCommand("stop");

    public static IStockfishCommand Quit { get; } = new SimpleCommand("quit");
}
