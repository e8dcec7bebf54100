using System.Reactive;
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>Gives the player a chess set. A failed gift is shown as a toast and the popup stays for another try.</summary>
internal sealed class UnlockPackPopupPresenter(Button takeButton) : PopupPresenter<UnlockPackPopupPresenter.NavArgs>
{
    public const string Key = "UnlockPackPopup";

    private readonly SerialDisposable unlocking = new();

    public static SceneObject Build() =>
        Ui.Popup(
                "A gift for you",
                Ui.Paragraph("Thank you for connecting! A new chess set is yours."),
                Ui.PrimaryButton("TAKE").Ref(out var take)
            )
            .With(new UnlockPackPopupPresenter(take));

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        unlocking.AddTo(this);
        takeButton.SubscribeClicks(OnTakeClick).AddTo(this);
    }

    public override bool CanNavigateBack() => base.CanNavigateBack() && NavigationArgs.InvokeCallback(null);

    private void OnTakeClick() =>
        unlocking.Disposable = NavigationArgs
            .Unlock()
            .WithBusyPopup(ServiceLocator.Resolve<INavigationService>())
            .NotifyError(ErrorMessage.ForGettingData, ServiceLocator.Resolve<INotificationService>())
            .SubscribeSafe(_ =>
            {
                if (NavigationArgs.InvokeCallback(DialogResult.Ok))
                {
                    HidePopup();
                }
            });

    public sealed class NavArgs(string productId, Func<IObservable<Unit>> unlock, DialogCallback<int?>? callback = null)
        : DialogNavigationArgs(callback)
    {
        public string ProductId { get; } = productId;

        public Func<IObservable<Unit>> Unlock { get; } = unlock;
    }
}
