using System.Globalization;

namespace Toravel.Pelorus;

/// <summary>What the levels of one event name look like: whom they are played against, and how.</summary>
internal interface IRivalContext
{
    string Name { get; }
    string? GetDescription(int level);
    IPlayerData GetPlayer(int level);
    PlayContextType GetGameMode(int level);
}

/// <summary>Four blitz games against one persona at four ages.</summary>
internal sealed class QuillonRivalContext : IRivalContext
{
    public const int Count = 4;

    private static readonly string[] RivalImageUrls =
    [
        "avatar://com.toravel.pelorus.iap.quillon.avatar1",
        "avatar://com.toravel.pelorus.iap.quillon.avatar2",
        "avatar://com.toravel.pelorus.iap.quillon.avatar3",
        "avatar://com.toravel.pelorus.iap.quillon.avatar4",
    ];

    private static readonly (string Name, string Description)[] Personas =
    [
        ("Osric 12 years", "Hey! I am Osric, and I'm fond of chess! Let's play, but promise me you won't give up!"),
        ("Osric 22 years", "Chess makes people smarter! Set up the pieces, and let's play!"),
        (
            "Osric 30 years",
            "It's so relaxing to take a break from physics. By the way, I'm also a chess genius, so it won't be easy "
                + "for you to win."
        ),
        (
            "Professor Quillon",
            "Well, let's start! Playing against a worthy opponent is the only way to improve your chess skills. So, "
                + "is there anything I can teach you?"
        ),
    ];

    // The puzzle event has the name "puzzle", so the persona's ladder runs under a name of its own.
    public string Name => RivalEvents.Persona;

    public static string? GetImageUrl(int level) => level is >= 1 and <= Count ? RivalImageUrls[level - 1] : null;

    public static string? GetName(int level) =>
        level is >= 1 and <= Count ? Localization.GetString(Personas[level - 1].Name) : null;

    public string? GetDescription(int level) =>
        level is >= 1 and <= Count ? Localization.GetString(Personas[level - 1].Description) : null;

    public IPlayerData GetPlayer(int level)
    {
        var clamped = Math.Clamp(level, 1, Count);
        return new PlayerData
        {
            Id = string.Format(CultureInfo.InvariantCulture, "quillon_lvl{0}", clamped),
            Name = GetName(clamped)!,
            ImageUrl = GetImageUrl(clamped),
        };
    }

    public PlayContextType GetGameMode(int level) => PlayContextType.Blitz;
}

/// <summary>Levels that are sets of puzzles.</summary>
internal sealed class PuzzleEventContext : IRivalContext
{
    public const int Count = 2;

    private static readonly string[] RivalImageUrls =
    [
        "avatar://com.toravel.pelorus.iap.vireo.avatar",
        "emoji://com.toravel.pelorus.iap.emoji26",
    ];

    public string Name => RivalEvents.Puzzle;

    public static string? GetImageUrl(int level) => level is >= 1 and <= Count ? RivalImageUrls[level - 1] : null;

    public string GetDescription(int level) => "";

    public IPlayerData GetPlayer(int level)
    {
        var clamped = Math.Clamp(level, 1, Count);
        return new PlayerData
        {
            Id = string.Format(CultureInfo.InvariantCulture, "quillon_lvl{0}", clamped),
            ImageUrl = GetImageUrl(clamped),
        };
    }

    public PlayContextType GetGameMode(int level) => PlayContextType.Puzzle;
}
