using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// The online bench's players, in processes of <see cref="OnlinePlayersTool"/>: a thousand games' worth each, about
/// two thousand connections, well under any process's open-files limit.
/// </summary>
internal sealed class PlayerProcesses : IAsyncDisposable
{
    private const int GamesPerProcess = 1_000;

    private readonly List<Process> processes;

    private PlayerProcesses(List<Process> processes) => this.processes = processes;

    /// <summary>Starts them, and waits until their players are signed in and matched, one share after another.</summary>
    /// <param name="mode">"game" for the game server, "echo" for an echo server.</param>
    public static async Task<PlayerProcesses> StartAsync(string mode, Uri server, int tables)
    {
        List<Process> processes = [];
        for (var first = 0; first < tables; first += GamesPerProcess)
        {
            processes.Add(Start(mode, server, first, Math.Min(GamesPerProcess, tables - first), tables));
        }

        var players = new PlayerProcesses(processes);
        try
        {
            await Task.WhenAll(processes.Select(process => ExpectAsync(process, "signed")));
            foreach (var process in processes)
            {
                await process.StandardInput.WriteLineAsync("match");
                await ExpectAsync(process, "matched");
            }

            return players;
        }
        catch
        {
            await players.DisposeAsync();
            throw;
        }
    }

    /// <summary>Plays their games, all at once, and gathers what they measured.</summary>
    public async Task<Played> PlayAsync()
    {
        foreach (var process in processes)
        {
            await process.StandardInput.WriteLineAsync("play");
        }

        var played = await Task.WhenAll(processes.Select(ReadPlayedAsync));
        return new(
            [.. played.SelectMany(one => one.Waits)],
            played.Sum(one => one.Lost),
            played.Sum(one => one.Failed)
        );
    }

    /// <summary>Lets the players leave, and waits until their processes are gone.</summary>
    public async ValueTask DisposeAsync()
    {
        foreach (var process in processes)
        {
            try
            {
                process.StandardInput.Close();
            }
            catch (IOException)
            {
                // It has ended already.
            }
        }

        foreach (var process in processes)
        {
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            try
            {
                await process.WaitForExitAsync(patience.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill();
                await process.WaitForExitAsync();
            }

            process.Dispose();
        }
    }

    private static Process Start(string mode, Uri server, int first, int count, int tables) =>
        StartTool(["online-players", mode, $"{server}", .. new[] { first, count, tables }.Select(Text)]);

    /// <summary>A tool of this program, in a process of its own that speaks to this one in lines.</summary>
    public static Process StartTool(string[] args)
    {
        var tool = typeof(PlayerProcesses).Assembly.Location;
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet", [tool, .. args])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            StandardOutputEncoding = Encoding.UTF8,
        };
        // Its players keep the collector of an ordinary program; the server's, one heap a core, is for the server.
        start.Environment["DOTNET_gcServer"] = "0";
        start.Environment.Remove("DOTNET_GCName");
        start.Environment.Remove("DOTNET_GCgen0size");
        start.Environment.Remove("DOTNET_GCDynamicAdaptationMode");
        return Process.Start(start)!;
    }

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    private static async Task ExpectAsync(Process process, string word)
    {
        var line = await process.StandardOutput.ReadLineAsync();
        if (line != word)
        {
            throw new InvalidOperationException(
                $"The bench's players said \"{line}\" where they should say \"{word}\"."
            );
        }
    }

    private static async Task<Played> ReadPlayedAsync(Process process)
    {
        var (waits, lost, failed) = (new List<double>(), 0, 0);
        string? line;
        while ((line = await process.StandardOutput.ReadLineAsync()) is not (null or "done"))
        {
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                case "waits":
                    waits.AddRange(words[1..].Select(word => double.Parse(word, CultureInfo.InvariantCulture)));
                    break;
                case "lost":
                    lost = int.Parse(words[1], CultureInfo.InvariantCulture);
                    break;
                case "failed":
                    failed = int.Parse(words[1], CultureInfo.InvariantCulture);
                    break;
            }
        }

        if (line is null)
        {
            await process.WaitForExitAsync();
            throw new InvalidOperationException($"The bench's players ended with {process.ExitCode}.");
        }

        return new(waits, lost, failed);
    }
}

/// <summary>The waits for acknowledgements of the moves played, the acknowledged moves that the server lost, and the games that failed.</summary>
internal sealed record Played(List<double> Waits, int Lost, int Failed);
