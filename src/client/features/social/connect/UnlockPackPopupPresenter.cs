/*
 * Shows a gift product and runs the caller's unlock action when TAKE is pressed. NavArgs brings
 * the product id, that action and an optional callback; OnWindowShowing draws the product from
 * them. A successful unlock reports DialogResult.Ok through the callback and a step back reports
 * null, and in both cases the callback's answer decides whether the popup may go.
 */
using System.Reactive;
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>Gives the player a chess set. A failed gift is shown as a toast and the popup stays for another try.</summary>
[Injectable]
internal sealed class UnlockPackPopupPresenter : PopupPresenter<UnlockPackPopupPresenter.NavArgs>
{
    [Inject]
    private readonly ProductCatalogue products = null!;

    public static readonly WindowKey<UnlockPackPopupPresenter.NavArgs> Key = new("UnlockPackPopup");

    /// <summary>
    /// Owns the subscription to the current unlock. It is tied to this presenter in
    /// OnWindowCreated, so disposing the presenter also drops a pending attempt.
    /// </summary>
    private readonly SerialDisposable unlocking = new();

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

    public required Button TakeButton { get; init; }

    public static Window<UnlockPackPopupPresenter.NavArgs> Build() =>
        Ui.Popup(
                "A gift for you",
                Ui.Column().Ref(out var preview),
                Ui.Paragraph("A new chess set is yours, as a gift."),
                Ui.PrimaryButton("TAKE").Ref(out var take)
            )
            .Ref(out var frame)
            .AsWindow(
                new UnlockPackPopupPresenter
                {
                    Frame = frame,
                    PreviewRoot = preview,
                    TakeButton = take,
                }
            );

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        unlocking.AddTo(this);
        TakeButton.SubscribeClicks(OnTakeClick).AddTo(this);
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        // Without a localized name, null or empty, the frame keeps the general title given in
        // Build.
        if (MarketItem.GetLocalizedName(NavigationArgs.ProductId, products) is { Length: > 0 } name)
        {
            Frame.ShowTitle(name);
        }

        PreviewRoot.With(ProductArt.Poster(NavigationArgs.ProductId, 320, phrases, products, images));
    }

    /// <summary>
    /// The &amp;&amp; order matters: the callback hears of the cancel only once the base has
    /// allowed the step back.
    /// </summary>
    public override bool CanNavigateBack() => base.CanNavigateBack() && NavigationArgs.InvokeCallback(null);

    /// <summary>
    /// Each tap calls Unlock anew, which is what makes another try possible after an error. Storing
    /// the new subscription disposes the previous one, so an older attempt can no longer close the
    /// popup.
    /// </summary>
    private void OnTakeClick() =>
        unlocking.Disposable = NavigationArgs
            .Unlock()
            .WithBusyPopup(navigation)
            .NotifyError(ErrorMessage.ForGift, notification)
            .SubscribeSafe(_ =>
            {
                // Runs on the emitted Unit, not on completion, so an unlock that ends without a
                // value leaves the popup open.
                if (NavigationArgs.InvokeCallback(DialogResult.Ok))
                {
                    HidePopup();
                }
            });

    public sealed class NavArgs(string productId, Func<IObservable<Unit>> unlock, DialogCallback<int?>? callback = null)
        : DialogNavigationArgs(callback)
    {
        /// <summary>
        /// Null and "" are both rejected here, when the arguments are made, so the popup's own code
        /// can use the id unchecked.
        /// </summary>
        public string ProductId { get; } =
            productId is { Length: > 0 } ? productId : throw new ArgumentException("No chess set.", nameof(productId));

        public Func<IObservable<Unit>> Unlock { get; } = unlock ?? throw new ArgumentNullException(nameof(unlock));
    }
}
