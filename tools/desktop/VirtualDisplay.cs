using System.Diagnostics;
using System.Globalization;

namespace Toravel.Pelorus.Tools;

/// <summary>An X display of its own (Xvfb), with a hand on its mouse and keyboard (xdotool).</summary>
internal sealed class VirtualDisplay : IAsyncDisposable
{
    private readonly Process server;
    private readonly string? screenFile;

    private VirtualDisplay(Process server, string name, string? screenFile) =>
        (this.server, Name, this.screenFile) = (server, name, screenFile);

    public string Name { get; }

    /// <param name="screenFolder">Where the display keeps its screen as a file, for <see cref="ReadScreen"/>.</param>
    public static async Task<VirtualDisplay> Start(string? screenFolder = null)
    {
        string[] kept = screenFolder is null ? [] : ["-fbdir", screenFolder];
        string[] args = ["-displayfd", "1", "-screen", "0", "1280x1200x24", "-nolisten", "tcp", "-noreset", .. kept];
        var server = Launch("Xvfb", null, args);
        server.BeginErrorReadLine();
        var number = await server.StandardOutput.ReadLineAsync() ?? throw new IOException("Xvfb did not start.");
        return new(server, $":{number}", screenFolder is null ? null : Path.Combine(screenFolder, "Xvfb_screen0"));
    }

    /// <summary>
    /// The whole screen, pointer included, as an xwd dump, read from the display's file rather than asked of it: taking
    /// it holds up neither the display nor the game that draws on it.
    /// </summary>
    public byte[] ReadScreen() =>
        File.ReadAllBytes(
            screenFile ?? throw new InvalidOperationException("The display keeps no file of its screen.")
        );

    /// <summary>Where the window lies on the screen, and its size, in pixels.</summary>
    public async Task<(int X, int Y, int Width, int Height)> Locate(string window)
    {
        var shell = (await Do($"getwindowgeometry --shell {window}")).Split('\n');
        int Field(string name) =>
            int.Parse(
                shell.First(line => line.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..],
                CultureInfo.InvariantCulture
            );
        return (Field("X"), Field("Y"), Field("WIDTH"), Field("HEIGHT"));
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
