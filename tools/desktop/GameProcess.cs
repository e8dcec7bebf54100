using System.Collections.Concurrent;
using System.Diagnostics;
using Toravel.Pelorus.Desktop;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// The real executable, running with a temporary data folder: the build that `MIREVALE_GAME` names, else the one
/// beside the tools.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly VirtualDisplay? display;
    private readonly Task<string> errors;
    private readonly TaskCompletionSource<string?> firstLine = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <param name="args">These come after the data folder's, and so can replace it.</param>
    public GameProcess(VirtualDisplay? display, params string[] args)
        : this(display, prepare: null, args) { }

    /// <summary>The server alone, on a port of loopback that it picks, with the data of its own folder or another's.</summary>
    public static GameProcess Server(string? dataFolder = null) =>
        dataFolder is null
            ? new(display: null, "server", "--urls", "http://127.0.0.1:0")
            : new(display: null, "server", "--urls", "http://127.0.0.1:0", "--data", dataFolder);

    /// <summary>The server alone, allowed to open no more than this many files at once.</summary>
    public static GameProcess Server(int openFiles) =>
        new(display: null, prepare: null, isProbed: false, ["server", "--urls", "http://127.0.0.1:0"], openFiles);

    /// <param name="prepare">Given the data folder before the start.</param>
    /// <param name="args">These come after the data folder's, and so can replace it.</param>
    public GameProcess(VirtualDisplay? display, Action<string>? prepare, params string[] args)
        : this(display, prepare, isProbed: false, args) { }

    /// <param name="environment">Variables to set for the game.</param>
    /// <param name="args">These come after the data folder's, and so can replace it.</param>
    public GameProcess(VirtualDisplay? display, Dictionary<string, string> environment, params string[] args)
        : this(display, prepare: null, isProbed: false, args, variables: environment) { }

    private GameProcess(
        VirtualDisplay? display,
        Action<string>? prepare,
        bool isProbed,
        string[] args,
        int? openFiles = null,
        Dictionary<string, string>? variables = null
    )
    {
        prepare?.Invoke(DataFolder);
        this.display = display;
        var game =
            Environment.GetEnvironmentVariable("MIREVALE_GAME")
            ?? Path.Combine(AppContext.BaseDirectory, "Mirevale.dll");
        Probe = isProbed ? Path.Combine(DataFolder, "screen.json") : null;
        var environment = new Dictionary<string, string>(variables ?? []);
        if (Probe is not null)
        {
            environment[ProbeFile.Variable] = Probe;
        }

        string[] command = [game, "--data", DataFolder, .. args];
        Process = openFiles is { } limit
            ? VirtualDisplay.Launch(
                "sh",
                display?.Name,
                environment,
                ["-c", $"ulimit -n {limit} && exec dotnet \"$@\"", "sh", .. command]
            )
            : VirtualDisplay.Launch("dotnet", display?.Name, environment, command);
        Process.OutputDataReceived += (_, line) =>
        {
            firstLine.TrySetResult(line.Data);
            if (line.Data is { } text)
            {
                Output.Enqueue(text);
            }
        };
        Process.BeginOutputReadLine();
        errors = Process.StandardError.ReadToEndAsync();
    }

    public Process Process { get; }

    /// <summary>The lines that the process has written to its standard output so far.</summary>
    public ConcurrentQueue<string> Output { get; } = [];

    /// <summary>The file in which the game tells what is on its screen, when it was started to.</summary>
    public string? Probe { get; }

    /// <summary>A game that keeps <see cref="Probe"/> up to date, on a data folder of its own unless the args name one.</summary>
    public static GameProcess Probed(VirtualDisplay display, params string[] args) =>
        new(display, prepare: null, isProbed: true, args);

    public string DataFolder { get; } = Directory.CreateTempSubdirectory("mirevale-").FullName;

    /// <returns>The id of the game's window.</returns>
    public async Task<string> WaitForWindow()
    {
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < Patience && !Process.HasExited; await Task.Delay(50))
        {
            if (await display!.Do("search --onlyvisible --name ^Mirevale") is { Length: > 0 } window)
            {
                return window;
            }
        }

        throw new TimeoutException($"No window came up. {(Process.HasExited ? await errors : "")}");
    }

    /// <summary>The address that a server started with "server" says it listens on.</summary>
    public async Task<Uri> WaitForServer() =>
        new((await firstLine.Task.WaitAsync(Patience) ?? throw new IOException(await errors)).Split(' ')[^1]);

    public async Task<(int Code, string Errors)> WaitForExit()
    {
        await Process.WaitForExitAsync().WaitAsync(Patience);
        return (Process.ExitCode, (await errors).Trim());
    }

    public void Dispose()
    {
        Process.Kill(entireProcessTree: true);
        Process.WaitForExit();
        Process.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }
}
