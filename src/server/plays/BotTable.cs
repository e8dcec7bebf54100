using CsvHelper;
using Toravel.Bots;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The level table, the style of move choice and the think-time rules of the bots, as the shipped remote
/// configuration names them for the game: the server's bots play as the game's own.
/// </summary>
internal sealed class BotTable : IBotConfigStorage
{
    private const string DefaultPreset = "default";

    public BotTable(ConfigFiles files, ServerOptions options)
    {
        var config = ReadRemoteConfig(Path.Combine(options.ContentFolder, "Defaults", "RemoteConfig.csv"));
        Entries = Read(files, "bot-v2", config.GetValueOrDefault("bot_config_preset"), BotConfigReader.ReadEntries);
        Style = new(
            int.TryParse(config.GetValueOrDefault("bot_move_strategy"), out var strategy) ? strategy : 0,
            bool.TryParse(config.GetValueOrDefault("bot_strives_given_advantage"), out var strives) && strives
        );
        ThinkTimes = Read(
            files,
            "bot-time",
            config.GetValueOrDefault("bot_time_config_preset"),
            text => MoveTimeRules.Read(text)
        );
        if (Entries is [])
        {
            throw new InvalidDataException("The bots' level table is empty.");
        }
    }

    public IReadOnlyList<BotConfigEntry> Entries { get; }

    public BotStyle Style { get; }

    public IEvaluationNode ThinkTimes { get; }

    /// <summary>The named preset, or the default one when there is no file of that name.</summary>
    private static T Read<T>(ConfigFiles files, string set, string? preset, Func<TextReader, T> read)
    {
        var path =
            files.Find(set, $"{preset ?? DefaultPreset}.csv")
            ?? files.Find(set, $"{DefaultPreset}.csv")
            ?? throw new FileNotFoundException($"The bots' preset {preset} is missing.");
        using var text = File.OpenText(path);
        return read(text);
    }

    private static Dictionary<string, string> ReadRemoteConfig(string path)
    {
        using var table = CsvReader.Create(File.OpenRead(path));
        Dictionary<string, string> values = [];
        while (table.Read())
        {
            if (table.GetString("key") is { Length: > 0 } key && table.GetString("value") is { Length: > 0 } value)
            {
                values[key] = value;
            }
        }

        return values;
    }
}
