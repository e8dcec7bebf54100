/*
 * Keeps the list of game modes, read from the CSV preset that the remote configuration names. At
 * launch InitAsync loads it straight into the active list, with local files and then the default
 * preset to fall back on. Later updates take two steps: FetchAsync puts a table aside and
 * ActivateAsync swaps it in, so Modes does not change in between.
 */
using System.Globalization;
using CsvHelper;

namespace Toravel.Pelorus;

/// <summary>Loads the table of game modes that the remote configuration names.</summary>
internal sealed class GameModesProvider(IRemoteConfigProvider remoteConfig, ConfigFileSets files)
    : InitializableService,
        IGameModesProvider
{
    private const string DefaultPresetName = "default";

    private static readonly TimeSpan RemotePatience = TimeSpan.FromSeconds(2.5);

    private readonly IRemoteConfigProvider remoteConfig =
        remoteConfig ?? throw new ArgumentNullException(nameof(remoteConfig));

    private readonly PresetFiles<IGameModeDescriptor> presets = new(
        files.Open(ConfigSet.GameModes.Name),
        files.Packaged(ConfigSet.GameModes.PackagedFolder),
        LogManager.GetLogger(typeof(GameModesProvider)),
        ReadEntries,
        warnsOfEveryFailure: true
    );
    /// <summary>
    /// Replaced whole and not edited in place, so a reader on another thread sees either the old
    /// list or the new one.
    /// </summary>
    private volatile IReadOnlyList<IGameModeDescriptor> active = [];
    private IReadOnlyList<IGameModeDescriptor>? fetched;

    public IReadOnlyList<IGameModeDescriptor> Modes
    {
        get
        {
            this.ThrowIfNotInitialized();
            return active;
        }
    }

    public static IEnumerable<IGameModeDescriptor> ReadEntries(CsvReader table) =>
        GameModesTable
            .Read(table)
            .Select(row => new GameModeDescriptor(
                new(row.ContextType),
                row.Name,
                row.Description,
                row.GroupName,
                row.Times
            ));

    /// <summary>
    /// A load that throws writes nothing, so a table fetched earlier stays ready.
    /// </summary>
    public async Task FetchAsync(CancellationToken cancellationToken) =>
        Volatile.Write(ref fetched, await presets.LoadPresetAsync(GetPresetName(), cancellationToken));

    public Task ActivateAsync(CancellationToken cancellationToken)
    {
        // The exchange empties the slot as it reads it, so a fetched table is activated once; with
        // nothing fetched, the current one stays.
        active = Interlocked.Exchange(ref fetched, null) ?? active;
        return Task.CompletedTask;
    }

    protected override void StartInitialization(IInitializationHandle handle) =>
        _ = InitAsync().ConfigureInitializationHandle(handle);

    private string GetPresetName() => remoteConfig.GetPresetName(RemoteConfigKeys.GameModesPreset);

    private async Task InitAsync()
    {
        var name = GetPresetName();
        try
        {
            active = await LoadPresetAsync(name);
        }
        catch (Exception error) when (error is not OperationCanceledException && name != DefaultPresetName)
        {
            // This load gets 2.5 seconds of its own. If "default" was the name that failed, the
            // filter lets the error through and does not try the same preset twice.
            active = await LoadPresetAsync(DefaultPresetName);
        }
    }

    /// <summary>
    /// A server that is slow to answer gets a little time, and then the packaged table is used: the first screens
    /// cannot do without the modes, and the launch goes on without a service that takes longer.
    /// </summary>
    private async Task<IReadOnlyList<IGameModeDescriptor>> LoadPresetAsync(string name)
    {
        using var patience = new CancellationTokenSource(RemotePatience, MainThread.Time);
        try
        {
            return await presets.LoadPresetAsync(name, patience.Token);
        }
        catch (OperationCanceledException) when (patience.IsCancellationRequested)
        {
            // The patience token is already cancelled here and would stop this load too, so it
            // gets none.
            return await presets.LoadLocalPresetAsync(name, CancellationToken.None);
        }
    }
}
