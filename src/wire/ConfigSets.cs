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
