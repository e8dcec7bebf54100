using Semver;

namespace Toravel.Pelorus.Server;

/// <summary>Answers 418 to a client older than the lowest version, which it takes as a call to update.</summary>
/// <remarks>What a client asks before and while it checks its version stays open to it.</remarks>
internal sealed class VersionGate(ServerOptions options)
{
    public const string Header = HttpNames.AppVersionHeader;

    private static readonly string[] OpenPaths = ["/util/version/check", "/util/time", "/settings", "/pages"];

    public Task HandleAsync(HttpContext context, RequestDelegate next)
    {
        if (IsTooOld(context.Request) && !IsOpen(context.Request.Path))
        {
            context.Response.StatusCode = StatusCodes.Status418ImATeapot;
            return Task.CompletedTask;
        }

        return next(context);
    }

    private bool IsTooOld(HttpRequest request) =>
        request.Headers[Header].ToString() is { Length: > 0 } text
        && SemVersion.TryParse(text, SemVersionStyles.Any, out var version)
        && version.ComparePrecedenceTo(SemVersion.FromVersion(options.MinClientVersion)) < 0;

    private static bool IsOpen(PathString path) =>
        OpenPaths.Any(open => path.StartsWithSegments(open, StringComparison.OrdinalIgnoreCase));
}
