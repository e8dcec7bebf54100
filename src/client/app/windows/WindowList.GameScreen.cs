/*
 * Adds the game screen and the popups that belong to it.
 */
namespace Toravel.Pelorus;

internal static partial class WindowList
{
    private static void AddGameScreen(WindowTable windows)
    {
        windows.Add(GameScreenPresenter.Key, GameScreenLayout.Build);
        // Leaving and resigning have separate keys but share one layout and presenter. The lost
        // connection popup uses the same layout with a presenter of its own.
        windows.Add(GameScreenPresenter.ExitPopupKey, DialogPopupLayout.Build<DialogPopupPresenter>);
        windows.Add(GameScreenPresenter.ConfirmResignPopupKey, DialogPopupLayout.Build<DialogPopupPresenter>);
        windows.Add(ConnectionLostPopupPresenter.PopupKey, DialogPopupLayout.Build<ConnectionLostPopupPresenter>);
        windows.Add(PlayMenuPopupPresenter.Key, PlayMenuPopupPresenter.Build);
        windows.Add(Draw.OfferNotificationKey, DrawOfferNotificationPresenter.Build);
    }
}
