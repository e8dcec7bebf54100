namespace Toravel.Pelorus;

/// <summary>What the game uses of the Play Games plug-in. Callbacks may arrive on any thread.</summary>
internal interface IPlayGamesSdk
{
    bool IsAvailable { get; }

    /// <summary>Null until it has been activated.</summary>
    IPlayGamesPlatform? ActivePlatform { get; }

    IPlayGamesPlatform Activate(PlayGamesConfiguration configuration);
}

internal sealed record PlayGamesConfiguration(bool RequestServerAuthCode, bool ForceRefresh, bool DebugLog);

internal interface IPlayGamesPlatform
{
    IPlayGamesLocalUser LocalUser { get; }

    void Authenticate(SignInInteractivity interactivity, Action<SignInStatus> callback);

    /// <summary>Asks for a new one-time code for the game server, without signing in again.</summary>
    void GetAnotherServerAuthCode(Action<string?> callback);
}

internal interface IPlayGamesLocalUser : ISocialUser
{
    bool IsAuthenticated { get; }

    /// <summary>What <see cref="LoadFriends"/> found.</summary>
    IReadOnlyList<ISocialUser>? Friends { get; }

    /// <param name="callback">Gets whether it succeeded, and the error text if not.</param>
    void Authenticate(Action<bool, string?> callback);

    void LoadFriends(Action<bool> callback);
}

internal enum SignInInteractivity
{
    /// <summary>No screen may be shown.</summary>
    Silent,
    Prompting,
}

internal enum SignInStatus
{
    Success,
    UiSignInRequired,
    Canceled,
    Failed,
}

/// <summary>For a device that has no Play Games, as a desktop.</summary>
internal sealed class UnavailablePlayGamesSdk : IPlayGamesSdk
{
    public bool IsAvailable => false;

    public IPlayGamesPlatform? ActivePlatform => null;

    public IPlayGamesPlatform Activate(PlayGamesConfiguration configuration) =>
        throw new PlatformNotSupportedException();
}
