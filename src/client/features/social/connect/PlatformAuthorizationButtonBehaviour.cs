/*
 * Finds a platform's sign-in by name when the button starts, then keeps two faces in step with the
 * player's data. OnStart hides the object and stops early if there is nothing to sign in with;
 * otherwise it subscribes to the player and turns on isReady, which OnButtonClick and UpdateView
 * both check first. A click runs the sign-in, reports the outcome, brings the battle pass up to
 * date and redraws. OnDestroy drops whatever is still running.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>
/// A button that links the player's account with one platform's sign-in. It hides itself where that sign-in is not
/// registered or not available, and shows its connected face, unpressable, once the account is linked.
/// </summary>
[Injectable]
internal sealed class PlatformAuthorizationButtonBehaviour : ButtonBehaviour
{
    /// <summary>
    /// Holds the subscription of the latest click. Assigning a new one disposes the one before, and
    /// once this is disposed it disposes anything assigned later.
    /// </summary>
    private readonly SerialDisposable signIn = new();
    private readonly CompositeDisposable subscriptions = [];
    private IPlatformAuthorization? auth;
    private ILocalUser? user;
    /// <summary>
    /// True only between a successful OnStart and OnDestroy.
    /// </summary>
    private bool isReady;

    [Inject]
    private readonly SocialNetworks networks = null!;

    [Inject]
    private readonly ProgressFlow progress = null!;

    [Inject(optional: true)]
    private readonly IBattlePassTutorial? battlePassTutorial = null;

    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly INavigationService navigationService = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    public required string PlatformName { get; init; }

    public SceneObject? ConnectContent { get; init; }

    public SceneObject? ConnectedContent { get; init; }

    /// <summary>A row with the platform's name that shows one face or the other at its end.</summary>
    public static SceneObject Row(string platformName, Sprite icon, string label)
    {
        var connect = Ui.Text("SIGN IN", Fonts.Label, Theme.Accent);
        var connected = Ui.Text("CONNECTED", Fonts.Label, Theme.Muted);
        var button = new PlatformAuthorizationButtonBehaviour
        {
            PlatformName = platformName,
            ConnectContent = connect,
            ConnectedContent = connected,
        };
        return Ui.Clickable(Ui.ListRow(icon, label, connect, connected), Radius.Button).With(button);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (string.IsNullOrEmpty(PlatformName))
        {
            // Hidden before the throw, so a button without a platform doesn't stay on screen.
            Owner.Active = false;
            throw new ArgumentException("No platform named.", nameof(PlatformName));
        }

        auth = networks.FindAuthorization(PlatformName);
        if (auth is null)
        {
            LogManager.Platform.Warn("Unknown IPlatformAuthorization service: " + PlatformName);
        }

        // The pattern also fails for null, so an unknown platform is logged above and then hidden
        // here like an unavailable one.
        if (auth is not { IsAvailable: true })
        {
            Owner.Active = false;
            return;
        }

        user = localUser;
        subscriptions.Add(user.Player.SubscribeSafe(_ => UpdateView()));
        isReady = true;
        // A player value delivered during the subscription is ignored because isReady is still
        // false, so the first view has to be drawn here.
        UpdateView();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Cleared before the disposals, so a late callback returns from UpdateView without
        // touching the faces.
        isReady = false;
        signIn.Dispose();
        subscriptions.Dispose();
    }

    protected override void OnButtonClick()
    {
        if (!isReady || auth is null || user is null)
        {
            return;
        }

        var navigation = navigationService;
        var notifications = notification;
        var name = auth.PlatformName;
        // The success notice is sent on completion, and TakeLast(1) holds the last result back
        // until then. The battle pass step therefore starts once, after the sign-in has finished,
        // and not at all if it gave no result.
        signIn.Disposable = user.AuthorizeRich(auth, battlePassTutorial)
            .WithBusyPopup(navigation)
            .NotifyError(error => ErrorMessage.ForAuthorization(error, name), notifications)
            .Do(_ => { }, () => notifications.Success(SuccessString.ForSocialAuthorization(name)))
            .TakeLast(1)
            .SelectMany(_ =>
            {
                // Shows the connected face without waiting for the battle pass step.
                UpdateView();
                return progress.EnsureBattlePassIsVersion2();
            })
            .SubscribeSafe(_ => { }, _ => UpdateView());
    }

    private void UpdateView()
    {
        if (!isReady || auth is null || user is null)
        {
            return;
        }

        // With no player yet this is false, so the sign-in face shows and the button can be
        // pressed.
        var isConnected = SocialConnectContent.IsLinked(auth, user.Player.Value);
        ConnectContent?.Active = !isConnected;
        ConnectedContent?.Active = isConnected;
        Interactable = !isConnected;
    }
}
