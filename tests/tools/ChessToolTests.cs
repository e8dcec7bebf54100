/*
 * Runs the replay and perft tools on lines given as console input and checks their printed answers
 * and exit codes. Run swaps the console's reader and writer, which the whole process shares, and
 * puts them back even when a tool throws.
 */
namespace Toravel.Pelorus.Tools.Tests;

public sealed class ChessToolTests
{
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    [Fact]
    public async Task Replay_answers_each_game_with_one_line()
    {
        // A mate in four half-moves, a move White cannot open with, and a game without moves.
        var (exitCode, lines) = await Run(new ReplayTool(), "f3 e5 g4 Qh4#", "e5", "");

        Assert.Equal(0, exitCode);
        Assert.Equal("rnb1kbnr/pppp1ppp/8/4p3/6Pq/5P2/PPPPP2P/RNBQKBNR w KQkq - 1 3;Checkmated", lines[0]);
        Assert.StartsWith("error: ", lines[1]);
        Assert.Equal([$"{Start};none"], lines[2..]);
    }

    [Fact]
    public async Task Perft_counts_each_line_and_fails_for_a_bad_one()
    {
        // The bad depth does not stop the next line: 20 first moves with 20 replies each make 400.
        var (exitCode, lines) = await Run(new PerftTool(), $"{Start};deep", $"{Start};2");

        Assert.Equal(1, exitCode);
        Assert.StartsWith("error: ", lines[0]);
        Assert.Equal(["400"], lines[1..]);
    }

    private static async Task<(int ExitCode, string[] Lines)> Run(ITool tool, params string[] lines)
    {
        var (input, output) = (Console.In, Console.Out);
        var printed = new StringWriter { NewLine = "\n" };
        // Without the last line break, an empty final line would not be read as a line.
        Console.SetIn(new StringReader(string.Join('\n', lines) + '\n'));
        Console.SetOut(printed);
        try
        {
            return (await tool.RunAsync([]), printed.ToString().TrimEnd().Split('\n'));
        }
        finally
        {
            Console.SetIn(input);
            Console.SetOut(output);
        }
    }
}
