/*
 * Runs one network's connect button, from lookup to linked account. OnStart finds the provider and
 * its sign-in by NetworkName, and only with both does it subscribe to the player, the provider and
 * the clicks. Player and provider changes lead to UpdateView, which works out isAuthorized afresh
 * and switches the faces; UpdateButton combines that with isBusy. A click starts the sign-in flow,
 * whose completion raises Connected for the owner of the button.
 */
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>
/// The button that connects one social network to the player. It hides itself where the network cannot be reached,
/// shows the connected state once the account is linked, and marks the gift while the player lacks it.
/// </summary>
[Injectable]
internal sealed class SocialConnectPresenter : PresenterBehaviour, IBusyIndicator
{
    /// <summary>
    /// Holds the sign-in under way, at most one. Setting its Disposable to null cancels that flow
    /// but leaves the holder usable for the next click.
    /// </summary>
    private readonly SerialDisposable authorization = new();
    private ISocialProvider? social;
    private IPlatformAuthorization? auth;
    private ILocalUser? user;
    /// <summary>
    /// False until OnStart has finished, and for good when the network is missing; UpdateView does
    /// nothing until then, so an earlier OnEnable is harmless.
    /// </summary>
    private bool isReady;
    private bool isBusy;
    private bool isAuthorized;

    [Inject]
    private readonly SocialNetworks networks = null!;

    [Inject]
    private readonly SocialAuthorizationFlow authorizationFlow = null!;

    [Inject]
    private readonly IGifts gifts = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly ILocalUser localUser = null!;

    public event EventHandler? Connected;

    public required string NetworkName { get; init; }

    public required Button ConnectButton { get; init; }

    public SceneObject? ConnectRoot { get; init; }

    public SceneObject? ConnectedRoot { get; init; }

    public SceneObject? GiftObject { get; init; }

    public bool IsBusy
    {
        get => isBusy;
        set
        {
            // The button is touched only on a real change, and UpdateButton suffices because being
            // busy does not alter which face is shown.
            if (value != isBusy)
            {
                isBusy = value;
                UpdateButton();
            }
        }
    }

    /// <summary>The button with its connect and connected faces, for a network's registration id.</summary>
    public static Element<SocialConnectPresenter> Build(string networkName, string label)
    {
        var connect = Ui.Row(Ui.Text(label, Fonts.Heading), Ui.Chip("+ GIFT", Theme.Accent).Ref(out var gift));
        var connected = Ui.Text("CONNECTED", Fonts.Heading, Theme.Muted);
        var button = Ui.Button(ButtonStyles.Secondary, Ui.ButtonHeight, connect, connected).Ref(out var part);
        var presenter = new SocialConnectPresenter
        {
            NetworkName = networkName,
            ConnectButton = part,
            ConnectRoot = connect,
            ConnectedRoot = connected,
            GiftObject = gift.Owner,
        };
        return new Element<SocialConnectPresenter>("SocialConnect", presenter)
            .Having(new OverlayLayout(), presenter)
            .Holding(button);
    }

    protected override void OnStart()
    {
        social = networks.FindProvider(NetworkName);
        auth = networks.FindAuthorization(NetworkName);
        // Both halves are needed: the provider tells whether the account is linked, the
        // authorization is what a click starts. OnConnectButtonClick relies on this check when it
        // uses auth!.
        if (social is not { IsAvailable: true } || auth is null)
        {
            // Nothing to connect to on this machine.
            Owner.Active = false;
            Enabled = false;
            return;
        }

        user = localUser;
        authorization.AddTo(this);
        user.Player.SubscribeSafe(_ => UpdateView()).AddTo(this);
        social.AuthorizationChangedAsObservable().SubscribeSafe(OnAuthorizationChanged).AddTo(this);
        ConnectButton.SubscribeClicks(OnConnectButtonClick).AddTo(this);
        // Set after the subscriptions, so a value delivered while subscribing neither draws the
        // view nor logs a sign-in. The UpdateView below then draws the first state once.
        isReady = true;
        UpdateView();
    }

    protected override void OnEnable() => UpdateView();

    protected override void OnDisable() => authorization.Disposable = null;

    private void UpdateView()
    {
        if (!isReady || user is null || social is null)
        {
            return;
        }

        // Linked means that the player's record matches this provider; with no player it is false,
        // so the connect face shows.
        isAuthorized = user.Player.Value is { } player && player.ValidateSocialAuthorization(social);
        UpdateButton();
        ConnectRoot?.Active = !isAuthorized;
        ConnectedRoot?.Active = isAuthorized;
        GiftObject?.Active = !isAuthorized && SocialAuthorizationFlow.IsGiftPackAvailable(gifts);
    }

    private void UpdateButton() => ConnectButton.Interactable = !isAuthorized && !isBusy;

    private void OnAuthorizationChanged(ISocialProvider provider)
    {
        // The event also comes when authorization is lost, hence the IsAuthorized test before
        // logging; the view is redrawn either way.
        if (isReady && provider.IsAuthorized)
        {
            analytics.LogSocialAuthorization(provider.NetworkName);
        }

        UpdateView();
    }

    private void OnConnectButtonClick()
    {
        analytics.LogTap("connect" + NetworkName);
        // Ends the earlier attempt before the new flow starts. The assignment below alone would
        // dispose it only after the new one had been subscribed.
        authorization.Disposable = null;
        authorization.Disposable = authorizationFlow
            .ShowAuthorizationFlow(auth!)
            .WithBusyIndicator(this)
            .SubscribeSafe(
                _ => { },
                _ => UpdateView(),
                () =>
                {
                    // Success is taken from completion, not from a value. The view is redrawn
                    // first, so listeners of Connected find the button in its new state; an error
                    // only redraws.
                    UpdateView();
                    Connected?.Invoke(this, EventArgs.Empty);
                }
            );
    }
}
