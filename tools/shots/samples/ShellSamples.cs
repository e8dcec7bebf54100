using System.Reactive;
using System.Reactive.Linq;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tools;

internal sealed class ShellSamples : IWindowSamples
{
    public IEnumerable<WindowSample> All =>
        [
            Toast(NotificationKeys.Error, "The server could not be reached. Check your connection and try again."),
            Toast(NotificationKeys.Info, "Tobias declined the draw"),
            Toast(NotificationKeys.InfoCenter, "More lessons coming soon"),
            Toast(NotificationKeys.MoreCups, "You need <b><size=120%>150</size></b> more cups to unlock this city"),
            Toast(NotificationKeys.Success, "Player ID copied to clipboard!"),
            Toast(NotificationKeys.SuccessRounded, "Friend request sent"),
            new(NotificationKeys.Wait, () => new WaitNotificationMessage("Waiting for the opponent")),
            new(MockAdvertisementService.PopupKey, () => new BusyPopupPresenter.NavArgs(canCancel: false)),
            new(BusyPopupPresenter.Key, () => new BusyPopupPresenter.NavArgs(canCancel: true)),
            new(DialogPopupPresenter.Key, SignInFailure),
            new(SocialConnectPopupPresenter.Key) { Prepare = LaunchSamples.SignIn },
            new(
                UnlockPackPopupPresenter.Key,
                () =>
                    new UnlockPackPopupPresenter.NavArgs(
                        ProductId.ForPack(SocialAuthorizationFlow.GiftPackName),
                        () => Observable.Return(Unit.Default)
                    )
            ),
            new(DialogPopupPresenter.Key, Question) { Variant = "question" },
            new(DialogPopupPresenter.Key, LongRead) { Variant = "long" },
        ];

    private static WindowSample Toast(string key, string text) =>
        new(key, () => new NotificationMessage(Localization.GetString(text)));

    private static DialogPopupPresenter.NavArgs LongRead() =>
        new DialogPopupPresenter.NavArgs(
            string.Concat(Enumerable.Repeat("A message may be taller than the screen. ", 60))
        ).WithButton(new DialogButton(DialogResult.Ok, "OK"));

    private static DialogPopupPresenter.NavArgs SignInFailure() =>
        new DialogPopupPresenter.NavArgs("We could not sign you in. Try again, or start over as a new player.")
        {
            Title = "Sign-in failed",
            PlayerId = "64f1c2a97be03d5518e4a7c0",
        }
            .WithButton(new DialogButton(DialogResult.Retry, "RETRY").AsGold().WithIcon(Icons.Refresh))
            .WithButton(new DialogButton(DialogResult.Continue, "NEW USER"));

    private static DialogPopupPresenter.NavArgs Question() =>
        new DialogPopupPresenter.NavArgs("Remove Tobias from your friends?")
            .WithButton(new DialogButton(DialogResult.Ok, "YES").AsNegative())
            .WithButton(new DialogButton(DialogResult.Cancel, "NO").AsLight());
}
