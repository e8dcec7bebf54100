namespace Toravel.Wire;

public static class Storms
{
    /// <summary>How long a storm run lasts, on the player's screen and by the server's count.</summary>
    public static readonly TimeSpan RunLength = TimeSpan.FromMinutes(3);
}
