namespace Toravel.Wire;

/// <summary>
/// A set of configuration files: the name by which the server serves it (and under which an operator replaces its
/// files) and the folder of the packaged content that holds the game's own, which both sides fall back on.
/// </summary>
public sealed record ConfigSet(string Name, string PackagedFolder)
{
    /// <summary>The bots' level tables.</summary>
    public static ConfigSet BotLevels { get; } = new("bot-v2", "BotConfigs");

    /// <summary>The rules of the bots' think times.</summary>
    public static ConfigSet BotTimes { get; } = new("bot-time", "BotTimeConfigs");

    public static ConfigSet GameModes { get; } = new("game-modes", "GameModes");

    /// <summary>The storm's tables of chances.</summary>
    public static ConfigSet StormChances { get; } = new("storm-chances", "StormChances");

    public static IReadOnlyList<ConfigSet> All { get; } = [BotLevels, BotTimes, GameModes, StormChances];
}

/// <summary>The routes of the configuration files, which anybody may read.</summary>
public static class ConfigFilePaths
{
    /// <summary>A file of a set (<see cref="ConfigSet.Name"/>).</summary>
    public static ApiRoute File { get; } = ApiRoute.Get("mirevale/configs/{set}/{name}");

    /// <summary>Whether a file of a set is there, and of what age.</summary>
    public static ApiRoute FileHead { get; } = ApiRoute.Head("mirevale/configs/{set}/{name}");
}
