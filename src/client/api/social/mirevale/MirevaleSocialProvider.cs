namespace Toravel.Pelorus;

/// <summary>
/// The game's own sign-in: a name and a password kept by the game server, so that a machine without any social
/// network can still take the account elsewhere. Its screen is the game's own, and an account is signed in to it
/// wherever its record carries the name.
/// </summary>
/// <param name="user">Asked for each time: the provider may be made before the user.</param>
/// <param name="screen">Asked for at a sign-in.</param>
internal sealed class MirevaleSocialProvider(Func<ILocalUser?> user, Func<IMirevaleSignInScreen> screen)
    : SocialProviderBase,
        ISocialProvider
{
    public const string Id = "Mirevale";

    public string NetworkName => Id;

    public override bool IsAvailable => true;

    public bool IsAuthorized => UserId is not null;

    public string? UserId => user()?.Player.Value?.MirevaleId;

    /// <summary>Asks the player for a name and a password, to sign in with or to set for this account.</summary>
    public async Task<ISocialUser> AuthorizeAsync(CancellationToken cancellationToken)
    {
        this.ThrowIfNotInitialized();
        var signIn = screen();
        return await MainThread
            .RunAsync(() => signIn.AskAsync(canCreate: !IsAuthorized, cancellationToken), cancellationToken)
            .Unwrap();
    }

    public Task<ISocialUser> GetUserAsync(CancellationToken cancellationToken)
    {
        this.ThrowIfNotInitialized();
        return UserId is { } name
            ? Task.FromResult<ISocialUser>(new SocialUser(name, name, null))
            : Task.FromException<ISocialUser>(new UnauthorizedAccessException());
    }

    /// <summary>The game's friends are its own; this sign-in brings none of its own.</summary>
    public Task<IEnumerable<ISocialUser>> GetFriendsAsync(CancellationToken cancellationToken)
    {
        this.ThrowIfNotInitialized();
        return Task.FromResult<IEnumerable<ISocialUser>>([]);
    }

    public Task<IInviteResult> SendInviteAsync(string message, CancellationToken cancellationToken) =>
        Task.FromException<IInviteResult>(new NotSupportedException());

    /// <summary>The server took the name and password: the account now carries the name.</summary>
    public Task AnnounceSignInAsync() => RaiseAuthorizationChangedAsync();

    protected override Task<bool> StartSdkAsync() => Task.FromResult(false);
}

/// <summary>The game's window that asks for the name and password of its own sign-in.</summary>
internal interface IMirevaleSignInScreen
{
    /// <param name="canCreate">Whether the player may set a new name and password for the account signed in now.</param>
    /// <returns>What the player entered; cancelled when the player closed the window.</returns>
    Task<MirevaleCredentials> AskAsync(bool canCreate, CancellationToken cancellationToken);
}

/// <summary>A name and a password, to sign in with, or to set when <see cref="IsNew"/>.</summary>
internal sealed class MirevaleCredentials(string name, string password, bool isNew) : ISocialUser
{
    public string Name { get; } = name;

    public string Password { get; } = password;

    public bool IsNew { get; } = isNew;

    public string? Id => Name;

    public string? ImageUrl => null;

    /// <summary>Never the password, wherever this is logged.</summary>
    public override string ToString() => Name;
}
