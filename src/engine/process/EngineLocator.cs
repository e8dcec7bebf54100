namespace Toravel.Engine;

/// <summary>Finds the chess engine of this computer.</summary>
public static class EngineLocator
{
    /// <summary>The environment variable that names the engine's executable.</summary>
    public const string Setting = "MIREVALE_ENGINE";

    // Debian installs the engine here, and this folder is often not on PATH.
    private const string GamesFolder = "/usr/games";

    /// <summary>
    /// The native plug-in when it is present, else the executable, kept warm. A missing engine fails the searches
    /// rather than this call, so the rest of the game works without one.
    /// </summary>
    public static IStockfishProcess CreateProcess(ILogger? logger = null) =>
        PluginStockfishProcess.IsAvailable
            ? new PluginStockfishProcess()
            : new WarmStockfishProcess(() => new StockfishProcess(FindExecutable(), logger));

    /// <exception cref="StockfishException">No engine is installed.</exception>
    public static string FindExecutable() =>
        FindExecutable(
            Environment.GetEnvironmentVariable(Setting),
            Environment.GetEnvironmentVariable("PATH"),
            GamesFolder
        );

    /// <summary>
    /// Why the engine that <see cref="Setting"/> names cannot be started, or null where it names none, or one that can.
    /// </summary>
    public static string? SettingProblem() => SettingProblem(Environment.GetEnvironmentVariable(Setting));

    internal static string? SettingProblem(string? setting)
    {
        if (string.IsNullOrEmpty(setting))
        {
            return null;
        }

        var reason =
            Directory.Exists(setting) ? "is a folder"
            : !File.Exists(setting) ? "does not exist"
            : !OperatingSystem.IsWindows() && (File.GetUnixFileMode(setting) & Executable) == 0 ? "is not executable"
            : null;
        // Another engine in its place would hide that the chosen one is not the one playing.
        return reason is null
            ? null
            : $"{Setting} names {setting}, which {reason}: there is no chess engine until it names one that runs.";
    }

    private const UnixFileMode Executable =
        UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    internal static string FindExecutable(string? setting, string? searchPath, string gamesFolder)
    {
        if (!string.IsNullOrEmpty(setting))
        {
            return SettingProblem(setting) is { } problem
                ? throw new StockfishException(problem)
                : Path.GetFullPath(setting);
        }

        var name = OperatingSystem.IsWindows() ? "stockfish.exe" : "stockfish";
        var found = (searchPath ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Append(gamesFolder)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
        return found is not null
            ? Path.GetFullPath(found)
            : throw new StockfishException(
                "The chess engine was not found. Install Stockfish (on Debian: sudo apt-get install stockfish), "
                    + $"or set {Setting} to the path of its executable."
            );
    }
}
