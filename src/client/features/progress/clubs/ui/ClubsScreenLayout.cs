/*
 * Builds the clubs screen as a tree of scene objects and hands the parts that change later to a
 * new ClubsScreenPresenter. Build makes the card list, the empty state and the play button, then
 * joins them with the mode row, picking up references through Ref as it goes. ModeArea finds the
 * pieces of the mode button that the row's two animations share. ClubPlayButton holds the price
 * and the free label together, and the presenter calls its Show from its scroll handler.
 */
namespace Toravel.Pelorus;

internal static class ClubsScreenLayout
{
    /// <summary>
    /// Wider than Slot by 240, so a card at full size reaches 120 past its slot on either side;
    /// Build passes that overhang to the card templates.
    /// </summary>
    public const float CardWidth = 860;

    // The cards stand closer than their width: those beside the middle one have shrunk, and peep in at the sides.
    private const float Slot = 620;

    // Leaves the first and the last card in the middle of the screen.
    private const float SideRoom = (Canvas.Width - Slot) / 2;

    // A card a tenth of the screen off the middle has shrunk and darkened all the way.
    private const float AccentReach = 100;

    public static Window<ClubsScreenPresenter.NavArgs> Build(IResources resources)
    {
        // Declared before it is assigned because the template selector's lambda captures the
        // variable. The lambda reads it when called, not when made, so it finds the finished list;
        // until then it gives null.
        ListView? list = null;
        list = new ListView
        {
            Orientation = Orientation.Horizontal,
            ItemTemplateSelector = ClubCardTemplates.Create(
                resources,
                CardWidth - (2 * Space.Large),
                (CardWidth - Slot) / 2,
                () => list?.Owner,
                AccentReach
            ),
            Layout =
            {
                ItemSize = new(Slot, 0),
                Spacing = new(Space.Large),
                Padding = new(SideRoom, 0, SideRoom, Space.Small),
            },
            FocusOnItem = true,
            ScrollDuration = Motion.Screen,
        };
        var empty = Ui.EmptyState(
            Icons.Globe,
            "The clubs could not be loaded",
            Ui.SmallButton("Retry").Ref(out var retry)
        );
        var price = Ui.Amount(Icons.Coin, Fonts.Button, Theme.Ink).Ref(out var priceText);
        // The price and the free label are both children of the button; ClubPlayButton.Show turns
        // on one and turns off the other.
        var play = Ui.Button(
            ButtonStyles.Primary,
            Ui.PrimaryHeight,
            Ui.Text("Play", Fonts.Button, Theme.Ink),
            price,
            Ui.Text("Free", Fonts.Label, Theme.Ink).Ref(out var free)
        );
        var screen = Ui.Screen(
                "Clubs",
                new SceneObject("Cards")
                    .With(
                        Ui.Loadable(list.InViewport().With(new ScrollSoundBehaviour()), empty)
                            .Ref(out var region)
                            .Stretch(new(-Space.Margin, 0))
                    )
                    .FlexibleHeight(),
                Ui.Row(
                        ModeSelector.Build(offline: false).Ref(out var mode).FlexibleWidth(),
                        ContinueButtonPresenter.Build().Ref(out SceneObject resume).FlexibleWidth(),
                        Ui.IconButton(Icons.Named("history")).Ref(out var replays)
                    )
                    .Ref(out var modeRow),
                Ui.Overlay(play.Ref(out var playButton), Ui.Button("Update the game").Ref(out var update))
            )
            .WithActions(RankButtonPresenter.Build(), PlayerCoinsPresenter.Build().Ref(out var coins))
            .Ref(out var frame);
        frame.Title.Style = frame.Title.Style with { Align = TextAlign.Start };
        var modeArea = ModeArea(mode, resume);
        // The state names must be the ones that the presenter passes to GoTo. Both animations get
        // the same GameModeArea, so one undoes its changes on the objects that the other moved.
        modeRow.With(
            new VisualStateBehaviour(
                new VisualState(ClubsScreenPresenter.Expanded, new ExpandGameModeAnimation(modeArea)),
                new VisualState(ClubsScreenPresenter.Collapsed, new CollapseGameModeAnimation(modeArea))
            )
        );
        // The presenter's ModeArea is read back from the row, so the state behaviour has to be
        // added to the row before this.
        return screen.AsWindow(
            new ClubsScreenPresenter
            {
                Coins = coins,
                ListView = list,
                Region = region,
                RetryButton = retry,
                ModeButton = mode,
                PlayButton = new(playButton, price, priceText, free.Owner),
                UpdateButton = update,
                ReplaysButton = replays,
                ModeArea = modeRow.Get<VisualStateBehaviour>()!,
            }
        );
    }

    /// <summary>The mode button's icon, its words and its arrow, and the continue button that takes their room.</summary>
    private static GameModeArea ModeArea(ModeSelector mode, SceneObject resume)
    {
        // The parts are found by their place in the mode button: the content lies two levels above
        // the icon, and the arrow is the content's last child. A change of nesting or child order
        // in ModeSelector has to be matched here.
        var icon = mode.Texts.Icon.Owner;
        var content = icon.Parent!.Parent!;
        var arrow = content.Children[^1];
        // Inactive children are searched too, so the button is found even while it is hidden.
        var button = resume.GetAllInChildren<Button>(includeInactive: true)[0];
        mode.Owner.With(new Clipper { CornerRadius = Radius.Button });
        return new GameModeArea(
            mode.Owner,
            content.Get<LayoutGroup>()!,
            icon.Get<LayoutItem>()!.PreferredWidth,
            [mode.Texts.Title.Owner.Parent!, arrow],
            button.Owner
        );
    }
}

/// <summary>The play button, which shows what a game in the chosen club costs.</summary>
internal sealed record ClubPlayButton(Button Button, SceneObject PriceContent, Label PriceText, SceneObject FreeContent)
{
    public void Show(IClubData? club)
    {
        // No club counts as a buy-in of 0. Since coins are whole numbers, the two tests below are
        // exact opposites: 0 shows the free label, 50 shows the price.
        var buyIn = club?.BuyInCoins ?? 0;
        (PriceContent.Active, FreeContent.Active) = (buyIn > 0, buyIn < 1);
        PriceText.Text = buyIn.ToString(System.Globalization.CultureInfo.CurrentCulture);
    }
}
