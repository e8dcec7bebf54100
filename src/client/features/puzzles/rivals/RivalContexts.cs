namespace Toravel.Pelorus;

/// <summary>What the levels of one event name look like: whom they are played against, and how.</summary>
internal interface IRivalContext
{
    string Name { get; }
    string? GetDescription(int level);
    IPlayerData GetPlayer(int level);
    PlayContextType GetGameMode(int level);
}

/// <summary>Games against the persona (<see cref="Persona"/>), who says a word of its own at each level.</summary>
internal sealed class QuillonRivalContext : IRivalContext
{
    private static readonly PlayContextType Mode = new(Persona.Mode);

    // The puzzle event has the name "puzzle", so the persona's ladder runs under a name of its own.
    public string Name => RivalEvents.Persona;

    public string? GetDescription(int level) => Description(level) is { } text ? Localization.GetString(text) : null;

    public IPlayerData GetPlayer(int level) =>
        new PlayerData
        {
            Id = Persona.Id(level),
            Name = Localization.GetString(Persona.Name(level)),
            ImageUrl = Persona.Portrait(level),
        };

    public PlayContextType GetGameMode(int level) => Mode;

    private static string? Description(int level) =>
        level switch
        {
            1 => "Hey! I am Osric, and I'm fond of chess! Let's play, but promise me you won't give up!",
            2 => "Chess makes people smarter! Set up the pieces, and let's play!",
            3 => "It's so relaxing to take a break from physics. By the way, I'm also a chess genius, so it won't be "
                + "easy for you to win.",
            4 => "Well, let's start! Playing against a worthy opponent is the only way to improve your chess skills. "
                + "So, is there anything I can teach you?",
            _ => null,
        };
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
        return new PlayerData { Id = Persona.Id(clamped), ImageUrl = GetImageUrl(clamped) };
    }

    public PlayContextType GetGameMode(int level) => PlayContextType.Puzzle;
}
