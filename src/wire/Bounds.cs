namespace Toravel.Wire;

// The lengths of what a player types that the server checks: the game stops the typing at them, and the server
// refuses what lies outside.

/// <summary>The game's own sign-in: its name and password.</summary>
public static class SignInBounds
{
    public const int MinNameLength = 3;
    public const int MaxNameLength = 24;
    public const int MinPasswordLength = 8;
    public const int MaxPasswordLength = 128;
}

/// <summary>The name that other players see.</summary>
public static class NicknameBounds
{
    public const int MinLength = 3;
    public const int MaxLength = 14;
}
