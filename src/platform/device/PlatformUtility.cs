/*
 * Describes the screen in pixels, inches and display units, and derives from its diagonal whether
 * the device counts as a tablet. PlatformUtility.Device joins a HostDevice to a HostDisplay, whose
 * properties go to Screen on each read.
 */
namespace Toravel.Platform;

public interface IDevice
{
    bool IsTablet { get; }

    IDeviceDisplay Display { get; }
}

public interface IDeviceDisplay
{
    /// <summary>In pixels.</summary>
    float Height { get; }

    /// <summary>In inches.</summary>
    float Diagonal { get; }

    /// <summary>Pixels per display unit.</summary>
    float Scale { get; }
}

public abstract class DeviceDisplay : IDeviceDisplay
{
    public float Height => Screen.Height;

    /// <summary>
    /// Pixels divided by dots per inch give inches per side, and Length applies Pythagoras: 1200 x
    /// 1600 at 200 dpi is 6 x 8, so 10 inches.
    /// </summary>
    public float Diagonal => (Screen.Size / Screen.Dpi).Length();

    public abstract float Scale { get; }
}

public static class DeviceDisplayExtensions
{
    public static float UnitsToPixels(this IDeviceDisplay display, float value)
    {
        ArgumentNullException.ThrowIfNull(display);
        return value * display.Scale;
    }
}

public static class PlatformUtility
{
    /// <summary>The host's screen. Its measures are read anew each time, since a window can be resized.</summary>
    public static IDevice Device { get; } = new HostDevice(new HostDisplay());

    private sealed class HostDisplay : DeviceDisplay
    {
        public override float Scale => Screen.Density;
    }

    private sealed record HostDevice(IDeviceDisplay Display) : IDevice
    {
        private const float LargestPhoneInches = 6.5f;

        /// <summary>
        /// Exactly 6.5 inches still counts as a phone.
        /// </summary>
        public bool IsTablet => Display.Diagonal > LargestPhoneInches;
    }
}
