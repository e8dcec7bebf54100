/*
 * Stands in for both networks' SDKs and for the server's check of their proofs, so that social
 * sign-in runs without a network. A test passes Options to the game, which registers the two fakes
 * and makes this object the server's verifier. The proof that a fake hands to the client later
 * comes back to VerifyAsync, so both sides must use the same prefix.
 */
using Toravel.Pelorus.Server;

namespace Toravel.Pelorus.Tests;

/// <summary>Both networks' SDKs, and a verifier for the server that accepts "proof of (id)".</summary>
internal sealed class ScriptedSdks : ISocialVerifier
{
    public const string Proof = "proof of ";

    public ScriptedFacebook Facebook { get; } = new();

    public ScriptedPlayGames PlayGames { get; } = new();

    /// <summary>
    /// Builds new options on each read, but they lead to the same two fakes, so a test may change a
    /// scripted answer after the game has started.
    /// </summary>
    public TestGameOptions Options =>
        new()
        {
            ConfigureServer = server => server with { SocialVerifier = this },
            ConfigureGame = setup => setup with { ExtraServices = Register },
        };

    /// <summary>
    /// The text after the prefix is the user's id: "proof of 42" gives "42". Anything else, such as
    /// "forged", gives null.
    /// </summary>
    public Task<string?> VerifyAsync(SocialNetwork network, string proof, CancellationToken cancellationToken) =>
        Task.FromResult(proof.StartsWith(Proof, StringComparison.Ordinal) ? proof[Proof.Length..] : null);

    private void Register(IDiRegistry services)
    {
        services.Add<IFacebookSdk>(_ => Facebook).WithPriority(1);
        services.Add<IPlayGamesSdk>(_ => PlayGames).WithPriority(1);
    }
}

internal sealed class ScriptedFacebook : IFacebookSdk
{
    public List<string> Calls { get; } = [];

    /// <summary>False leaves the start to <see cref="FinishInit"/>.</summary>
    public bool StartsAtOnce { get; set; } = true;

    public Action? FinishInit { get; private set; }

    /// <summary>Null leaves the dialog open.</summary>
    public FacebookLoginResult? Login { get; set; } = new(new(ScriptedSdks.Proof + "42", "42"));

    public string Graph { get; set; } = """{"id":"42","name":"Ada"}""";

    public bool IsAvailable => true;

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => CurrentAccessToken is not null;

    public FacebookAccessToken? CurrentAccessToken { get; set; }

    public void Init(Action onComplete, Action<bool> onGameShown)
    {
        Calls.Add("init");
        // IsInitialized is set before the callback runs, so that code called from it already sees
        // a started SDK. With StartsAtOnce false, the test has to call this itself.
        FinishInit = () =>
        {
            IsInitialized = true;
            onComplete();
        };
        if (StartsAtOnce)
        {
            FinishInit();
        }
    }

    public void ActivateApp() => Calls.Add("activate");

    public void LogAppEvent(string name, float? valueToSum, IDictionary<string, object?> parameters) { }

    public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<FacebookLoginResult> callback)
    {
        Calls.Add("log in");
        // With no scripted login the callback is never called, as with a dialog that nobody
        // answers.
        if (Login is not null)
        {
            // The token is stored before the callback, so IsLoggedIn is already right inside it. A
            // login without a token also clears an earlier one.
            CurrentAccessToken = Login.AccessToken;
            callback(Login);
        }
    }

    public void Api(
        string query,
        GraphMethod method,
        IReadOnlyDictionary<string, string>? formData,
        Action<FacebookGraphResult> callback
    ) => callback(new(Graph));

    public void AppRequest(string message, Action<FacebookAppRequestResult> callback) => callback(new("request", null));
}

/// <summary>Answers on other threads, as the real one does.</summary>
internal sealed class ScriptedPlayGames : IPlayGamesSdk, IPlayGamesPlatform, IPlayGamesLocalUser
{
    public List<SignInInteractivity> SignIns { get; } = [];

    public SignInStatus Status { get; set; }

    public string? Code { get; set; } = ScriptedSdks.Proof + "42";

    public bool IsAvailable => true;

    public IPlayGamesPlatform? ActivePlatform { get; private set; }

    public IPlayGamesLocalUser LocalUser => this;

    public string Id => "42";

    public string Name => "Ada";

    public string? ImageUrl => null;

    public bool IsAuthenticated { get; private set; }

    public IReadOnlyList<ISocialUser>? Friends => null;

    public IPlayGamesPlatform Activate(PlayGamesConfiguration configuration) => ActivePlatform = this;

    /// <summary>
    /// The attempt and its outcome are recorded on the caller's thread, and only the callback moves
    /// to the thread pool. Callers must therefore bring the answer back to the main thread
    /// themselves.
    /// </summary>
    public void Authenticate(SignInInteractivity interactivity, Action<SignInStatus> callback)
    {
        SignIns.Add(interactivity);
        IsAuthenticated = Status == SignInStatus.Success;
        Task.Run(() => callback(Status));
    }

    public void Authenticate(Action<bool, string?> callback) => throw new NotSupportedException();

    public void GetAnotherServerAuthCode(Action<string?> callback) => Task.Run(() => callback(Code));

    public void LoadFriends(Action<bool> callback) => Task.Run(() => callback(true));
}
