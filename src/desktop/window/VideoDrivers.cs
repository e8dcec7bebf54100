namespace Toravel.Pelorus.Desktop;

/// <summary>Which of the window systems to try, from the session that the game was started in.</summary>
internal static class VideoDrivers
{
    /// <summary>
    /// Wayland only where the session names a compositor, else X11, and the player's choice where they named one.
    /// Left to itself the library tries Wayland first wherever its libraries are installed, and they complain on the
    /// terminal when there is no session to reach, as over ssh.
    /// </summary>
    public static string? FromSession(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() || IsSet(environment("SDL_VIDEO_DRIVER")))
        {
            return null;
        }

        return IsSet(environment("WAYLAND_DISPLAY")) ? "wayland,x11" : "x11";
    }

    private static bool IsSet(string? value) => !string.IsNullOrWhiteSpace(value);
}
