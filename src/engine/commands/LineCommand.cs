/*
 * Commands that are a single line of text, sent without waiting for an answer. SendAsync asks the
 * derived class for the line and passes it to the console.
 */
using System.Collections.Immutable;

namespace Toravel.Engine;

/// <summary>A command that has no reply.</summary>
internal abstract class LineCommand : IStockfishCommand
{
    public abstract string BuildCommandLine();

    public Task SendAsync(IEngineConsole console, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(console);
        console.SendCommand(BuildCommandLine());
        // Completed means handed to the console, not carried out by the engine; the token is not
        // looked at.
        return Task.CompletedTask;
    }

    public override string ToString() => BuildCommandLine();
}

internal sealed class SimpleCommand : LineCommand
{
    private readonly string command;

    public SimpleCommand(string command)
    {
        ArgumentException.ThrowIfNullOrEmpty(command);
        this.command = command;
    }

    public override string BuildCommandLine() => command;
}

internal sealed class SetOptionCommand(StockfishOption option) : LineCommand
{
    public override string BuildCommandLine() => $"setoption {option}";
}

internal sealed class PositionCommand(string? fen, IEnumerable<string> moves) : LineCommand
{
    /// <summary>
    /// Copied once, so a lazy sequence is not run again at each send, and later changes to the
    /// caller's list have no effect.
    /// </summary>
    private readonly ImmutableArray<string> moves = [.. moves];

    public override string BuildCommandLine()
    {
        var start = string.IsNullOrEmpty(fen) ? "startpos" : $"fen {fen}";
        return moves.IsEmpty ? $"position {start} " : $"position {start} moves {string.Join(' ', moves)} ";
    }
}
