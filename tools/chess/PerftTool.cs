/*
 * Counts the move sequences for each line that LineTool's loop hands to Answer.
 */
using Toravel.Chess;

namespace Toravel.Pelorus.Tools;

internal sealed class PerftTool : LineTool
{
    public override string Name => "perft";

    public override string Summary => "Reads lines 'FEN;DEPTH' and prints the number of move sequences for each.";

    protected override int ErrorExitCode => 1;

    /// <summary>
    /// Both '&lt;fen&gt;;3;x', which splits into three parts, and a depth of -1 throw the
    /// FormatException that RunAsync prints as an error line.
    /// </summary>
    protected override string Answer(string line) =>
        line.Split(';') is [var fen, var number] && int.TryParse(number, out var depth) && depth >= 0
            ? $"{Perft.Count(GameState.Parse(fen), depth)}"
            : throw new FormatException("Expected 'FEN;DEPTH', with a depth of 0 or more.");
}
