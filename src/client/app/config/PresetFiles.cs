using CsvHelper;

namespace Toravel.Pelorus;

/// <summary>The CSV presets of one feature: in a file set of the bucket, and packaged with the game.</summary>
/// <param name="remoteStorage">The feature's set of files in the bucket.</param>
/// <param name="localStorage">The feature's packaged files.</param>
/// <param name="readRows">Turns a table with a header into its entries. Throwing fails the whole file.</param>
/// <param name="warnsOfEveryFailure">
/// Any failure of a file, a cancellation or one of the packaged copy too, is one warning with the error; the caller
/// decides what the failure means.
/// </param>
internal sealed class PresetFiles<T>(
    IRemoteFilesStorage remoteStorage,
    IRemoteFilesStorage localStorage,
    ILogger logger,
    Func<CsvReader, IEnumerable<T>> readRows,
    bool warnsOfEveryFailure = false
)
{
    /// <summary>
    /// How a preset of the bucket that cannot be read is logged. The bucket is out of reach whenever the game is played
    /// offline, so by default that is a warning; a packaged preset that cannot be read is always an error.
    /// </summary>
    public LogLevel RemoteFailureLevel { get; init; } = LogLevel.Warn;

    /// <summary>The bucket's preset, or the packaged one when that cannot be read.</summary>
    public async Task<IReadOnlyList<T>> LoadPresetAsync(string presetName, CancellationToken cancellationToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(presetName);
        try
        {
            return await LoadAsync(remoteStorage, presetName, logger.Tag("REMOTE"), cancellationToken);
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            return await LoadLocalPresetAsync(presetName, cancellationToken);
        }
    }

    public Task<IReadOnlyList<T>> LoadLocalPresetAsync(string presetName, CancellationToken cancellationToken) =>
        LoadAsync(localStorage, presetName, logger.Tag("LOCAL"), cancellationToken);

    private async Task<IReadOnlyList<T>> LoadAsync(
        IRemoteFilesStorage storage,
        string name,
        ILogger log,
        CancellationToken cancellationToken
    )
    {
        log.Info("Loading of {name} preset...", name);
        try
        {
            using var table = CsvReader.Create(await storage.GetFile($"{name}.csv").ReadAsync(cancellationToken));
            IReadOnlyList<T> entries = [.. readRows(table)];
            log.Info("{name} preset loaded successfully: {count} entry(s)", name, entries.Count);
            return entries;
        }
        catch (Exception error) when (warnsOfEveryFailure)
        {
            log.Warn(error, "Loading of {name} preset completed with an error", name);
            throw;
        }
        catch (OperationCanceledException)
        {
            log.Warn("Loading of {name} preset canceled", name);
            throw;
        }
        catch (Exception error)
        {
            var level = storage == localStorage ? LogLevel.Error : RemoteFailureLevel;
            log.Log(level, error, "Loading of {name} preset completed with an error", name);
            throw;
        }
    }
}
