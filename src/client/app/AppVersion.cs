using Semver;

namespace Toravel.Pelorus;

internal static class AppVersion
{
    /// <summary>The application identifier, as sent to the server.</summary>
    public const string Identifier = "com.toravel.pelorus";

    public static SemVersion Version { get; } = new(0, 46, 5, metadata: ["build", "1210"]);

    public static int BuildNumber { get; } = VersionParser.ParseBuildNumber(Version);
}
