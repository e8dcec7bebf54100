/*
 * Keeps the table of bot levels that is in force and replaces it in two steps. Initialization
 * loads the local "default" preset; FetchAsync later loads the preset named by the remote
 * configuration and only sets it aside. ActivateFetched then puts that table in force, so readers
 * of Entries keep the old one until activation.
 */
using CsvHelper;

namespace Toravel.Pelorus;

internal interface IBotConfigProvider : IBotConfigStorage, IPriorInitializableService, IRemoteConfigDependentService;

/// <summary>Starts with the packaged level table, and changes to the one that the remote configuration names.</summary>
internal sealed class BotConfigProvider(IRemoteConfigProvider remoteConfig, ConfigFileSets files)
    : InitializableService,
        IBotConfigProvider
{
    private readonly PresetFiles<BotConfigEntry> presets = new(
        files.Open(ConfigSet.BotLevels.Name),
        files.Packaged(ConfigSet.BotLevels.PackagedFolder),
        LogManager.GetLogger(typeof(BotConfigProvider)),
        BotConfigReader.ReadUsableEntries
    )
    {
        RemoteFailureLevel = LogLevel.Error,
    };
    private volatile IReadOnlyList<BotConfigEntry> active = [];
    private IReadOnlyList<BotConfigEntry>? fetched;

    public IReadOnlyList<BotConfigEntry> Entries
    {
        get
        {
            this.ThrowIfNotInitialized();
            return active;
        }
    }

    public async Task FetchAsync(CancellationToken cancellationToken)
    {
        var name = remoteConfig.GetPresetName(RemoteConfigKeys.BotConfigPreset);
        // The write comes after the load, so a load that throws leaves an earlier waiting table in
        // place. A second fetch before activation replaces the first.
        Volatile.Write(ref fetched, await presets.LoadPresetAsync(name, cancellationToken));
    }

    public Task ActivateAsync(CancellationToken cancellationToken) => Task.FromResult(ActivateFetched());

    public bool ActivateFetched()
    {
        // Taking the table also clears it, so each fetched table is activated once. With nothing
        // waiting, the active table stays and the result is false.
        var table = Interlocked.Exchange(ref fetched, null);
        active = table ?? active;
        return table is not null;
    }

    protected override void StartInitialization(IInitializationHandle handle) =>
        _ = InitAsync().ConfigureInitializationHandle(handle);

    private async Task InitAsync() => active = await presets.LoadLocalPresetAsync("default", CancellationToken.None);
}
