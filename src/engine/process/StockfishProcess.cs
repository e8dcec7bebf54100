/*
 * Starts the engine executable and carries text between it and a listener. Start launches the
 * child and a thread running Watch, which reads standard output itself, gives standard error a
 * second thread, and finishes with HandleExit. The lock guards the current child and the quit
 * flag, and is also held while the listener is called, so deliveries come one at a time. Start
 * must precede Command and Quit, which throw when no child is current.
 */
using System.Diagnostics;

namespace Toravel.Engine;

/// <summary>
/// The engine as a child process, whose output arrives in whole lines. The engine leaves when its input closes, so it
/// does not outlive the game even when the game is killed.
/// </summary>
public sealed class StockfishProcess : IStockfishProcess
{
    private readonly Lock gate = new();
    private readonly string fileName;
    private readonly ILogger logger;
    /// <summary>
    /// The current child, or null. The reader threads compare it with their own child to tell
    /// whether their run still counts.
    /// </summary>
    private Process? process;
    private bool isAskedToQuit;

    public StockfishProcess(string fileName, ILogger? logger = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        this.fileName = fileName;
        this.logger = logger ?? Logger.Null;
    }

    private Process Running => process ?? throw new InvalidOperationException("The process is not executed");

    public string Info() => fileName;

    public void Start(IOutputListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        lock (gate)
        {
            if (process is not null)
            {
                throw new InvalidOperationException("The process already executed");
            }

            var child = Launch();
            process = child;
            // Clears the flag that a "quit" in an earlier run may have left, which would hide an
            // unexpected clean exit of this one.
            isAskedToQuit = false;
            StartThread("Engine output", () => Watch(child, listener));
        }
    }

    private Process Launch()
    {
        try
        {
            return Process.Start(
                new ProcessStartInfo(fileName)
                {
                    UseShellExecute = false,
                    CreateNoWindow = true,
                    RedirectStandardInput = true,
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                }
            )!;
        }
        catch (System.ComponentModel.Win32Exception error)
        {
            var failure = new StockfishException($"Cannot start the chess engine {fileName}: {error.Message}", error);
            logger.Error(failure.Message);
            throw failure;
        }
    }

    public void Quit()
    {
        lock (gate)
        {
            var child = Running;
            // Cleared before the kill, so the reader threads drop what is left and HandleExit does
            // not report the killed child as a failure.
            process = null;
            child.Kill();
        }
    }

    public void Command(string command)
    {
        lock (gate)
        {
            Running.StandardInput.WriteLine(command);
            // Set under the same lock that HandleExit takes, so an exit caused by this line cannot
            // be judged before the flag is up. Later commands leave it set.
            isAskedToQuit |= command == "quit";
        }
    }

    // Threads of their own keep the engine's answers coming however busy the thread pool is.
    private static Thread StartThread(string name, ThreadStart work)
    {
        var thread = new Thread(work) { Name = name, IsBackground = true };
        thread.Start();
        return thread;
    }

    private void Watch(Process child, IOutputListener listener)
    {
        using (child)
        using (child.StandardInput.BaseStream)
        {
            // Standard error needs its own reader: a child that fills an unread pipe blocks and
            // would stop answering.
            var errors = StartThread(
                "Engine errors",
                () => Pump(child, child.StandardError, line => ReportError(listener, line))
            );
            Pump(child, child.StandardOutput, line => listener.OnOutputReceived(line + "\n"));
            // Waits for the last error lines. HandleExit clears the current child, after which
            // Pump would discard them.
            errors.Join();
            child.WaitForExit();
            HandleExit(child, listener);
        }
    }

    private void Pump(Process child, StreamReader stream, Action<string> deliver)
    {
        using (stream)
        {
            while (stream.ReadLine() is { } line)
            {
                lock (gate)
                {
                    // Checked for each line, under the lock: once Quit has returned, or a new run
                    // has begun, nothing more from the old child is delivered. Reading goes on
                    // until the stream ends.
                    if (process == child)
                    {
                        deliver(line);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Ends a run that Quit did not end. After a "quit" command, exit code 0 yields just the empty
    /// line; the same code without it also yields "info string ERROR: The process terminated with
    /// code 0".
    /// </summary>
    private void HandleExit(Process child, IOutputListener listener)
    {
        lock (gate)
        {
            if (process != child)
            {
                return;
            }

            process = null;
            listener.OnOutputReceived("\n");

            // Even a clean exit is a failure when nobody asked for it: a search would wait for its move for ever.
            if (child.ExitCode != 0 || !isAskedToQuit)
            {
                ReportError(listener, $"The process terminated with code {child.ExitCode}");
            }
        }
    }

    private void ReportError(IOutputListener listener, string message)
    {
        var line = StockfishError.Enrich(message);
        logger.Error(line);
        listener.OnOutputReceived(line + "\n");
    }
}
