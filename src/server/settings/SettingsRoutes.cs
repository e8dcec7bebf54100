/*
 * Answers with the settings text that Settings holds in memory, the clock in Unix milliseconds,
 * and whether a client's version ranks below the lowest allowed.
 */
using Semver;

namespace Toravel.Pelorus.Server;

/// <summary>What a client may ask before it has signed in.</summary>
internal sealed class SettingsRoutes(Settings settings, ServerOptions options, TimeProvider time) : IFeature
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Map(SettingsPaths.Settings, () => Results.Text(settings.Document, "application/json; charset=utf-8"));
        routes.Map(SettingsPaths.Time, () => new ServerTimeAnswer(time.GetUtcNow().ToUnixTimeMilliseconds()));
        routes.Map(
            SettingsPaths.VersionCheck,
            ([Query(SettingsPaths.VersionQuery)] string version) => new VersionCheckAnswer(IsTooOld(version))
        );
    }

    private bool IsTooOld(string text)
    {
        Require.That(SemVersion.TryParse(text, SemVersionStyles.Any, out var version), "That is no version.");
        // Precedence ignores build metadata and puts a prerelease below its release: with a
        // minimum of 1.2.0, 1.2.0-beta is too old and 1.2.0+5 is not.
        return version.ComparePrecedenceTo(SemVersion.FromVersion(options.MinClientVersion)) < 0;
    }
}
