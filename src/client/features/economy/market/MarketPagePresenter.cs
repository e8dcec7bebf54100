/*
 * Runs the shop page: it turns server metadata into tiles, keeps them in step with the player, and
 * handles taps, purchases and scrolling. Activating the page rebuilds the tiles through UpdateData
 * when the metadata or the offer has changed, then refreshes their state. Changes of player or
 * season rebuild at once while the page is active, and otherwise set updateRequired for the next
 * activation. Scroll requests are only stored in pendingScroll; OnUpdate carries them out once the
 * frames counted since the last load reach SettleFrames.
 */
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The shop. A tap on an item that the player owns puts it in use; any other is offered for coins.</summary>
[Injectable]
internal sealed class MarketPagePresenter : PagePresenter, IScrollViewTogglesHandle
{
    public const int PageIndex = 0;
    public const string CoinsCommandKey = "coins";
    public const string ScrollToCommandKey = "scrollto";

    /// <summary>How long new tiles get to find their places before the page scrolls to one.</summary>
    private const int SettleFrames = 10;

    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly IAppConfig appConfig = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly IUserBattlePass battlePass = null!;

    /// <summary>
    /// The tiles of all sections in one list, replaced as a whole by UpdateData.
    /// </summary>
    private readonly List<MarketItemPresenter> tiles = [];
    /// <summary>
    /// Holds the running scroll tween; assigning a new one disposes the one before, so two never
    /// pull at the scroll together.
    /// </summary>
    private readonly SerialDisposable scrolling = new();
    /// <summary>
    /// The metadata that the present tiles were built from, or null before the first load.
    /// </summary>
    private IServerMetadata? shownMetadata;
    /// <summary>
    /// A lookup and not an object, because a rebuild may destroy the tile between the request and
    /// the scroll.
    /// </summary>
    private Func<SceneObject?>? pendingScroll;
    private int framesSinceLoad;
    private int shownEventItems;
    private bool updateRequired;
    private IReadOnlyList<string> giftPacks = [];

    [Inject]
    private readonly IGifts gifts = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    [Inject]
    private readonly IServerMetadataService serverMetadata = null!;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfigProvider = null!;

    [Inject]
    private readonly GamePhrases phrases = null!;

    [Inject(id: ImageContent.ManagerId)]
    private readonly IContentManager images = null!;

    [Inject]
    private readonly ProductCatalogue products = null!;

    public static IUICommand CoinsCommand { get; } = new UICommand(CoinsCommandKey);

    public required RichScrollArea Scroll { get; init; }

    /// <summary>Section 0 is the coins, and the others follow <see cref="Sections"/>.</summary>
    public ScrollViewToggles? SectionTabs { get; init; }

    public required FreeCoinsMarketItemPresenter FreeCoins { get; init; }

    public required SceneObject CoinsSection { get; init; }

    public required IReadOnlyList<MarketSection> Sections { get; init; }

    public IReadOnlyList<GiftPresenter> Gifts { get; init; } = [];

    public static void OpenAtCoins(INavigationService navigation) =>
        navigation.NavigateToMainPage(new(PageIndex, CoinsCommand));

    /// <summary>Opens the market on the main screen, scrolled to an item.</summary>
    public static void OpenAt(INavigationService navigation, string productId) =>
        navigation.NavigateToMainPage(new(PageIndex, new UICommand(ScrollToCommandKey, productId), animated: false));

    public override bool HandleCommand(IUICommand command)
    {
        if (base.HandleCommand(command))
        {
            return true;
        }

        if (command.Key == CoinsCommandKey)
        {
            ScrollToCoins();
            return true;
        }

        // Data that is not a string, or is an empty one, is passed over here, as ScrollToProduct
        // would throw on an empty id.
        if (command.Key == ScrollToCommandKey && command.Data is string { Length: > 0 } productId)
        {
            ScrollToProduct(productId);
        }

        return false;
    }

    /// <summary>
    /// Replaces any scroll still waiting. On a page that has already settled it is carried out at
    /// the next update.
    /// </summary>
    public void ScrollToCoins() => pendingScroll = () => FreeCoins.Owner;

    public void ScrollToProduct(string productId)
    {
        ArgumentException.ThrowIfNullOrEmpty(productId);
        // The id has to match exactly, case included. An item that is not on offer gives null, and
        // the page then stays where it is.
        pendingScroll = () => tiles.Find(tile => tile.Product.Definition.Id == productId)?.Owner;
    }

    public bool TryGetNormalizedPosition(int index, Vector2 alignment, out Vector2 position)
    {
        // Index 0 is the coins and index 1 is Sections[0]. An index past the end gives null, which
        // fails below just as a hidden section does.
        var section = index == 0 ? CoinsSection : Sections.ElementAtOrDefault(index - 1)?.Root;
        position = Vector2.Zero;
        if (section is not { Active: true })
        {
            return false;
        }

        // The top centre, from the content's top left corner, in the content's own units. Both run upward.
        var (content, rect) = (Scroll.Content.WorldRect, section.WorldRect);
        // Turns world units into content units. Content 2000 units high that measures 1000 in the
        // world gives 2, so a section whose top is 300 world units below the content's top ends up
        // at -600. Content without height takes 1, to avoid dividing by zero.
        var scale = content.Height > 0 ? Scroll.Content.Size.Y / content.Height : 1;
        var top = new Vector2(rect.Center.X - content.X, rect.Max.Y - content.Max.Y) * scale;
        position = Scroll.GetNormalizedPosition(top, Vector2.Zero, alignment);
        return true;
    }

    protected override void InitializePage()
    {
        scrolling.AddTo(this);
        user.Player.SubscribeSafe(_ => OnPlayerChanged()).AddTo(this);
        // The first value only states the season at the time of subscribing; those after it count
        // as a change of the offer.
        battlePass.Season.Skip(1).SubscribeSafe(_ => OnOfferChanged()).AddTo(this);
    }

    protected override void OnPageActivating()
    {
        // A set that a gift still holds can be earned here, so a change among them changes the offer.
        var packs = gifts.GetPendingPacks();
        // Equal counts are not enough, as one set may have taken the place of another, so each id
        // is looked up too. Ids that differ only in case count as the same. Before the first load
        // no rebuild is asked for, since new metadata causes one anyway.
        if (
            packs.Count != giftPacks.Count
            || !packs.All(id => giftPacks.Contains(id, StringComparer.OrdinalIgnoreCase))
        )
        {
            (giftPacks, updateRequired) = (packs, updateRequired || shownMetadata is not null);
        }

        var metadata = serverMetadata.Data;
        if (metadata != shownMetadata || updateRequired)
        {
            UpdateData(shownMetadata = metadata);
        }

        // Comes after the rebuild, so that tiles just made also get the player's state.
        RefreshView();
    }

    // An item that only an event gives is offered once it is owned, so winning one changes what the page holds.
    private void OnPlayerChanged()
    {
        RefreshView();
        // Comparing counts is cheaper than rebuilding on each change of the player: going from one
        // owned event item to two rebuilds the page, while a change of coins alone does not.
        if (shownMetadata is { } metadata && OwnedEventItems(metadata) != shownEventItems)
        {
            OnOfferChanged();
        }
    }

    // Items of a battle pass season are offered once the player's season is a later one.
    private void OnOfferChanged()
    {
        // Nothing has been built yet, so the first activation will take the change in by itself.
        if (shownMetadata is not { } metadata)
        {
            return;
        }

        if (IsActiveInHierarchy)
        {
            UpdateData(metadata);
        }
        else
        {
            updateRequired = true;
        }
    }

    /// <summary>
    /// Counts the event prices whose product is unlocked. A price whose id the catalogue does not
    /// know is left out, and the type is compared without regard to case.
    /// </summary>
    private int OwnedEventItems(IServerMetadata metadata)
    {
        var shop = metadata.Shop;
        return new[] { shop.Packs, shop.Emoji, shop.Avatars, shop.Phrases }
            .SelectMany(prices => prices)
            .Where(price => string.Equals(price.Type, "event", StringComparison.OrdinalIgnoreCase))
            .Count(price => products.FromStoreSpecificId(price.Id) is { } id && user.IsProductUnlocked(id, products));
    }

    // Only while the page settles after a load, which asks for its frames.
    protected override IdleFrames WatchesIdleFrames =>
        shownMetadata is not null && (framesSinceLoad < SettleFrames || pendingScroll is not null)
            ? IdleFrames.Often
            : IdleFrames.None;

    protected override void OnUpdate()
    {
        if (shownMetadata is null || (framesSinceLoad >= SettleFrames && pendingScroll is null))
        {
            return;
        }

        // Asks for another frame, as the countdown only moves when updates come.
        Frames.Request();
        // The count starts at 0 on a load, so the scroll happens on the tenth update. A request
        // made later finds the count already at the limit and runs on the next update.
        if (++framesSinceLoad >= SettleFrames)
        {
            var target = pendingScroll?.Invoke();
            // Cleared even when no target was found, so a request is tried once and the page can
            // go idle again.
            pendingScroll = null;
            ScrollTo(target);
        }
    }

    private void UpdateData(IServerMetadata metadata)
    {
        // The bag has to be filled with all kinds before the sections select from it, as the
        // null-forgiving operators below rely on their lists being there.
        var bag = new ProductsBag(products)
            .WithPacks(products.Packs, metadata)
            .WithEmoji(products.Emoji, metadata)
            .WithAvatars(products.Avatars, metadata)
            .WithPhrases(products.Phrases, metadata)
            .WithCoins(metadata);
        FreeCoins.NameText.Text = MarketItem.GetLocalizedName(bag.GetCoins()![products.FreeCoins]);
        // The objects are destroyed before the list is cleared, since the list is what leads to
        // them.
        tiles.ForEach(tile => tile.Owner.Destroy());
        tiles.Clear();
        foreach (var section in Sections)
        {
            var offered = section
                .Select(bag)!
                .Where(item => user.IsAvailableForPurchase(battlePass, item.Metadata, products))
                .ToList();
            // A section with nothing to offer disappears along with its title, and its tab follows
            // in the loop below.
            section.Root.Active = offered.Count > 0;
            section.Grid.With([.. offered.Select(CreateTile)]);
        }

        foreach (var (index, section) in Sections.Index())
        {
            // The shift by one skips the coins tab, whose visibility is left alone.
            SectionTabs?.SetToggleVisibility(index + 1, section.Root.Active);
        }

        SectionTabs?.Init(Scroll, this);

        // Starting the count again makes a waiting scroll hold until the new tiles have settled.
        framesSinceLoad = 0;
        // The baseline that OnPlayerChanged compares with; without it each later change of the
        // player could cause another rebuild.
        shownEventItems = OwnedEventItems(metadata);
        updateRequired = false;
    }

    private SceneObject CreateTile(MarketProduct product)
    {
        var root = MarketItemPresenter.Build(product, phrases, products, images).Ref(out var tile);
        // The subscription belongs to the tile, so it ends with the tile when the page is rebuilt.
        tile.BuyButton.SubscribeClicks(() => OnItemClick(product)).AddTo(tile);
        tiles.Add(tile);
        return root;
    }

    private void RefreshView()
    {
        foreach (var gift in Gifts)
        {
            gift.UpdateView();
        }

        // Without a player the tiles keep the state they have; the gifts above are updated either
        // way.
        if (user.Player.Value is { } player)
        {
            tiles.ForEach(tile => tile.Refresh(player, appConfig, products));
        }
    }

    private void ScrollTo(SceneObject? target)
    {
        var (content, viewport) = (Scroll.Content.WorldRect, Scroll.Viewport.WorldRect);
        // How far the content can move. Content no taller than the viewport gives zero or less,
        // and there is nothing to scroll.
        var travel = content.Height - viewport.Height;
        if (target is null || travel <= 0)
        {
            return;
        }

        // Aims to bring the target's centre to the middle of the viewport. With content 3000 high
        // and a viewport of 1000, a centre 2000 above content.Y gives 1500 / 2000 = 0.75, while
        // one at 200 gives -300 and is clamped to 0.
        var offset = target.WorldRect.Center.Y - content.Y - viewport.Height / 2;
        Scroll.StopMovement();
        scrolling.Disposable = Tween
            .To(
                () => Scroll.VerticalNormalizedPosition,
                position => Scroll.VerticalNormalizedPosition = position,
                Math.Clamp(offset / travel, 0, 1),
                Motion.Screen
            )
            .AsDisposable();
    }

    private void OnItemClick(MarketProduct product)
    {
        if (user.IsProductUnlocked(product.Definition.Id, products))
        {
            Choose(product.Definition);
        }
        else
        {
            navigation.ShowPopup(
                ProductKind.Of(product.Definition).PopupKey,
                new BuyProductPopupPresenter.NavArgs(product, OnBuyResult)
            );
        }
    }

    /// <summary>
    /// Needs a loaded player, whose value is read without a check. An item already in use sends no
    /// request; the tiles are only refreshed.
    /// </summary>
    private void Choose(IPurchaseProductDefinition item)
    {
        var kind = ProductKind.Of(item);
        if (kind.IsInUse(user.Player.Value!, appConfig, products, item))
        {
            RefreshView();
            return;
        }

        kind.Use(user, appConfig, item.StoreSpecificId)
            .NotifyError(ErrorMessage.ForAccountSynchronization, notification)
            .SubscribeSafe(RefreshView)
            .AddTo(this);
    }

    /// <summary>
    /// A bought item is put in use at once. Too few coins leads to an offer of the missing ones,
    /// with ScrollToCoins as the callback; any other result, or a missing product, changes nothing.
    /// </summary>
    private bool OnBuyResult(int? result, MarketProduct? product)
    {
        if (product is not null && result == DialogResult.Ok)
        {
            Choose(product.Definition);
        }
        else if (product is not null && result == DialogResult.NoCoins)
        {
            navigation.OfferMissingCoins(user, remoteConfigProvider, product.Metadata.Cost, "Shop", ScrollToCoins);
        }

        return true;
    }
}
