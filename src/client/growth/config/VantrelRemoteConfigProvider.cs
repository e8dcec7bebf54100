/*
 * Serves configuration values from a snapshot that is replaced as a whole. Initialization supplies
 * the first one; later FetchAsync parks a new one in fetched and ActivateAsync moves it to active,
 * the only one that reads look at. Before initialization those two methods and GetKeys throw,
 * while GetValue still answers from the defaults table. A value stays raw until it is asked for a
 * type, and is then converted through its text.
 */
using System.Collections.Immutable;
using System.Globalization;

namespace Toravel.Pelorus;

/// <summary>Answers from the SDK's game configuration, and from the defaults table where that has no value.</summary>
internal sealed class VantrelRemoteConfigProvider(
    IReadOnlyDictionary<string, string>? defaults,
    Vantrel sdk,
    VantrelManager manager
) : InitializableService, IRemoteConfigProvider
{
    private readonly ILogger logger = LogManager.GetLogger(typeof(VantrelRemoteConfigProvider));
    /// <summary>
    /// Replaced and not altered, so a search that is running on another thread keeps a complete
    /// list.
    /// </summary>
    private ImmutableList<IConfigValueConverter> converters = [new TypeConfigValueConverter()];
    private VantrelGameConfig? fetched;
    /// <summary>
    /// Volatile, so that readers on other threads see a newly activated snapshot.
    /// </summary>
    private volatile VantrelGameConfig? active;

    public void RegisterConverter(IConfigValueConverter converter)
    {
        ArgumentNullException.ThrowIfNull(converter);
        converters = converters.Add(converter);
    }

    /// <summary>
    /// The first match wins, in order of registration, so a broad converter added later does not
    /// take simple types from the built-in one.
    /// </summary>
    public IConfigValueConverter? GetConverter(Type type) => converters.Find(converter => converter.CanConvert(type));

    public async Task FetchAsync(CancellationToken cancellationToken)
    {
        this.ThrowIfNotInitialized();
        // The exchange happens after the await, so a failed or cancelled fetch leaves an earlier
        // waiting snapshot in place.
        Interlocked.Exchange(ref fetched, await manager.FetchRemoteConfigAsync(cancellationToken));
    }

    public Task<bool> ActivateAsync(CancellationToken cancellationToken)
    {
        this.ThrowIfNotInitialized();
        // Taking and clearing in one step lets only one of two concurrent calls activate a given
        // snapshot.
        if (Interlocked.Exchange(ref fetched, null) is not { } snapshot)
        {
            return Task.FromResult(false);
        }

        active = snapshot;
        return Task.FromResult(true);
    }

    public IEnumerable<string> GetKeys(string prefix)
    {
        ArgumentException.ThrowIfNullOrEmpty(prefix);
        this.ThrowIfNotInitialized();
        // The query keeps the snapshot that was active at the call, even if it is enumerated after
        // another activation.
        return active?.Names.Where(name => name.StartsWith(prefix, StringComparison.Ordinal)) ?? [];
    }

    public IRemoteConfigValue GetValue(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        var value = FindRemote(key) is { } remote
            ? new RemoteConfigValue(key, remote, ConfigValueSource.RemoteValue, this)
            : new RemoteConfigValue(
                key,
                defaults?.GetValueOrDefault(key) ?? throw new KeyNotFoundException(key),
                ConfigValueSource.DefaultValue,
                this
            );
        logger.Debug("GetValue({key}): ({source}) {value}", key, value.Source, value.Raw);
        return value;
    }

    protected override void StartInitialization(IInitializationHandle handle) =>
        manager.InitializeAdapter(handle, logger, () => active = sdk.gameConfig);

    private object? FindRemote(string key)
    {
        if (!IsInitialized)
        {
            logger.Warn(new NotInitializedException(this));
            return null;
        }

        // A member that is present but null counts as missing, so the defaults table answers for
        // it.
        if (active!.TryGetMember(key, out var value) && value is not null)
        {
            return value;
        }

        logger.Warn(new KeyNotFoundException($"The game configuration has no value for {key}."));
        return null;
    }

    private sealed record RemoteConfigValue(
        string Key,
        object Raw,
        ConfigValueSource Source,
        VantrelRemoteConfigProvider Provider
    ) : IRemoteConfigValue
    {
        public object? GetValue(Type type)
        {
            var converter =
                Provider.GetConverter(type)
                ?? throw new InvalidOperationException($"No converter found for {type.Name}");
            // The invariant culture writes 1.5 as "1.5" whatever the device's language, which is
            // the form the converters parse.
            return converter.Convert(Convert.ToString(Raw, CultureInfo.InvariantCulture)!, type);
        }
    }
}
