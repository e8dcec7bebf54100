/*
 * Adds the windows that are not tied to one screen: toasts, the busy popup, the general dialog,
 * sign-in and the unlock popup.
 */
namespace Toravel.Pelorus;

internal static partial class WindowList
{
    private static void AddShell(WindowTable windows)
    {
        windows.Add(NotificationKeys.Error, ToastLayouts.Error);
        windows.Add(NotificationKeys.Info, ToastLayouts.Info);
        windows.Add(NotificationKeys.InfoCenter, ToastLayouts.InfoCenter);
        windows.Add(NotificationKeys.MoreCups, ToastLayouts.MoreCups);
        windows.Add(NotificationKeys.Success, ToastLayouts.Success);
        // Has its own key but looks the same as the ordinary success toast.
        windows.Add(NotificationKeys.SuccessRounded, ToastLayouts.Success);
        windows.Add(NotificationKeys.Wait, ToastLayouts.Wait);
        windows.Add(BusyPopupPresenter.Key, BusyPopupLayout.Build);
        // The mock advertisement reuses the busy layout, so changes to that layout show up in
        // both.
        windows.Add(MockAdvertisementService.PopupKey, BusyPopupLayout.Build);
        windows.Add(DialogPopupPresenter.Key, DialogPopupLayout.Build<DialogPopupPresenter>);
        windows.Add(SocialConnectPopupPresenter.Key, SocialConnectPopupPresenter.Build);
        windows.Add(MirevaleSignInPopupPresenter.Key, MirevaleSignInPopupPresenter.Build);
        windows.Add(UnlockPackPopupPresenter.Key, UnlockPackPopupPresenter.Build);
    }
}
