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

    internal static string FindExecutable(string? setting, string? searchPath, string gamesFolder)
    {
        var name = OperatingSystem.IsWindows() ? "stockfish.exe" : "stockfish";
        var found = (searchPath ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Append(gamesFolder)
            .Select(folder => Path.Combine(folder, name))
            .Prepend(setting)
            .FirstOrDefault(File.Exists);
        return found is not null
            ? Path.GetFullPath(found)
            : throw new StockfishException(
                "The chess engine was not found. Install Stockfish (on Debian: sudo apt-get install stockfish), "
                    + $"or set {Setting} to the path of its executable."
            );
    }
}
