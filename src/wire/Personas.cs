namespace Toravel.Wire;

/// <summary>
/// The persona of the rival event's ladder, one person at four ages: whom the game of each level seats, as the server
/// seats it and the game shows it (in the player's language, from these names).
/// </summary>
public static class Persona
{
    /// <summary>The ages, a level each.</summary>
    public const int Levels = 4;

    /// <summary>The mode of every level's game.</summary>
    public const string Mode = ModeNames.Blitz;

    /// <summary>The level that a number stands for: below the first is the first, beyond the last the last.</summary>
    public static int Clamp(int level) => Math.Clamp(level, 1, Levels);

    /// <summary>The persona's id at the level. The game names the puzzle event's levels the same way.</summary>
    public static string Id(int level) => $"quillon_lvl{Clamp(level)}";

    public static string Name(int level) =>
        Clamp(level) switch
        {
            1 => "Osric 12 years",
            2 => "Osric 22 years",
            3 => "Osric 30 years",
            _ => "Professor Quillon",
        };

    /// <summary>The picture address of the persona's portrait at the level: a shop avatar.</summary>
    public static string Portrait(int level) =>
        $"{PictureAddresses.AvatarScheme}com.toravel.pelorus.iap.quillon.avatar{Clamp(level)}";
}
