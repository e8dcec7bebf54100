/*
 * Supplies the table of chances that a storm run draws its puzzles by. StormChances.Remote takes a
 * file name from the remote configuration and returns a provider that reads that file again at
 * each request. When the reading fails, the provider turns to its fallback, if it was given one;
 * the static provider can serve as such, since it holds its table in memory. An error reaches the
 * caller only when there is no fallback or the fallback fails too.
 */
using System.Text;

namespace Toravel.Pelorus;

/// <summary>The chances of each depth of mate at each storm level, as <see cref="StormChancesTable"/> reads them.</summary>
internal interface IStormChancesProvider
{
    Task<float[,]> GetChancesAsync(CancellationToken cancellationToken);
}

internal sealed class StaticStormChancesProvider(float[,] chances) : IStormChancesProvider
{
    /// <summary>
    /// Each call hands out this same array and not a copy, so a caller that wrote to it would
    /// change what later callers get.
    /// </summary>
    private readonly float[,] chances = chances ?? throw new ArgumentNullException(nameof(chances));

    public Task<float[,]> GetChancesAsync(CancellationToken cancellationToken) => Task.FromResult(chances);
}

/// <summary>Reads the table from a file of the bucket each time, and falls back when that fails.</summary>
internal sealed class RemoteStormChancesProvider : IStormChancesProvider
{
    private const string ErrorText = "Loading of the remote chances completed with error.";

    private readonly ILogger logger = LogManager.GetLogger(nameof(RemoteStormChancesProvider));
    private readonly IRemoteFilesStorage storage;
    private readonly string name;
    /// <summary>
    /// May be null, and then a loading error goes to the caller after it is logged.
    /// </summary>
    private readonly IStormChancesProvider? fallback;

    public RemoteStormChancesProvider(IRemoteFilesStorage storage, string name, IStormChancesProvider? fallback)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentException.ThrowIfNullOrEmpty(name);
        (this.storage, this.name, this.fallback) = (storage, name, fallback);
    }

    public async Task<float[,]> GetChancesAsync(CancellationToken cancellationToken)
    {
        try
        {
            // Awaited inside the try, so that a failure to open, read or parse the file ends up in
            // the handlers below.
            var table = await LoadAsync(cancellationToken);
            logger.Info(
                "The remote chances successfully loaded: {rowCount}x{columnCount}",
                Rows(table),
                Columns(table)
            );
            return table;
        }
        catch (Exception error) when (fallback is not null)
        {
            // The first error goes no further than this warning. If the fallback fails as well,
            // the caller sees the fallback's error instead.
            logger.Warn(error, ErrorText);
            return await LoadFallbackAsync(fallback, cancellationToken);
        }
        catch (Exception error)
        {
            logger.Error(error, ErrorText);
            throw;
        }
    }

    private static int Rows(float[,] table) => table.GetLength(0);

    private static int Columns(float[,] table) => table.GetLength(1);

    /// <summary>
    /// The stream and the reader are disposed on return, which is possible because Read gives back
    /// a finished array and nothing that still reads from them.
    /// </summary>
    private async Task<float[,]> LoadAsync(CancellationToken cancellationToken)
    {
        await using var stream = await storage.GetFile($"{name}.csv").ReadAsync(cancellationToken);
        using var text = new StreamReader(stream, Encoding.UTF8);
        return StormChancesTable.Read(text, cancellationToken);
    }

    private async Task<float[,]> LoadFallbackAsync(IStormChancesProvider provider, CancellationToken cancellationToken)
    {
        try
        {
            var table = await provider.GetChancesAsync(cancellationToken);
            logger.Info(
                "The fallback chances successfully loaded: {rowCount}x{columnCount}",
                Rows(table),
                Columns(table)
            );
            return table;
        }
        catch (Exception error)
        {
            logger.Error(error, "Loading of the fallback chances completed with error.");
            throw;
        }
    }
}

internal static class StormChances
{
    public static readonly string RemoteSet = ConfigSet.StormChances.Name;
    private const string DefaultName = "default";

    /// <summary>The packaged default table, the one the server knows as "default".</summary>
    public static float[,] BuildInChances => StormChancesTable.Default;

    public static IStormChancesProvider BuildIn { get; } = new StaticStormChancesProvider(BuildInChances);

    /// <summary>The table that the remote configuration names, from the bucket.</summary>
    public static IStormChancesProvider Remote(
        IRemoteConfigProvider config,
        ConfigFileSets files,
        IStormChancesProvider? fallback
    )
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(files);
        var configured = config.Read<string>(RemoteConfigKeys.StormChancesConfigName);
        // A missing or empty setting gives "default", which the provider reads as default.csv; a
        // setting of "hard" would read hard.csv.
        var name = string.IsNullOrEmpty(configured) ? DefaultName : configured;
        return new RemoteStormChancesProvider(files.Open(RemoteSet), name, fallback);
    }
}
