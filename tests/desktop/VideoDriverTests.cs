/*
 * Checks which driver list VideoDrivers.FromSession derives from three variables handed in by a
 * lookup function, so the real environment plays no part.
 */
namespace Toravel.Pelorus.Desktop.Tests;

public sealed class VideoDriverTests
{
    /// <summary>
    /// An empty Wayland name counts as unset, while a driver already chosen yields null even with
    /// both displays set.
    /// </summary>
    [Theory]
    [InlineData("wayland-0", ":0", null, "wayland,x11")]
    [InlineData("wayland-0", null, null, "wayland,x11")]
    [InlineData(null, ":1", null, "x11")]
    [InlineData("", ":1", null, "x11")]
    [InlineData(null, null, null, "x11")]
    [InlineData("wayland-0", ":0", "x11", null)]
    public void The_window_system_follows_the_session(string? wayland, string? display, string? chosen, string? drivers)
    {
        var environment = new Dictionary<string, string?>
        {
            ["WAYLAND_DISPLAY"] = wayland,
            ["DISPLAY"] = display,
            ["SDL_VIDEO_DRIVER"] = chosen,
        };

        Assert.Equal(drivers, VideoDrivers.FromSession(name => environment.GetValueOrDefault(name)));
    }
}
