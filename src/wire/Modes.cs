namespace Toravel.Wire;

/// <summary>The names of the game modes that the server's own rules name, beside those its tables list.</summary>
public static class ModeNames
{
    public const string Classic = "CLASSIC";
    public const string WithFriend = "FRIEND";
    public const string Blitz = "BLITZ";
    public const string Blitz30 = "BLITZ30S";
    public const string Blitz45 = "BLITZ45S";
    public const string Blitz3Plus2 = "BLITZ3_2";
    public const string Blitz5Plus0 = "BLITZ5_0";
    public const string Blitz5Plus3 = "BLITZ5_3";

    /// <summary>The modes that count as blitz, the bullets among them.</summary>
    public static IReadOnlyList<string> Blitzes { get; } =
    [Blitz30, Blitz45, Blitz, Blitz3Plus2, Blitz5Plus0, Blitz5Plus3];

    /// <summary>Whether a mode, by any case of its name, counts as blitz.</summary>
    public static bool IsBlitz(string? name) =>
        name is not null && Blitzes.Contains(name, StringComparer.InvariantCultureIgnoreCase);
}
