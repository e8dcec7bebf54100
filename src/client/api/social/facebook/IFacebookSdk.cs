namespace Toravel.Pelorus;

/// <summary>What the game uses of the Facebook SDK. Callbacks arrive on the main thread.</summary>
internal interface IFacebookSdk
{
    bool IsAvailable { get; }

    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    /// <summary>It may have been kept from an earlier run.</summary>
    FacebookAccessToken? CurrentAccessToken { get; }

    /// <param name="onGameShown">Told false while a screen of the SDK covers the game, and true afterwards.</param>
    void Init(Action onComplete, Action<bool> onGameShown);

    /// <summary>Reports a launch of the app.</summary>
    void ActivateApp();

    void LogAppEvent(string name, float? valueToSum, IDictionary<string, object?> parameters);

    void LogInWithReadPermissions(IEnumerable<string> permissions, Action<FacebookLoginResult> callback);

    void Api(
        string query,
        GraphMethod method,
        IReadOnlyDictionary<string, string>? formData,
        Action<FacebookGraphResult> callback
    );

    /// <summary>Opens the request dialog, in which the player chooses the recipients.</summary>
    void AppRequest(string message, Action<FacebookAppRequestResult> callback);
}

internal enum GraphMethod
{
    Get = 0,
    Post = 1,
    Delete = 2,
}

internal sealed record FacebookAccessToken(string Text, string UserId)
{
    public override string ToString() => $"Token of {UserId}";
}

internal abstract record FacebookResult
{
    public string? Error { get; init; }

    /// <summary>The player closed the SDK's dialog.</summary>
    public bool Cancelled { get; init; }
}

internal sealed record FacebookLoginResult(FacebookAccessToken? AccessToken) : FacebookResult;

internal sealed record FacebookGraphResult(string RawResult) : FacebookResult;

internal sealed record FacebookAppRequestResult(string? RequestId, IEnumerable<string>? To) : FacebookResult;

internal sealed class FacebookErrorException(string error) : Exception(error);
