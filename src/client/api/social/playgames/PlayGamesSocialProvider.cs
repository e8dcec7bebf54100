/*
 * Signs in to Play Games, and gives the user, the friends and the code for the game server.
 * StartSdkAsync activates the platform and, if an id was stored earlier on this device, tries a
 * sign-in without a screen; AuthorizeAsync may show one. Both sign in through SignInAsync, which
 * stores the id for the next start. The other calls need a signed-in platform and get it from
 * RequireSignIn.
 */
namespace Toravel.Pelorus;

/// <param name="preferences">Where the last player's id is kept.</param>
internal sealed class PlayGamesSocialProvider(IPlayGamesSdk sdk, IPropertyStorage preferences, DebugSwitch debug)
    : SocialProviderBase,
        ISocialProvider
{
    private readonly ILogger logger = LogManager.GetLogger(typeof(PlayGamesSocialProvider));
    /// <summary>
    /// A stored id is the sign that someone has signed in on this device; StartSdkAsync tests only
    /// whether it is empty.
    /// </summary>
    private readonly IStorageProperty<string?> lastPlayerId = preferences.Property<string?>(
        "PlayGamesId",
        autoSave: true
    );
    /// <summary>
    /// Null until StartSdkAsync has activated it. The base class skips that step on a device
    /// without Play Games, so it stays null there.
    /// </summary>
    private IPlayGamesPlatform? platform;

    public string NetworkName => "Play Games";

    public override bool IsAvailable => sdk.IsAvailable;

    public bool IsAuthorized => platform?.LocalUser.IsAuthenticated ?? false;

    public string? UserId => IsAuthorized ? platform?.LocalUser.Id : null;

    public async Task<ISocialUser> AuthorizeAsync(CancellationToken cancellationToken)
    {
        this.ThrowIfNotInitialized();
        SocialUser user;
        try
        {
            user = await SignInAsync(SignInInteractivity.Prompting, cancellationToken);
        }
        catch (Exception error)
        {
            logger.Error(error, "AuthorizeAsync");
            throw;
        }

        // Raised after the platform has the user and the id is stored, so handlers see the new
        // state. It is also raised when the player was signed in already.
        await RaiseAuthorizationChangedAsync();
        return user;
    }

    /// <summary>A fresh one-time proof of the sign-in, for the game server.</summary>
    public async Task<string> GetServerAuthCodeAsync(CancellationToken cancellationToken)
    {
        var signedIn = RequireSignIn();
        var code = await SdkCallback.WaitAsync<string?>(
            outcome => signedIn.GetAnotherServerAuthCode(answer => outcome.TrySetResult(answer)),
            cancellationToken
        );
        // A null or empty code is an error here, so that no proof without a code is built.
        return string.IsNullOrEmpty(code) ? throw new InvalidOperationException("ServerAuthCode is empty") : code;
    }

    public Task<ISocialUser> GetUserAsync(CancellationToken cancellationToken)
    {
        this.ThrowIfNotInitialized();
        return Task.FromResult<ISocialUser>(Copy(RequireSignIn().LocalUser));
    }

    public async Task<IEnumerable<ISocialUser>> GetFriendsAsync(CancellationToken cancellationToken)
    {
        this.ThrowIfNotInitialized();
        var user = RequireSignIn().LocalUser;
        var isLoaded = await SdkCallback.WaitAsync<bool>(
            outcome => user.LoadFriends(success => outcome.TrySetResult(success)),
            cancellationToken
        );
        // A load that succeeds without a list gives no friends, while a failed load throws, so
        // callers can tell the two apart.
        return isLoaded
            ? [.. user.Friends?.Select(Copy) ?? []]
            : throw new InvalidOperationException("Loading of friends failed");
    }

    public Task<IInviteResult> SendInviteAsync(string message, CancellationToken cancellationToken) =>
        Task.FromException<IInviteResult>(new NotSupportedException("Play Games has no invites."));

    protected override async Task<bool> StartSdkAsync()
    {
        try
        {
            // The platform has to be stored first, because IsAuthorized, UserId and SignInAsync
            // all read it.
            platform = PlayGamesSocial.Activate(sdk, debug.IsOn);
            if (IsAuthorized)
            {
                lastPlayerId.Value = UserId;
                return false;
            }

            // Someone who has never signed in on this device is not asked at the start.
            return !string.IsNullOrEmpty(lastPlayerId.Value) && await TrySignInSilentlyAsync();
        }
        catch (Exception error)
        {
            logger.Error(error);
            throw;
        }
    }

    // The SDK's own objects change with the next sign-in.
    private static SocialUser Copy(ISocialUser user) => new(user.Id, user.Name, user.ImageUrl);

    /// <summary>
    /// A failed silent sign-in is logged and gives false, so the start still succeeds and the
    /// player can sign in later through AuthorizeAsync.
    /// </summary>
    private async Task<bool> TrySignInSilentlyAsync()
    {
        try
        {
            await SignInAsync(SignInInteractivity.Silent, CancellationToken.None);
            return true;
        }
        catch (Exception error)
        {
            logger.Error(error);
            return false;
        }
    }

    private async Task<SocialUser> SignInAsync(SignInInteractivity interactivity, CancellationToken cancellationToken)
    {
        var active = platform ?? throw new PlatformNotSupportedException("This device has no Play Games.");
        var user = await PlayGamesSocial.AuthenticateAsync(active, interactivity, cancellationToken);
        // Reached only after a successful sign-in. A failed one leaves the earlier id, so the next
        // start tries silently again.
        lastPlayerId.Value = user.Id;
        return Copy(user);
    }

    /// <summary>
    /// Without an activated platform the caller gets an UnauthorizedAccessException, the same kind
    /// as for a missing sign-in elsewhere, rather than a null reference.
    /// </summary>
    private IPlayGamesPlatform RequireSignIn()
    {
        var active = platform ?? throw new UnauthorizedAccessException();
        active.ThrowIfNotAuthenticated();
        return active;
    }
}
