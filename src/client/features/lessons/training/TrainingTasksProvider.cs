/*
 * Keeps the list of training tasks in two slots: active, which readers see, and fetched, which
 * waits its turn. Initialization loads the default preset straight into active. FetchAsync later
 * loads the preset that the remote configuration names into fetched, and ActivateAsync moves it to
 * active, so the tasks change only at activation and not in the middle of a fetch. Both loads go
 * through LoadPresetAsync and ReadEntries, and take their files from the same storage.
 */
using System.Collections.Immutable;
using System.Globalization;
using CsvHelper;
using Toravel.Storage;

namespace Toravel.Pelorus;

internal interface ITrainingTasksProvider : IPriorInitializableService, IRemoteConfigDependentService
{
    /// <summary>The tasks of the preset in force, in file order.</summary>
    /// <exception cref="NotInitializedException">The preset has not been read yet.</exception>
    IReadOnlyList<ITrainingTasksDescriptor> TrainingTasks { get; }
}

/// <summary>Reads the packaged training preset, and changes to another packaged one that the remote configuration names.</summary>
internal sealed class TrainingTasksProvider : InitializableService, ITrainingTasksProvider
{
    public const string DefaultPresetName = "default";
    public const string Folder = "TrainingTasks";

    private readonly ILogger logger = LogManager.GetLogger(typeof(TrainingTasksProvider));
    private readonly IRemoteConfigProvider remoteConfig;
    private readonly IRemoteFilesStorage localStorage;
    /// <summary>
    /// The lists are immutable and replaced whole, so a reader that holds an earlier one can go on
    /// using it after a change of preset.
    /// </summary>
    private ImmutableList<ITrainingTasksDescriptor> active = [];
    private ImmutableList<ITrainingTasksDescriptor>? fetched;

    /// <param name="storage">The packaged presets, of <see cref="Folder"/>.</param>
    public TrainingTasksProvider(IRemoteConfigProvider remoteConfig, IRemoteFilesStorage storage)
    {
        this.remoteConfig = remoteConfig ?? throw new ArgumentNullException(nameof(remoteConfig));
        // Files are asked for by bare name, such as default.csv, so the storage must already point
        // at the presets' folder.
        localStorage = storage ?? throw new ArgumentNullException(nameof(storage));
    }

    public IReadOnlyList<ITrainingTasksDescriptor> TrainingTasks
    {
        get
        {
            this.ThrowIfNotInitialized();
            return Volatile.Read(ref active);
        }
    }

    public async Task FetchAsync(CancellationToken cancellationToken)
    {
        try
        {
            var name = remoteConfig.GetPresetName(RemoteConfigKeys.TrainingTasksPreset);
            var tasks = await LoadPresetAsync(localStorage, name, logger.Tag("LOCAL"), cancellationToken);
            // A second fetch before activation replaces the list that was waiting.
            Interlocked.Exchange(ref fetched, tasks);
        }
        catch (Exception error)
        {
            // Failures end here, cancellation and an empty preset name included. The caller's task
            // still completes normally, and both slots keep what they held.
            logger.Error(error);
        }
    }

    public Task ActivateAsync(CancellationToken cancellationToken)
    {
        // Taking the list and clearing the slot is one step, so a fetched preset is activated
        // once. With nothing waiting, the active tasks stay.
        if (Interlocked.Exchange(ref fetched, null) is { } tasks)
        {
            Interlocked.Exchange(ref active, tasks);
        }

        return Task.CompletedTask;
    }

    /// <summary>The tasks of a table whose first row names the columns. A row that cannot be read fails them all.</summary>
    public static IReadOnlyList<ITrainingTasksDescriptor> ReadEntries(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        using var table = CsvReader.Create(reader);
        List<ITrainingTasksDescriptor> tasks = [];
        while (table.Read())
        {
            tasks.Add(
                new TrainingTasksDescriptor(
                    Required(table, "pageTitle"),
                    ReadLevel(Required(table, "level")),
                    Required(table, "description"),
                    Required(table, "fen"),
                    Optional(table, "picture")
                )
            );
        }

        return tasks;
    }

    protected override void StartInitialization(IInitializationHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        _ = InitAsync().ConfigureInitializationHandle(handle);
    }

    /// <summary>
    /// Surrounding spaces and a leading sign are accepted whatever the device's culture: " 3 "
    /// gives 3 and "-2" gives -2, while "2.5", "40000" and an empty cell throw.
    /// </summary>
    private static short ReadLevel(string cell) =>
        short.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
            ? level
            : throw new FormatException($"The level '{cell}' is no whole number from -32768 to 32767.");

    /// <summary>
    /// Fails when the column is absent or its value is null. An empty string passes, so a blank
    /// title or description is kept as it is.
    /// </summary>
    private static string Required(CsvReader row, string column) =>
        row.TryGetFieldIndex(column, out _) && row.GetString(column) is { } cell
            ? cell
            : throw new FormatException($"The cell '{column}' is missing.");

    /// <summary>A column that a preset may leave out.</summary>
    private static string Optional(CsvReader row, string column) =>
        row.TryGetFieldIndex(column, out _) ? row.GetString(column) ?? "" : "";

    private static async Task<ImmutableList<ITrainingTasksDescriptor>> LoadPresetAsync(
        IRemoteFilesStorage storage,
        string presetName,
        ILogger log,
        CancellationToken cancellationToken
    )
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentException.ThrowIfNullOrEmpty(presetName);
        log.Info("Loading of {name} preset...", presetName);
        try
        {
            await using var stream = await storage.GetFile($"{presetName}.csv").ReadAsync(cancellationToken);
            // Reads UTF-8 unless a byte order mark at the start names another encoding.
            using var reader = new StreamReader(stream, detectEncodingFromByteOrderMarks: true);
            var tasks = ReadEntries(reader).ToImmutableList();
            log.Info("{name} preset loaded successfully: {count} entry(s)", presetName, tasks.Count);
            return tasks;
        }
        catch (Exception error)
        {
            log.Error(error, "Loading of {name} preset completed with an error", presetName);
            // Rethrown so that each caller decides: FetchAsync logs it and carries on, while
            // InitAsync lets it reach the initialization handle.
            throw;
        }
    }

    /// <summary>
    /// Writes active whatever it holds by then, so activation belongs after initialization. If the
    /// load fails, nothing is written.
    /// </summary>
    private async Task InitAsync() =>
        Volatile.Write(
            ref active,
            await LoadPresetAsync(localStorage, DefaultPresetName, logger.Tag("LOCAL"), CancellationToken.None)
        );

    public sealed record TrainingTasksDescriptor(
        string PageTitle,
        int Level,
        string Description,
        string Fen,
        string Picture = ""
    ) : ITrainingTasksDescriptor;
}
