/*
 * Lets the player pick a picture from the avatars on the player's record. Build lays out the scene
 * and hands its parts to the presenter; OnWindowCreated wires the market button, and
 * OnWindowShowing fills the grid and the list of sign-ins. A tap on a tile runs Choose, which
 * closes the popup once the change has gone through. The callback in NavigationArgs hears
 * DialogResult.Ok after a change and null when the player leaves otherwise, and it can keep the
 * popup open by returning false.
 */
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// The avatars that the player owns, to wear one. The others are bought in the market. Below them, the sign-ins that
/// the account has not linked yet offer to keep them on any computer.
/// </summary>
[Injectable]
internal sealed class ChooseAvatarPopupPresenter(
    SceneObject grid,
    SceneObject empty,
    Button marketButton,
    SceneObject connects
) : PopupPresenter<DialogNavigationArgs?>, IContentActionListener<SocialConnectContent>
{
    // Null, as a dialog without a callback, opens it with nobody to tell of the result.
    public static readonly WindowKey<DialogNavigationArgs?> Key = new("ChooseAvatarPopup");

    private const float TileSize = 200;

    [Inject(optional: true)]
    private readonly IAvatarCatalog? avatars = null;

    [Inject(id: ImageContent.ManagerId)]
    private readonly IContentManager images = null!;

    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    [Inject]
    private readonly SocialNetworks networks = null!;

    [Inject]
    private readonly SocialAuthorizationFlow authorizationFlow = null!;

    private ILocalUser User => localUser;

    public static Window<DialogNavigationArgs?> Build()
    {
        var grid = Ui.Grid(4);
        var empty = Ui.EmptyState(Icons.User, "Avatars that you buy in the market show here");
        // The paragraph has to stay the first child, because ShowConnects keeps that one and
        // destroys those after it.
        var connects = Ui.Column(
            Ui.Paragraph("Sign in to keep your pictures and progress on any computer.", Fonts.Caption, Theme.Muted)
        );
        return Ui.Popup(
                "Your picture",
                Ui.ScrollWhenTall(grid),
                empty,
                Ui.Button("Market", Icons.Shop).Ref(out var market),
                connects
            )
            .AsWindow(new ChooseAvatarPopupPresenter(grid, empty, market, connects));
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        marketButton.SubscribeClicks(OpenMarket).AddTo(this);
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        // A player whose record is not loaded counts as owning nothing, so the empty state shows
        // instead of the grid.
        var owned = User.Player.Value?.Avatars ?? [];
        foreach (var avatar in owned)
        {
            grid.Add(Tile(Avatars.GetRelativeUrl(avatar.Id)));
        }

        grid.Active = owned.Count > 0;
        empty.Active = owned.Count == 0;
        ShowConnects();
    }

    public void HandleContentAction(SocialConnectContent data, string action)
    {
        if (action == SocialConnectContent.ClickAction)
        {
            // The redraw hangs on completion, not on a value, so a flow that fails leaves the list
            // of sign-ins as it was.
            authorizationFlow
                .ShowAuthorizationFlow(data.Auth)
                .SubscribeSafe(_ => { }, _ => { }, ShowConnects)
                .AddTo(this);
        }
    }

    private void ShowConnects()
    {
        // Skips the explaining paragraph and copies the rest to a list first, so that destroying
        // items cannot disturb the loop over the children.
        foreach (var item in connects.Children.Skip(1).ToList())
        {
            item.Destroy();
        }

        var player = User.Player.Value;
        var open = networks
            .Authorizations.Where(auth => auth.IsAvailable && !SocialConnectContent.IsLinked(auth, player))
            .ToList();
        foreach (var auth in open)
        {
            connects.Add(SocialConnectContentView.Build(new SocialConnectContent(auth, this)));
        }

        // With nothing left to link, the paragraph would explain an empty list, so the whole
        // column hides.
        connects.Active = open.Count > 0;
    }

    public override bool CanNavigateBack() => base.CanNavigateBack() && (NavigationArgs?.InvokeCallback(null) ?? true);

    /// <summary>
    /// The tile whose address equals the player's current ImageUrl is marked in Theme.Good. Half of
    /// TileSize, 100 of 200, goes to the clickable as its corner radius.
    /// </summary>
    private SceneObject Tile(string url)
    {
        var portrait = PlayerCardLayout.Portrait(
            TileSize,
            out var loader,
            url == User.Player.Value?.ImageUrl ? Theme.Good : null
        );
        loader.Content = url.AsAvatarContent(avatars, images);
        var tile = Ui.Clickable(portrait, TileSize / 2).Ref(out var button);
        button.SubscribeClicks(() => Choose(url)).AddTo(this);
        return tile;
    }

    /// <summary>
    /// Closes only when the change delivers a value. After an error the player is notified and the
    /// popup stays, ready for another choice.
    /// </summary>
    private void Choose(string url) =>
        User.ChangeAvatar(url)
            .WithBusyPopup(navigation)
            .NotifyError(ErrorMessage.ForUpdatingData, notification)
            .SubscribeSafe(_ => Close(DialogResult.Ok), _ => { })
            .AddTo(this);

    private void OpenMarket()
    {
        Close(null);
        // Math.Max turns a negative index, as for a page that is not in the layout, into 0, the
        // first page.
        navigation.NavigateToMainPage(new PageNavigationCommand(Math.Max(MainScreenLayout.IndexOf("shop"), 0)));
    }

    private void Close(int? result)
    {
        if (NavigationArgs?.InvokeCallback(result) ?? true)
        {
            HidePopup();
        }
    }
}
