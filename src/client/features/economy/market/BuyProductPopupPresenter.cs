/*
 * Shows one market item with its price and runs the purchase. A click first checks the coins, then
 * buys through the ProductKind of the item, logs the spending and puts the item in use, with the
 * view locked throughout. Each outcome goes to the caller's callback, which returns whether the
 * popup may close. Cancelling the purchase gives no outcome, so the player can try again.
 */
using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Sells one item and puts it in use. The result is Ok, NoCoins or null.</summary>
[Injectable]
internal sealed class BuyProductPopupPresenter : PopupPresenter<BuyProductPopupPresenter.NavArgs>
{
    [Inject]
    private readonly IResources resources = null!;

    [Inject]
    private readonly ProductCatalogue products = null!;

    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly IAppConfig appConfig = null!;

    [Inject]
    private readonly IGameNumberStorage gameNumbers = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    [Inject]
    private readonly GamePhrases phrases = null!;

    [Inject(id: ImageContent.ManagerId)]
    private readonly IContentManager images = null!;

    public required PopupFrame Frame { get; init; }

    public required SceneObject PreviewRoot { get; init; }

    public required Label CostText { get; init; }

    public required Button BuyButton { get; init; }

    private MarketProduct Product => NavigationArgs.Product;

    public static Window<BuyProductPopupPresenter.NavArgs> Build() =>
        Ui.Popup(
                "Market",
                Ui.Column().Ref(out var preview),
                Ui.Amount(Icons.Coin, Fonts.Title, Theme.Accent).Ref(out var cost),
                Ui.PrimaryButton("Buy").Ref(out var buy)
            )
            .Ref(out var frame)
            .AsWindow(
                new BuyProductPopupPresenter
                {
                    Frame = frame,
                    PreviewRoot = preview,
                    CostText = cost,
                    BuyButton = buy,
                }
            );

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        Frame.ShowTitle(MarketItem.GetLocalizedName(Product.Definition.Id, products));
        PreviewRoot.With(ProductArt.Preview(resources, Product.Definition.Id, phrases, products, images));
        CostText.Text = MarketItem.GetPriceString(Product.Metadata);
        BuyButton.SubscribeClicks(Buy).AddTo(this);
    }

    /// <summary>
    /// Closing without buying answers null for both the result and the product, and a callback that
    /// returns false keeps the popup open.
    /// </summary>
    public override bool CanNavigateBack() => base.CanNavigateBack() && NavigationArgs.InvokeCallback(null, null);

    private void Buy()
    {
        var coins = user.Resources[ResourcesBag.Coins];
        // The balance is taken before buying, for the log. Buying and using go by StoreSpecificId,
        // while the title and preview above go by Definition.Id.
        var (bank, cost, id) = (coins.Amount, Product.Metadata.Cost, Product.Definition.StoreSpecificId);
        if (!coins.Contains(cost))
        {
            // Too few coins ends the click here, before anything is sent. A balance equal to the
            // price should pass this check only as far as Contains allows it.
            OnDialogResult(DialogResult.NoCoins);
            return;
        }

        // The kind supplies the way to buy, the error text and the way to put the item in use, so
        // this method has no branches by type of item.
        var kind = ProductKind.Of(Product.Definition);
        var purchase = kind.Buy(user, id)
            .Do(_ =>
            {
                analytics.LogInGamePurchase(id);
                analytics.LogSpentCoins(gameNumbers, bank, cost, AnalyticsContext.Placement("Shop"));
            })
            // Given up, the purchase ends without a word and leaves the popup to be used again.
            .WithBusyPopup(navigation, errorOnCancel: true)
            .Catch((OperationCanceledException _) => Observable.Empty<IPlayerData>())
            .NotifyError(kind.PurchaseError, notification)
            .TakeLast(1)
            // The item is paid for by now: putting it in use runs outside the busy popup, so cancelling that cannot
            // lose the purchase, and a failure to put it in use is no failed purchase.
            .SelectMany(_ => kind.Use(user, appConfig, id).Catch(Observable.Return(Unit.Default)).DefaultIfEmpty());
        // Using takes the lock on subscribing and releases it when the sequence ends, fails or is
        // disposed, so no path leaves the view locked. A purchase that went through yields one
        // value, even if Use fails or emits nothing, and a cancelled one yields none.
        Observable
            .Using(LockView, _ => purchase)
            .TakeLast(1)
            .SubscribeSafe(() => OnDialogResult(DialogResult.Ok))
            .AddTo(this);
    }

    private void OnDialogResult(int result)
    {
        // NoCoins and Ok both pass the product along, so the caller knows which item the answer is
        // about.
        if (NavigationArgs.InvokeCallback(result, Product))
        {
            HidePopup();
        }
    }

    public sealed class NavArgs(MarketProduct product, DialogCallback<int?, MarketProduct?>? callback = null)
        : DialogNavigationArgs<int?, MarketProduct?>(callback)
    {
        /// <summary>
        /// A null product fails here, where the arguments are made, and not later when the popup
        /// reads it.
        /// </summary>
        public MarketProduct Product { get; } = product ?? throw new ArgumentNullException(nameof(product));
    }
}
