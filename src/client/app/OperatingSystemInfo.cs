/*
 * Works out the platform's name and version once, when the type is first used, and keeps both as
 * fixed strings.
 */
namespace Toravel.Pelorus;

internal static class OperatingSystemInfo
{
    public static string Name { get; } =
        OperatingSystem.IsAndroid() ? "Android"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : OperatingSystem.IsLinux() ? "Linux"
        : Environment.OSVersion.Platform.ToString();

    /// <summary>
    /// Android keeps only the major number, so 34.0 reads as API-34; elsewhere the full version is
    /// used.
    /// </summary>
    public static string Version { get; } =
        OperatingSystem.IsAndroid()
            ? $"API-{Environment.OSVersion.Version.Major}"
            : Environment.OSVersion.Version.ToString();
}
