/*
 * Lays out two dialogs, one for choosing the piece a pawn becomes and one for handing the device
 * over, and gives their widgets to the presenters. The containers for choices and buttons are left
 * empty here. Both dialogs draw pieces with the same PieceTile.
 */
namespace Toravel.Pelorus;

internal static class MovePopupLayouts
{
    private const float TileSize = 172;

    /// <summary>
    /// PromotionItem is passed as a method, not as a finished tile, so the presenter can create a
    /// tile for each choice.
    /// </summary>
    public static Window<PawnPromotionPopupPresenter.NavArgs> Promotion() =>
        Ui.Popup("Promote to", Ui.Center().Ref(out var items), Ui.Button("Cancel").Ref(out var cancel))
            .AsWindow(
                new PawnPromotionPopupPresenter
                {
                    ItemBlueprint = PromotionItem,
                    ItemsRoot = items,
                    CancelButton = cancel,
                }
            );

    /// <summary>
    /// The presenter fills the column of buttons from its navigation arguments. The pawn's tile
    /// sits on the lower right corner of the portrait and shows the colour of the player named
    /// below.
    /// </summary>
    public static Window<PassMovePopupPresenter.NavArgs> PassMove() =>
        Ui.Popup(
                Ui.Header(Ui.Value(Fonts.Title).Wrapped(maxLines: 2).Centered().Ref(out var message)),
                Ui.Center(
                    PlayerCardLayout
                        .Portrait(240, out var avatar, Theme.Good)
                        .With(PieceTile(112, out var pawn).CenterAt(Anchor.BottomRight, 0, Space.Large))
                ),
                Ui.Value(Fonts.Title).Centered().Having(new PlayerText()).Ref(out var name),
                Ui.Column().Gap(36).Ref(out var buttons)
            )
            .AsWindow(
                new PassMovePopupPresenter
                {
                    MessageText = message,
                    ButtonsRoot = buttons,
                    PawnImage = pawn,
                    CurrentPlayerNameText = name,
                    CurrentPlayerAvatarLoader = avatar,
                }
            );

    /// <summary>
    /// The frame and the hint badge share one root, which the presenter receives so that it can
    /// treat the suggestion as a whole. It is added after the piece's tile, so it belongs to the
    /// clickable item.
    /// </summary>
    private static PawnPromotionItemPresenter PromotionItem()
    {
        var suggestion = new SceneObject("Suggested")
            .Stretch(-Space.Tiny)
            .With(
                new Box
                {
                    Color = Color.Clear,
                    CornerRadius = Radius.Card,
                    BorderWidth = Space.Tiny,
                    BorderColor = Theme.Accent,
                }
            )
            .With(
                Ui.Center(Ui.Icon(Icons.Hint, 40, Theme.Ink))
                    .Filled(Theme.Accent, Radius.Round)
                    .Sized(Space.Huge, Space.Huge)
                    .CenterAt(Anchor.TopRight, -Space.Small, -Space.Small)
            );
        return Ui.Clickable(PieceTile(TileSize, out var piece), Radius.Button)
            .Ref(out var button)
            .With(suggestion)
            .Add(new PawnPromotionItemPresenter(button, piece, suggestion));
    }

    /// <summary>
    /// The picture starts without an image and takes 0.88 of the tile: 172 gives 151.36, which
    /// leaves 10.32 free on each side.
    /// </summary>
    private static SceneObject PieceTile(float size, out Image piece) =>
        Ui.Center(Ui.Picture(null, size * 0.88f, size * 0.88f).Ref(out piece))
            .Filled(Theme.BoardDark)
            .Sized(size, size);
}
