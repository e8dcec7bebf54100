using System.Globalization;
using CsvHelper;

namespace Toravel.Pelorus;

/// <summary>The remote values that must not change while the game runs, and the packaged defaults.</summary>
internal static class RemoteConfigs
{
    public const string DefaultName = "RemoteConfig";

    public static bool IsInitialized => Host.IsRunning && Properties.ServerSettingsGroup is not null;

    /// <summary>Read on first use and kept, so that the server sees one group for the whole run.</summary>
    public static string? ServerSettingsGroup =>
        (Properties.ServerSettingsGroup ?? throw new InvalidOperationException("RemoteConfigs should be init")).Value;

    private static State Properties => Host.Current.Local<State>();

    /// <param name="provider">Gives the group when it is first asked for.</param>
    public static void Init(IRemoteConfigProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        Properties.ServerSettingsGroup ??= new(() =>
            provider.GetValueOrDefault<string>(RemoteConfigKeys.ServerSettingsGroup)
        );
    }

    /// <returns>Null when the resource has no header row.</returns>
    public static IReadOnlyDictionary<string, string>? ReadDefaults(string name)
    {
        using var table = Defaults.LoadCsv(
            name,
            new CsvReaderOptions { FormatProvider = CultureInfo.InvariantCulture }
        );
        table.ReadHeader();
        if (table.Headers is not { Count: > 0 })
        {
            return null;
        }

        var defaults = new Dictionary<string, string>();
        while (table.Read())
        {
            if (table.GetString("key") is { Length: > 0 } key && table.GetString("value") is { Length: > 0 } value)
            {
                defaults.Add(key, value);
            }
        }

        return defaults;
    }

    private sealed class State
    {
        public Lazy<string?>? ServerSettingsGroup { get; set; }
    }
}
