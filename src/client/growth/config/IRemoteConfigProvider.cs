namespace Toravel.Pelorus;

/// <summary>The tuning values of the game. Reads see the active snapshot, and may run on any thread.</summary>
internal interface IRemoteConfigProvider : IPriorInitializableService
{
    /// <summary>Obtains a new snapshot without applying it.</summary>
    Task FetchAsync(CancellationToken cancellationToken);

    /// <returns>False when nothing was fetched since the last activation.</returns>
    Task<bool> ActivateAsync(CancellationToken cancellationToken);

    /// <summary>Lists the keys of the active snapshot, but not those that only the defaults table holds.</summary>
    IEnumerable<string> GetKeys(string prefix);

    IRemoteConfigValue? GetValue(string key);
}

/// <summary>One read of one key.</summary>
internal interface IRemoteConfigValue
{
    string Key { get; }

    ConfigValueSource Source { get; }

    object? GetValue(Type type);
}

internal enum ConfigValueSource
{
    StaticValue = 0,
    DefaultValue = 1,
    RemoteValue = 2,
}
