/*
 * Builds the samples for windows that can appear anywhere in the app: notifications, busy popups,
 * sign-in windows and dialogs. Toast wraps a text factory into a notification, and the dialog
 * methods each compose a message with its buttons. Texts are looked up inside the factories, when
 * a window's arguments are made, not when the list is built. Samples that need a user sign in
 * through LaunchSamples first; the others open without preparation.
 */
using System.Reactive;
using System.Reactive.Linq;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tools;

internal sealed class ShellSamples : IWindowSamples
{
    /// <summary>
    /// The list is built anew at each read. Where several samples share a window key, as the four
    /// dialogs do, Variant tells them apart and one of them goes without it.
    /// </summary>
    public IEnumerable<WindowSample> All =>
        [
            Toast(NotificationKeys.Error, () => ErrorString.ForInternetConnection()),
            Toast(NotificationKeys.Info, () => Localization.GetString("{0} declined the challenge", "Tobias")),
            Toast(NotificationKeys.InfoCenter, () => Localization.GetString("More lessons coming soon")),
            Toast(NotificationKeys.MoreCups, MoreCups),
            Toast(NotificationKeys.Success, () => Localization.GetString("Player ID copied to clipboard!")),
            Toast(NotificationKeys.SuccessRounded, SuccessString.ForInviteFriends),
            WindowSample.Of(
                NotificationKeys.Wait,
                () => new WaitNotificationMessage(Localization.GetString("Waiting for {0} to accept...", "Tobias"))
            ),
            WindowSample.Of(MockAdvertisementService.PopupKey, () => new BusyPopupPresenter.NavArgs(canCancel: false)),
            WindowSample.Of(BusyPopupPresenter.Key, () => new BusyPopupPresenter.NavArgs(canCancel: true)),
            WindowSample.Of(DialogPopupPresenter.Key, SignInFailure),
            WindowSample.Of(SocialConnectPopupPresenter.Key) with
            {
                Prepare = LaunchSamples.SignIn,
            },
            WindowSample.Of(
                MirevaleSignInPopupPresenter.Key,
                () => new MirevaleSignInPopupPresenter.NavArgs(canCreate: true)
            ) with
            {
                Prepare = LaunchSamples.SignIn,
            },
            WindowSample.Of(
                MirevaleSignInPopupPresenter.Key,
                () => new MirevaleSignInPopupPresenter.NavArgs(canCreate: false)
            ) with
            {
                Variant = "signin",
            },
            WindowSample.Of(DialogPopupPresenter.Key, LostAccount) with
            {
                Variant = "lost",
            },
            WindowSample.Of(
                UnlockPackPopupPresenter.Key,
                () =>
                    new UnlockPackPopupPresenter.NavArgs(
                        ProductId.ForPack(SocialAuthorizationFlow.GiftPackName),
                        () => Observable.Return(Unit.Default)
                    )
            ),
            WindowSample.Of(DialogPopupPresenter.Key, Question) with
            {
                Variant = "question",
            },
            WindowSample.Of(DialogPopupPresenter.Key, LongRead) with
            {
                Variant = "long",
            },
        ];

    // The texts are the game's own, looked up as the game looks them up, so that each language shows its own.
    private static WindowSample Toast(WindowKey<NotificationMessage> key, Func<string> text) =>
        WindowSample.Of(key, () => new NotificationMessage(text()));

    /// <summary>
    /// The number 150 picks the plural form, while the marked-up string fills {0}. The two are
    /// separate arguments, so changing the count means changing both, or the text and its grammar
    /// would disagree.
    /// </summary>
    private static string MoreCups() =>
        Localization.GetPluralString(
            "You need {0} more cup to unlock this city",
            "You need {0} more cups to unlock this city",
            150,
            "<b><size=120%>150</size></b>"
        );

    /// <summary>
    /// Stretches the dialog with a long text. The sentence is looked up once, then repeated 30
    /// times with single spaces between, so the length follows the current language.
    /// </summary>
    private static DialogPopupPresenter.NavArgs LongRead() =>
        new DialogPopupPresenter.NavArgs(
            string.Join(
                ' ',
                Enumerable.Repeat(
                    Localization.GetString(
                        "This version of Mirevale is too old for the server. Please get the new one."
                    ),
                    30
                )
            )
        ).WithButton(new DialogButton(DialogResult.Ok, Localization.GetString("OK")));

    /// <summary>
    /// The initializer sets PlayerId before the buttons are chained on, and the value returned by
    /// the last WithButton is what the window receives. Of the two answers, the new-user button is
    /// the light one and retry keeps the default look.
    /// </summary>
    private static DialogPopupPresenter.NavArgs SignInFailure() =>
        new DialogPopupPresenter.NavArgs(
            Localization.GetString("Authorization failed. Try again or continue as a new user?")
        )
        {
            PlayerId = "64f1c2a97be03d5518e4a7c0",
        }
            .WithButton(new DialogButton(DialogResult.Continue, Localization.GetString("NEW USER")).AsLight())
            .WithButton(new DialogButton(DialogResult.Retry, Localization.GetString("RETRY")));

    /// <summary>
    /// The same kind of question as SignInFailure, with a third answer. New user and sign in carry
    /// plain numbers as their results, while retry uses a DialogResult member, so code that reads
    /// the answer has to tell all three apart by value.
    /// </summary>
    private static DialogPopupPresenter.NavArgs LostAccount() =>
        new DialogPopupPresenter.NavArgs(
            Localization.GetString(
                "This device's copy of your account could not be read. Try again, or start as a new user?"
            )
        )
            .WithButton(new DialogButton(2001, Localization.GetString("NEW USER")).AsLight())
            .WithButton(new DialogButton(2003, Localization.GetString("SIGN IN")).AsLight())
            .WithButton(new DialogButton(DialogResult.Retry, Localization.GetString("RETRY")));

    /// <summary>
    /// The button that resigns returns Ok and is styled as negative; the one that backs out returns
    /// Cancel and is light.
    /// </summary>
    private static DialogPopupPresenter.NavArgs Question() =>
        new DialogPopupPresenter.NavArgs(Localization.GetString("ARE YOU SURE YOU WANT TO RESIGN?"))
            .WithButton(new DialogButton(DialogResult.Ok, Localization.GetString("Resign")).AsNegative())
            .WithButton(new DialogButton(DialogResult.Cancel, Localization.GetString("No")).AsLight());
}
