using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The avatars that the player owns, to wear one. The others are bought in the market.</summary>
internal sealed class ChooseAvatarPopupPresenter(SceneObject grid, SceneObject empty, Button marketButton)
    : PopupPresenter<DialogNavigationArgs?>
{
    public const string Key = "ChooseAvatarPopup";

    private const float TileSize = 200;

    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();

    public static SceneObject Build()
    {
        var grid = Ui.Grid(4);
        var empty = Ui.EmptyState(Icons.User, "Avatars that you buy in the market show here");
        return Ui.Popup(
                "Your picture",
                Ui.ScrollWhenTall(grid),
                empty,
                Ui.Button("Market", Icons.Shop).Ref(out var market)
            )
            .With(new ChooseAvatarPopupPresenter(grid, empty, market));
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        marketButton.SubscribeClicks(OpenMarket).AddTo(this);
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        var owned = User.Player.Value?.Avatars ?? [];
        foreach (var avatar in owned)
        {
            grid.Add(Tile(Avatars.GetRelativeUrl(avatar.Id)));
        }

        grid.Active = owned.Count > 0;
        empty.Active = owned.Count == 0;
    }

    public override bool CanNavigateBack() => base.CanNavigateBack() && (NavigationArgs?.InvokeCallback(null) ?? true);

    private SceneObject Tile(string url)
    {
        var portrait = PlayerCardLayout.Portrait(
            TileSize,
            out var loader,
            url == User.Player.Value?.ImageUrl ? Theme.Good : null
        );
        loader.Content = url.AsAvatarContent();
        var tile = Ui.Clickable(portrait, TileSize / 2).Ref(out var button);
        button.SubscribeClicks(() => Choose(url)).AddTo(this);
        return tile;
    }

    private void Choose(string url) =>
        User.ChangeAvatar(url)
            .WithBusyPopup(ServiceLocator.Resolve<INavigationService>())
            .NotifyError(ErrorMessage.ForUpdatingData, ServiceLocator.Resolve<INotificationService>())
            .SubscribeSafe(_ => Close(DialogResult.Ok), _ => { })
            .AddTo(this);

    private void OpenMarket()
    {
        Close(null);
        ServiceLocator
            .Resolve<INavigationService>()
            .NavigateToMainPage(new PageNavigationCommand(Math.Max(MainScreenLayout.IndexOf("shop"), 0)));
    }

    private void Close(int? result)
    {
        if (NavigationArgs?.InvokeCallback(result) ?? true)
        {
            HidePopup();
        }
    }
}
