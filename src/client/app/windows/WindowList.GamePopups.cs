/*
 * Adds the popups for pawn promotion, passing the move and chat messages, whose builders live in
 * shared layout classes.
 */
namespace Toravel.Pelorus;

internal static partial class WindowList
{
    private static void AddGamePopups(WindowTable windows)
    {
        windows.Add(PawnPromotionPopupPresenter.Key, MovePopupLayouts.Promotion);
        windows.Add(PassMovePopupPresenter.Key, MovePopupLayouts.PassMove);
        windows.Add(ChatMessagePresenter.Key, ChatLayouts.MessagePopup);
    }
}
