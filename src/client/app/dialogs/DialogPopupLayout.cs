/*
 * Lays out the popup's scene and hands the presenter, through DialogView, the pieces that it fills
 * when the popup is shown. Title, message and player ID start out empty here, and the buttons'
 * column has no buttons yet.
 */
namespace Toravel.Pelorus;

internal sealed record DialogView(
    PopupFrame Frame,
    Label MessageText,
    SceneObject PlayerIdRow,
    Label PlayerIdText,
    Button CopyPlayerIdButton,
    SceneObject ButtonsRoot
);

internal static class DialogPopupLayout
{
    /// <summary>
    /// The Ref calls run while the chain is built, so their variables are set by the time
    /// AsWindow's argument reads them.
    /// </summary>
    public static Window<DialogPopupPresenter.NavArgs> Build<TPresenter>()
        where TPresenter : DialogPopupPresenter, new() =>
        Ui.Popup(
                "",
                Ui.ScrollWhenTall(
                    Ui.Value(Fonts.Heading with { Weight = FontWeight.SemiBold })
                        .Rich()
                        .Wrapped()
                        .Centered()
                        .Ref(out var message)
                ),
                Ui.Well(
                        Ui.Value(Fonts.Label, Theme.Muted).Ref(out var playerId).FlexibleWidth(),
                        Ui.RoundButton(Icons.Copy, 72, Theme.Raised).Ref(out var copy)
                    )
                    .Ref(out var playerIdRow),
                Ui.Column().Gap(36).Padded(new(0, Space.Small, 0, 0)).Ref(out var buttons)
            )
            .Ref(out var frame)
            .AsWindow(new TPresenter { View = new(frame, message, playerIdRow, playerId, copy, buttons) });
}
