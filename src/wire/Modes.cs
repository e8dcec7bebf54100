namespace Toravel.Wire;

/// <summary>The names of the game modes that the server's own rules name, beside those its tables list.</summary>
public static class ModeNames
{
    public const string Classic = "CLASSIC";
    public const string WithFriend = "FRIEND";
}
