/*
 * Builds one side's row of captured pieces: a hidden tray, the holder of the images in front of
 * it, and the presenter that fills the one and sizes the other.
 */
namespace Toravel.Pelorus;

internal static class CapturedPiecesLayout
{
    public static Element<CapturedPiecesPresenter> Build(float itemSize = 56, bool growsLeft = false)
    {
        var tray = new SceneObject("Tray")
            .With(
                new Box
                {
                    Color = Theme.BoardDark,
                    CornerRadius = Space.Small,
                    BlocksPointer = false,
                }
            )
            .Pin(growsLeft ? Anchor.Right : Anchor.Left)
            .Hidden();
        var items = new SceneObject("Pieces").Stretch();
        // The alignment must name the side that the tray is pinned to, or the panel would grow
        // away from its pieces.
        var presenter = new CapturedPiecesPresenter
        {
            ItemsRoot = items,
            Tray = tray,
            ItemSize = itemSize,
            Alignment = growsLeft ? 1 : 0,
            Padding = Space.Tiny,
        };
        return new SceneObject("Captured").Height(itemSize).With(tray, items).PresentedBy(presenter);
    }
}
