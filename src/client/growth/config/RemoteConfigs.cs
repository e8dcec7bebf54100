using System.Globalization;
using CsvHelper;

namespace Toravel.Pelorus;

/// <summary>The remote settings group, which must not change while the game runs.</summary>
internal sealed class ServerSettingsGroup
{
    private Lazy<string?>? group;

    public bool IsInitialized => group is not null;

    /// <summary>Read on first use and kept, so that the server sees one group for the whole run.</summary>
    public string? Value => (group ?? throw new InvalidOperationException("RemoteConfigs should be init")).Value;

    /// <param name="provider">Gives the group when it is first asked for.</param>
    public void Init(IRemoteConfigProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        group ??= new(() => provider.GetValueOrDefault<string>(RemoteConfigKeys.ServerSettingsGroup));
    }
}

/// <summary>The packaged defaults of the remote values.</summary>
internal static class RemoteConfigs
{
    public static string DefaultName => PackagedFile.RemoteConfig.Name;

    /// <returns>Null when the resource has no header row.</returns>
    public static IReadOnlyDictionary<string, string>? ReadDefaults(IResources resources, string name)
    {
        using var table = Defaults.LoadCsv(
            resources,
            name,
            new CsvReaderOptions { FormatProvider = CultureInfo.InvariantCulture }
        );
        table.ReadHeader();
        if (table.Headers is not { Count: > 0 })
        {
            return null;
        }

        // A key written twice is a fault of the table.
        var defaults = new Dictionary<string, string>();
        foreach (var (key, value) in RemoteConfigTable.Read(table))
        {
            defaults.Add(key, value);
        }

        return defaults;
    }
}
