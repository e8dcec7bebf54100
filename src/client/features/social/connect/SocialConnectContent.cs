/*
 * Pairs a list item for one network with the view that draws it and reports its clicks. The view
 * doesn't sign in itself: it passes the item and an action name to NotifyAction. IsLinked is also
 * used by PlatformAuthorizationButtonBehaviour; it needs a player, an authenticated network and
 * equal user ids, so being signed in with another account than the linked one counts as not
 * linked.
 */
namespace Toravel.Pelorus;

/// <summary>A list item that offers to connect one network. Its click goes to the listener, which runs the flow.</summary>
internal sealed class SocialConnectContent(
    IPlatformAuthorization auth,
    IContentActionListener<SocialConnectContent>? listener = null
) : ViewContent<SocialConnectContent>(listener)
{
    public const string ClickAction = "click";

    /// <summary>
    /// Rejects null at construction, so Refresh can read the platform's name without a check.
    /// </summary>
    public IPlatformAuthorization Auth { get; } = auth ?? throw new ArgumentNullException(nameof(auth));

    /// <summary>Whether the network's account that is signed in on this machine is the one linked to the player.</summary>
    public static bool IsLinked(IPlatformAuthorization auth, IPlayerData? player) =>
        player is not null && auth.IsAuthenticated && auth.UserId == player.GetSocialUserId(auth.GetNetworkKey());
}

internal sealed class SocialConnectContentView : ContentView<SocialConnectContent>
{
    public required Button Button { get; init; }

    public required Label NetworkText { get; init; }

    public static SceneObject Build(SocialConnectContent content)
    {
        var row = Ui.ListRow(
            Ui.IconTile(Icons.Lock),
            Ui.Value().Ref(out var network).FlexibleWidth(),
            Ui.Icon(Icons.ChevronRight, 40, Theme.Muted)
        );
        var item = Ui.Clickable(row, Radius.Button).Ref(out var button);
        // The button, label and content are all set before the view is attached to the row.
        return item.With(
            new SocialConnectContentView
            {
                Button = button,
                NetworkText = network,
                Content = content,
            }
        );
    }

    protected override void Initialize()
    {
        base.Initialize();
        Button.Clicked += OnClick;
    }

    protected override void OnDestroy()
    {
        // Undoes the subscription made in Initialize, so the button no longer holds on to a
        // destroyed view.
        Button.Clicked -= OnClick;
        base.OnDestroy();
    }

    protected override void Refresh(SocialConnectContent? content) =>
        NetworkText.Text = content is null ? "" : Localization.GetString("Sign in with {0}", content.Auth.PlatformName);

    private void OnClick()
    {
        // A view without content has nothing to report, so its click is ignored.
        if (Content is { } content)
        {
            content.NotifyAction(content, SocialConnectContent.ClickAction);
        }
    }
}
