using Toravel.Chess;

namespace Toravel.Pelorus.Tools;

/// <summary>Answers each line of standard input with one line, so that input and output stay aligned.</summary>
internal abstract class LineTool : ITool
{
    public abstract string Name { get; }

    public abstract string Summary { get; }

    /// <summary>The exit code when a line was answered with an error.</summary>
    protected abstract int ErrorExitCode { get; }

    public async Task<int> RunAsync(string[] args)
    {
        if (args is not [])
        {
            Console.Error.WriteLine($"'{Name}' takes no arguments. {Summary}");
            return 2;
        }

        var exitCode = 0;
        while (await Console.In.ReadLineAsync() is { } line)
        {
            try
            {
                Console.WriteLine(Answer(line));
            }
            catch (Exception error)
                when (error
                        is InvalidGameStateException
                            or ArgumentException
                            or InvalidOperationException
                            or FormatException
                )
            {
                Console.WriteLine($"error: {error.Message.ReplaceLineEndings(" ")}");
                exitCode = ErrorExitCode;
            }
        }

        return exitCode;
    }

    protected abstract string Answer(string line);
}
