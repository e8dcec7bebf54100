/*
 * Builds the in-game menu: a drawer of switches, a backdrop, an area that closes the menu when
 * tapped, and a hint in the middle. The controls are made first and handed to one
 * GameMenuPresenter, whose Open and Close are then tied to the buttons, and last the tree is put
 * together around it. The menu button is not part of that tree, so the caller has to add it to the
 * screen.
 */
namespace Toravel.Pelorus;

internal static class GameMenuLayout
{
    // Over the board and the chat, under the popups.
    private const int SortingOrder = 60;
    private const float Width = 760;
    private const float Top = 176;

    /// <summary>A sheet over the whole screen.</summary>
    /// <param name="menuButton">The button that opens it, for the screen to place.</param>
    public static Element<GameMenuPresenter> Build(out SceneObject menuButton)
    {
        menuButton = Ui.IconButton(Icons.Menu).Ref(out var open);
        var vibrationRow = Ui.ToggleRow(Icons.Vibration, "Vibration").Ref(out var vibration);
        var switches = Ui.RowCard(
            Ui.ToggleRow(Icons.Sound, "Sound").Ref(out var sound),
            vibrationRow,
            Ui.ToggleRow(Icons.Chat, "Stickers").Ref(out var stickers),
            Ui.ToggleRow(Icons.Bolt, "Pre-move").Ref(out var preMove)
        );
        var items = Ui.Column(switches).Padded(new(Space.Margin, 0)).Stretch();
        // Takes no taps itself; those are for the holder, which has a clear fill and the closing
        // button.
        var backdrop = new Box { Gradient = new(Theme.Scrim, Theme.Scrim), BlocksPointer = false };
        var holder = new SceneObject("Outside").Stretch().Filled(Color.Clear, 0);
        var hint = Ui.Center(Ui.Value(Fonts.Heading, Theme.Ink).Ref(out var hintText))
            .Padded(new(Space.Margin, 20))
            .With(
                new Panel
                {
                    Color = Theme.Paper,
                    CornerRadius = Radius.Hero,
                    BlocksPointer = false,
                }
            );
        // The icon is the first image found under the menu button, inactive ones included, so the
        // button must contain at least one.
        var presenter = new GameMenuPresenter
        {
            MenuToggle = new(),
            MenuIcon = menuButton.GetAllInChildren<Image>(includeInactive: true)[0].Owner,
            ItemsBack = backdrop,
            ItemsRoot = items,
            Holder = holder,
            SoundToggle = sound,
            VibroToggle = vibration,
            EmojiToggle = stickers,
            PreMoveToggle = preMove,
            HintRoot = hint,
            HintText = hintText,
        };
        // A device that cannot vibrate has no switch for it, as in the settings.
        var canVibrate = presenter.CanVibrate;
        // The drawer's height below has to agree with this: four rows with the vibration switch,
        // three without it.
        vibrationRow.Active = canVibrate;
        open.Clicked += presenter.Open;
        holder.Add(new Button()).Clicked += presenter.Close;
        return new SceneObject("Menu")
            .With(new Canvas { SortingOrder = SortingOrder })
            .With(
                new SceneObject("State").With(presenter.MenuToggle),
                new SceneObject("Backdrop").Stretch().With(backdrop),
                holder,
                new SceneObject("Drawer")
                    .Sized(Width, (canVibrate ? 4 : 3) * Ui.RowHeight)
                    .Pin(Anchor.TopLeft, 0, -Top)
                    .With(items),
                Ui.Center(hint).Stretch()
            )
            .Stretch()
            .PresentedBy(presenter);
    }
}
