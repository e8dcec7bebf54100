/*
 * Stands in where no Facebook SDK exists: it reports itself as unavailable, refuses logins,
 * queries and requests, and still accepts app events, which go to the journal.
 */
namespace Toravel.Pelorus;

/// <summary>For a device without a Facebook SDK, as a desktop. It never comes up, and journals app events.</summary>
internal sealed class UnavailableFacebookSdk(AnalyticsJournal journal) : IFacebookSdk
{
    public const string JournalSource = "social";

    public bool IsAvailable => false;

    public bool IsInitialized => false;

    public bool IsLoggedIn => false;

    public FacebookAccessToken? CurrentAccessToken => null;

    /// <summary>
    /// Has to call onComplete, or AsyncFacebook.InitAsync would go on waiting with its gate held.
    /// As IsInitialized stays false, that start ends in a FacebookErrorException.
    /// </summary>
    public void Init(Action onComplete, Action<bool> onGameShown) => onComplete();

    public void ActivateApp() => throw new PlatformNotSupportedException();

    public void LogAppEvent(string name, float? valueToSum, IDictionary<string, object?> parameters) =>
        journal.AppendEvent(JournalSource, name, parameters);

    /// <summary>
    /// AsyncFacebook tests IsInitialized before it calls, so its callers get a
    /// FacebookErrorException rather than this one.
    /// </summary>
    public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<FacebookLoginResult> callback) =>
        throw new PlatformNotSupportedException();

    public void Api(
        string query,
        GraphMethod method,
        IReadOnlyDictionary<string, string>? formData,
        Action<FacebookGraphResult> callback
    ) => throw new PlatformNotSupportedException();

    public void AppRequest(string message, Action<FacebookAppRequestResult> callback) =>
        throw new PlatformNotSupportedException();
}
