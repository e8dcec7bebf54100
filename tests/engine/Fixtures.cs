/*
 * Stands in for the engine process and for its listeners, and holds the helpers that the engine
 * tests share. A test builds an ExclusiveEngine on a ScriptedProcess, runs Search, and compares
 * the text from Describe or the commands in Sent. Output is delivered inside the call to Command,
 * so Start must have set the listener before any command that has an answer.
 */
using System.Collections.Concurrent;
using Toravel.Chess;

namespace Toravel.Engine.Tests;

/// <summary>Answers the handshakes, and each search with the next of the given replies; then it falls silent.</summary>
internal sealed class ScriptedProcess(params string[] replies) : IStockfishProcess
{
    private readonly Queue<string> replies = new(replies);
    private IOutputListener? listener;

    public List<string> Sent { get; } = [];

    /// <summary>
    /// Completed by the first search that finds no reply left. A second such search would throw,
    /// because SetResult works once. Continuations run asynchronously, so a waiting test does not
    /// resume inside Command.
    /// </summary>
    public TaskCompletionSource Stuck { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Whether the output comes line by line rather than in pieces of a few characters.</summary>
    public bool InWholeLines { get; init; }

    public string Info() => "scripted";

    public void Start(IOutputListener listener) => this.listener = listener;

    public void Quit() { }

    public void Command(string command)
    {
        Sent.Add(command);
        // Null means a search without a reply, the empty text a command that has no answer. The
        // odd case and spacing of ReadyOK are deliberate input for the reader.
        var reply = command.Split(' ')[0] switch
        {
            "uci" => "uciok",
            "isready" => " ReadyOK\r",
            "go" => replies.TryDequeue(out var next) ? next : null,
            _ => "",
        };
        if (reply is null)
        {
            Stuck.SetResult();
        }
        else if (reply.Length > 0)
        {
            // Pieces of five characters cut across words and lines: "uciok" and its line end
            // arrive in two calls, so the receiver has to join them.
            var pieces = InWholeLines
                ? reply.Split('\n').Select(line => line + "\n")
                : (reply + "\n").Chunk(5).Select(piece => new string(piece));
            pieces.ForEach(listener!.OnOutputReceived);
        }
    }
}

internal sealed class Recorder : ILogger, IOutputListener, IProgress<EvaluationReport>
{
    /// <summary>
    /// Concurrent queues, as a real process can deliver its output on other threads.
    /// </summary>
    public ConcurrentQueue<(LogLevel Level, string Message)> Records { get; } = [];

    public ConcurrentQueue<string> Output { get; } = [];

    public List<EvaluationReport> Reports { get; } = [];

    public TaskCompletionSource<string> Error { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Keeps the message as given, without filling in the arguments.
    /// </summary>
    public void Log(LogLevel level, string message, params object?[] args) => Records.Enqueue((level, message));

    public void Log(LogLevel level, Exception? ex, string message, params object?[] args) => Log(level, message);

    public void Report(EvaluationReport value) => Reports.Add(value);

    public void OnOutputReceived(string output)
    {
        Output.Enqueue(output);
        if (output.StartsWith(StockfishError.Prefix, StringComparison.Ordinal))
        {
            // The first error wins; later ones are ignored.
            Error.TrySetResult(output);
        }
    }
}

internal static class Fixtures
{
    public const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";
    public const string BlackMates = "r5k1/8/8/8/8/8/5PPP/6K1 b - - 0 1";

    /// <summary>Turns a hang into a failure.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    public static Task<IReadOnlyList<IEvaluatedMove>> Search(
        this IStockfishEngine engine,
        string fen = Start,
        params StockfishOption[] options
    ) =>
        new StockfishAlgorithm(new() { Depth = 5, Options = options }, engine)
            .SearchAsync(ChessEngine.FromFen(fen))
            .WaitAsync(Patience);

    /// <summary>
    /// Gives text such as "e4 cp 30, d4 cp 20 best", in the order of the moves.
    /// </summary>
    public static string Describe(this IEnumerable<IEvaluatedMove> moves) =>
        string.Join(", ", moves.Select(move => $"{move.GetSan()} {move.Score}{(move.IsBest ? " best" : "")}"));
}

internal sealed class TempFolder : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory().FullName;

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
