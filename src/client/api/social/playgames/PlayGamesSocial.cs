/*
 * Brings up the Play Games platform and signs the player in, logging each step. Activate comes
 * first, and the platform it returns is passed to AuthenticateAsync, which turns the SDK's
 * callback and status into a user or an exception. No state is kept here apart from the logger.
 */
using System.Security.Authentication;

namespace Toravel.Pelorus;

/// <summary>Activation and sign-in of an <see cref="IPlayGamesSdk"/>, with logging.</summary>
internal static class PlayGamesSocial
{
    private static readonly ILogger Logger = LogManager.GetLogger(typeof(PlayGamesSocial));

    /// <param name="debugLog">Whether the platform logs for developers.</param>
    public static IPlayGamesPlatform Activate(IPlayGamesSdk sdk, bool debugLog)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        Logger.Debug("Activating...");
        // An active platform is reused as it is, so debugLog has an effect only on the call that
        // activates it.
        if (sdk.ActivePlatform is { } active)
        {
            Logger.Debug("Already activated");
            return active;
        }

        try
        {
            var platform = sdk.Activate(new(RequestServerAuthCode: true, ForceRefresh: false, DebugLog: debugLog));
            Logger.Debug("Activation completed successfully");
            return platform;
        }
        catch (Exception error)
        {
            Logger.Error(error, "Activation failed");
            throw;
        }
    }

    public static async Task<IPlayGamesLocalUser> AuthenticateAsync(
        IPlayGamesPlatform platform,
        SignInInteractivity interactivity,
        CancellationToken cancellationToken
    )
    {
        ArgumentNullException.ThrowIfNull(platform);
        Logger.Debug("Authenticating...");
        try
        {
            // With a user already signed in, the SDK is not asked again and the interactivity does
            // not matter.
            if (platform.LocalUser is { IsAuthenticated: true } known)
            {
                Logger.Debug("Already authenticated as {userName} ({userId})", known.Name, known.Id);
                return known;
            }

            // TrySetResult ignores an answer that comes after the task has ended, where SetResult
            // would throw into the SDK's callback.
            var status = await SdkCallback.WaitAsync<SignInStatus>(
                outcome => platform.Authenticate(interactivity, answer => outcome.TrySetResult(answer)),
                cancellationToken
            );
            // Each status but Success becomes an exception: a silent attempt that gets
            // UiSignInRequired fails here, and so does a Canceled one.
            var user =
                status == SignInStatus.Success
                    ? platform.LocalUser
                    : throw new AuthenticationException($"Authentication failed with status {status}");
            Logger.Debug("Authenticated as {userName} ({userId})", user.Name, user.Id);
            return user;
        }
        catch (Exception error)
        {
            Logger.Error(error, "Authentication failed");
            throw;
        }
    }
}
