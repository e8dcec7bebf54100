/*
 * Puts a packed game through four checks in turn and returns a text for each that failed, so an
 * empty list means that the pack passed. A check reports failure by throwing; RunAsync catches
 * that and goes on to the next. The checks launch the pack through Start, which takes the SDK and
 * the user's own display out of the environment. Those that need files work in a temporary folder,
 * which they delete at the end, after stopping any process still using it.
 */
using System.Diagnostics;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// Starts a pack as a player's machine would, with no SDK on PATH and no DOTNET_ROOT: the help, the server alone,
/// the desktop entry for its links, and the game under a virtual display until its launch screen is shown.
/// </summary>
internal sealed class PackCheck(string folder)
{
    /// <summary>
    /// Limits each wait, not a whole check: CheckServer may wait this long for the address and
    /// again for the answer.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private string Executable => Path.Combine(folder, PackFolder.Executable);

    public async Task<List<string>> RunAsync()
    {
        List<string> faults = [];
        foreach (var (name, check) in Checks())
        {
            try
            {
                await check();
                Console.WriteLine($"{name}: fine");
            }
            catch (Exception error)
            {
                faults.Add($"{name}: {error.Message}");
            }
        }

        return faults;
    }

    /// <summary>The environment less the SDK: its variables, and every folder of PATH that holds it.</summary>
    public static ProcessStartInfo WithoutSdk(ProcessStartInfo start)
    {
        // The names are copied to a list first, because the loop removes from the collection they
        // are read from.
        foreach (var name in start.Environment.Keys.Where(IsSdkVariable).ToList())
        {
            start.Environment.Remove(name);
        }

        var path = (start.Environment["PATH"] ?? "").Split(Path.PathSeparator);
        // A folder that holds dotnet goes as a whole, along with whatever other programs are in
        // it.
        start.Environment["PATH"] = string.Join(Path.PathSeparator, path.Where(dir => !HoldsSdk(dir)));
        return start;
    }

    private static bool IsSdkVariable(string name) =>
        name.StartsWith("DOTNET_", StringComparison.Ordinal) || name is "MSBuildSDKsPath" or "MSBuildExtensionsPath";

    /// <summary>
    /// An empty entry is ruled out first, as combining it would look for dotnet in the current
    /// folder.
    /// </summary>
    private static bool HoldsSdk(string folder) => folder.Length > 0 && File.Exists(Path.Combine(folder, "dotnet"));

    private IEnumerable<(string Name, Func<Task> Check)> Checks()
    {
        yield return ("help", CheckHelp);
        yield return ("server", CheckServer);
        yield return ("links", CheckLinks);
        yield return ("window", CheckWindow);
    }

    private async Task CheckHelp()
    {
        var (code, output) = await RunToEnd("server", "--help");
        // The help names the command that the player types in the pack's folder.
        var usage = $"Usage: ./{Path.GetFileNameWithoutExtension(Executable)} ";
        // Output holds both streams, so the usage line counts whichever one it was written to.
        if (code != 0 || !output.Contains(usage, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"'server --help' ended with {code}: {output}");
        }
    }

    private async Task CheckServer()
    {
        var data = Directory.CreateTempSubdirectory("mirevale-pack-");
        // Port 0 lets the system choose a free one, so the real address is known only from what
        // the server prints.
        using var server = Start(null, "server", "--urls", "http://127.0.0.1:0", "--data", data.FullName);
        try
        {
            var line = await server.StandardOutput.ReadLineAsync().WaitAsync(Patience);
            var address = new Uri(
                line?.Split(' ')[^1] ?? throw new IOException(await server.StandardError.ReadToEndAsync())
            );
            using var http = new HttpClient { Timeout = Patience };
            using var answer = await http.GetAsync(new Uri(address, "settings"));
            answer.EnsureSuccessStatusCode();
        }
        finally
        {
            await Stop(server);
            data.Delete(recursive: true);
        }
    }

    /// <summary>The entry goes to a folder of the check's own, and xdg-mime is a stand-in that only says what it got.</summary>
    private async Task CheckLinks()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var home = Directory.CreateTempSubdirectory("mirevale-pack-");
        try
        {
            var tools = Directory.CreateDirectory(Path.Combine(home.FullName, "bin"));
            var xdgMime = Path.Combine(tools.FullName, "xdg-mime");
            // The script echoes its arguments, so the call that the pack makes can be found in the
            // output below.
            File.WriteAllText(xdgMime, "#!/bin/sh\necho \"xdg-mime $@\"\n");
            File.SetUnixFileMode(xdgMime, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            // This PATH replaces the stripped one and puts the script's folder first, so that it
            // is found before an xdg-mime of the system.
            var (code, output) = await RunToEnd(
                new Dictionary<string, string>
                {
                    ["XDG_DATA_HOME"] = home.FullName,
                    ["PATH"] = $"{tools.FullName}:/usr/bin:/bin",
                },
                "--install-links"
            );
            var entry = Path.Combine(home.FullName, "applications", "Mirevale.desktop");
            // A missing entry counts as one with no lines, so it fails below with the exit code
            // and output in the message.
            var lines = File.Exists(entry) ? File.ReadAllLines(entry) : [];
            if (
                code != 0
                || !lines.Contains($"Exec=\"{Executable}\" %u")
                || !output.Contains(
                    "xdg-mime default Mirevale.desktop x-scheme-handler/mirevale",
                    StringComparison.Ordinal
                )
            )
            {
                throw new InvalidOperationException($"'--install-links' ended with {code}: {output}");
            }
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    private async Task CheckWindow()
    {
        // Declared first and so disposed last, once the game has been stopped.
        await using var display = await VirtualDisplay.Start();
        var data = Directory.CreateTempSubdirectory("mirevale-pack-");
        // A release build logs only warnings; the screens' lines are information.
        var preferences = new FilePreferences(Path.Combine(data.FullName, "player", "preferences.json"));
        preferences.SetInt(LogManager.LogLevelPrefsKey, (int)LogLevel.Info);
        // Saved before the game starts, so that the log level is there when it reads its
        // preferences.
        preferences.Save();
        using var game = Start(display.Name, "--data", data.FullName);
        // Reading starts at once, so that a long error text can't fill the pipe and block the
        // game.
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            for (var waited = Stopwatch.StartNew(); !LaunchScreenShown(data); await Task.Delay(100))
            {
                if (game.HasExited || waited.Elapsed > Patience)
                {
                    var why = game.HasExited ? $"the game ended with {game.ExitCode}" : "nothing came";
                    // The errors are awaited only after the game has ended: the read completes
                    // when the stream closes, which a running game may not do.
                    throw new TimeoutException($"No launch screen: {why}. {(game.HasExited ? await errors : "")}");
                }
            }
        }
        finally
        {
            await Stop(game);
            data.Delete(recursive: true);
        }
    }

    private static bool LaunchScreenShown(DirectoryInfo data) =>
        data.EnumerateFiles("WindowsManager.log", SearchOption.AllDirectories)
            .Any(log => ReadShared(log).Contains("LaunchScreen shown", StringComparison.Ordinal));

    private static string ReadShared(FileInfo file)
    {
        // The game may still have the log open for writing, so the file is opened in a way that
        // allows others to write or delete it.
        using var stream = file.Open(FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private Task<(int Code, string Output)> RunToEnd(params string[] args) => RunToEnd([], args);

    private async Task<(int Code, string Output)> RunToEnd(Dictionary<string, string> environment, params string[] args)
    {
        using var process = Start(null, environment, args);
        // Both reads start before the wait; a process that fills a pipe nobody reads would never
        // exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(Patience);
        return (process.ExitCode, await output + await errors);
    }

    private Process Start(string? display, params string[] args) => Start(display, [], args);

    private Process Start(string? display, Dictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo(Executable, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        // Without a display of its own the process gets an empty one, and the Wayland variable
        // goes too, so that no window opens on the desktop of whoever runs the check.
        start.Environment["DISPLAY"] = display ?? "";
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["SDL_AUDIO_DRIVER"] = "none";
        WithoutSdk(start);
        // The caller's variables come last, so they win over what was set or stripped above.
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        var process = Process.Start(start)!;
        // A process that reads its input meets the end at once instead of waiting for someone to
        // type.
        process.StandardInput.Close();
        return process;
    }

    /// <summary>
    /// Asks the process to end and gives it ten seconds before killing it with its children. One
    /// that has already ended is left alone, so the finally blocks can call this in either case.
    /// </summary>
    private static async Task Stop(Process process)
    {
        if (!process.HasExited)
        {
            await VirtualDisplay.Terminate(process);
            if (!process.WaitForExit(TimeSpan.FromSeconds(10)))
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }
}
