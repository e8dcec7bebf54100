using System.Diagnostics;

namespace Toravel.Pelorus.Tools;

/// <summary>An X display of its own (Xvfb), with a hand on its mouse and keyboard (xdotool).</summary>
internal sealed class VirtualDisplay : IAsyncDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, string name) => (this.server, Name) = (server, name);

    public string Name { get; }

    public static async Task<VirtualDisplay> Start()
    {
        var server = Launch(
            "Xvfb",
            null,
            "-displayfd",
            "1",
            "-screen",
            "0",
            "1280x1200x24",
            "-nolisten",
            "tcp",
            "-noreset"
        );
        server.BeginErrorReadLine();
        var number = await server.StandardOutput.ReadLineAsync() ?? throw new IOException("Xvfb did not start.");
        return new(server, $":{number}");
    }

    /// <summary>Starts a program on a display, or with none, and captures what it prints.</summary>
    public static Process Launch(string program, string? display, params string[] args) =>
        Launch(program, display, new Dictionary<string, string>(), args);

    /// <param name="environment">Variables to set beside the display's.</param>
    public static Process Launch(
        string program,
        string? display,
        IReadOnlyDictionary<string, string> environment,
        params string[] args
    )
    {
        var start = new ProcessStartInfo(program, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        start.Environment["DISPLAY"] = display ?? "";
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["SDL_AUDIO_DRIVER"] = "none";
        return Process.Start(start)!;
    }

    /// <summary>Asks a process to end, so that it can clean up after itself.</summary>
    public static async Task Terminate(Process process)
    {
        using var kill = Launch("sh", null, "-c", "kill -TERM $0", $"{process.Id}");
        await kill.WaitForExitAsync();
    }

    /// <summary>Runs an xdotool command line and returns what it printed.</summary>
    public async Task<string> Do(string command)
    {
        using var tool = Launch("xdotool", Name, command.Split(' '));
        return (await tool.StandardOutput.ReadToEndAsync()).Trim();
    }

    public async ValueTask DisposeAsync()
    {
        await Terminate(server);
        await server.WaitForExitAsync();
        server.Dispose();
    }
}
