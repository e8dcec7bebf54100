using System.Globalization;
using CsvHelper;
using Toravel.Plays;

namespace Toravel.Pelorus.Server;

internal sealed record GameMode(string Name, TimeControlRecord Times);

/// <summary>The modes of the presets that the client lists. Where they differ, "default" holds.</summary>
internal sealed class GameModes(ConfigFiles files)
{
    private readonly List<GameMode> modes = [.. Read(files, "default"), .. Read(files, "many")];

    /// <summary>A mode in which strangers can meet. It has a clock, so that an abandoned play ends.</summary>
    public GameMode GetForMatchmaking(string name) =>
        GetTimed(name) is { Name: not ModeNames.WithFriend } found
            ? found
            : throw GameError.InvalidValue("That mode cannot be played online.");

    /// <summary>A mode in which one player can challenge another: any with a clock, the day-long one too.</summary>
    public GameMode GetForChallenge(string name) =>
        GetTimed(name) ?? throw GameError.InvalidValue("That mode cannot be played online.");

    private GameMode? GetTimed(string name) =>
        modes.Find(mode => mode.Name.Equals(name, StringComparison.OrdinalIgnoreCase)) is { } found
        && new[] { found.Times.TurnTime, found.Times.MatchTime, found.Times.MatchTurnTime }.Any(limit =>
            limit > TimeSpan.Zero
        )
            ? found
            : null;

    private static IEnumerable<GameMode> Read(ConfigFiles files, string preset)
    {
        var path =
            files.Find(ConfigSet.GameModes.Name, $"{preset}.csv")
            ?? throw new FileNotFoundException($"The preset {preset} is missing.");
        using var table = CsvReader.Create(File.OpenRead(path));
        foreach (var row in GameModesTable.Read(table))
        {
            yield return new(row.ContextType.ToUpperInvariant(), row.Times);
        }
    }
}
