/*
 * Guards and awaits the sign-in of a games user: the platform overloads check their argument and
 * hand its LocalUser to the user overloads, which either throw when it is not authenticated or
 * turn the callback of Authenticate into a task.
 */
using System.Security.Authentication;

namespace Toravel.Pelorus;

internal static class SocialPlatformExtensions
{
    public static void ThrowIfNotAuthenticated(this IPlayGamesLocalUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (!user.IsAuthenticated)
        {
            throw new UnauthorizedAccessException();
        }
    }

    public static void ThrowIfNotAuthenticated(this IPlayGamesPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        platform.LocalUser.ThrowIfNotAuthenticated();
    }

    public static Task AuthenticateAsync(this IPlayGamesLocalUser user, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(user);
        // Success settles with a null exception and failure with an AuthenticationException that
        // carries the callback's error text. The bool only fills the type parameter, since callers
        // see a plain Task.
        return SdkCallback.WaitAsync<bool>(
            outcome =>
                user.Authenticate(
                    (success, error) => outcome.Settle(true, success ? null : new AuthenticationException(error))
                ),
            cancellationToken
        );
    }

    public static Task AuthenticateAsync(this IPlayGamesPlatform platform, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(platform);
        return platform.LocalUser.AuthenticateAsync(cancellationToken);
    }
}
