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

    private readonly ILogger logger = LogManager.GetLogger("Bots");
    private readonly ConfigFiles files;
    private readonly ServerOptions options;

    public BotTable(ConfigFiles files, ServerOptions options)
    {
        (this.files, this.options) = (files, options);
        var config = ReadRemoteConfig(PackagedFile.RemoteConfig.In(options.ContentFolder));
        Entries = Read(
            ConfigSet.BotLevels,
            config.GetValueOrDefault(ConfigKeys.BotConfigPreset),
            BotConfigReader.ReadUsableEntries
        );
        Style = new(
            int.TryParse(config.GetValueOrDefault(ConfigKeys.BotMoveStrategy), out var strategy) ? strategy : 0,
            bool.TryParse(config.GetValueOrDefault(ConfigKeys.BotStrivesGivenAdvantage), out var strives) && strives
        );
        ThinkTimes = Read(
            ConfigSet.BotTimes,
            config.GetValueOrDefault(ConfigKeys.BotTimeConfigPreset),
            text => MoveTimeRules.Read(text)
        );
    }

    public IReadOnlyList<BotConfigEntry> Entries { get; }

    public BotStyle Style { get; }

    public IEvaluationNode ThinkTimes { get; }

    /// <summary>
    /// The named preset, the operator's or the packaged one, else the packaged default. One that cannot be read, or
    /// holds nothing to play by, gives way to the next: a bot cannot play without its table.
    /// </summary>
    private T Read<T>(ConfigSet set, string? preset, Func<TextReader, T> read)
        where T : class
    {
        string?[] paths =
        [
            files.Find(set.Name, $"{preset ?? DefaultPreset}.csv"),
            Packaged(set.PackagedFolder, preset ?? DefaultPreset),
            Packaged(set.PackagedFolder, DefaultPreset),
        ];
        foreach (var path in paths.OfType<string>().Where(File.Exists).Distinct())
        {
            try
            {
                using var text = File.OpenText(path);
                return read(text);
            }
            catch (Exception error) when (error is InvalidDataException or FormatException)
            {
                logger.Warn(error, "The bots' file {0} is not used: {1}", path, error.Message);
            }
        }

        throw new FileNotFoundException($"The bots have no usable {set.PackagedFolder} file.");
    }

    private string? Packaged(string folder, string name) =>
        name.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '-' or '_')
            ? Path.Combine(options.ContentFolder, folder, $"{name}.csv")
            : null;

    private static Dictionary<string, string> ReadRemoteConfig(string path)
    {
        using var table = CsvReader.Create(File.OpenRead(path));
        Dictionary<string, string> values = [];
        // A key written twice takes its last value.
        foreach (var (key, value) in RemoteConfigTable.Read(table))
        {
            values[key] = value;
        }

        return values;
    }
}
