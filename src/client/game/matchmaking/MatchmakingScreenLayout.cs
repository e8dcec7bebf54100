/*
 * Builds the window in which a player waits for an opponent: a club strip, the opponent's place,
 * the player's own seat and a cancel button. The opponent's place holds two layers, a spinner and
 * a real seat, and two visual states swap them. Build makes the parts first, because the states
 * and the presenter need references to the same objects; the presenter then picks the state and
 * fills the seats.
 */
namespace Toravel.Pelorus;

internal static class MatchmakingScreenLayout
{
    /// <summary>
    /// Of the seat's 440, the portrait takes 280 and leaves 160 for the texts below. The spinner's
    /// box has the portrait's size, so it stands where the portrait will appear.
    /// </summary>
    private const float PortraitSize = 280;
    private const float SeatHeight = 440;

    public static Window<MatchmakingScreenPresenter.NavArgs> Build()
    {
        var player = Seat(Theme.Good);
        var opponent = Seat(ring: null);
        var emptySeat = Ui.Column(
                Ui.Center(Ui.Spinner(120)).Filled(Theme.Sunken, Radius.Popup).Width(PortraitSize).Height(PortraitSize),
                Ui.Text("Finding an opponent...", Fonts.Heading, Theme.Muted)
            )
            .AlignChildren(Anchor.Top);
        // Both states name both layers, so each undoes what the other did. The seat is scaled to 0
        // during the search and comes up over 0.25 seconds once someone is found.
        var states = new VisualStateBehaviour(
            new VisualState(
                MatchmakingScreenPresenter.SearchState,
                new ActivateAnimation(emptySeat),
                new ScaleAnimation(opponent, 0)
            ),
            new VisualState(
                MatchmakingScreenPresenter.FoundState,
                new ActivateAnimation(emptySeat, false),
                new ScaleAnimation(opponent) { Duration = 0.25f }
            )
        );
        // The title is empty until the presenter writes the mode's name into it. The presenter
        // hides the club strip through the club label's parent, so a wrapper around that label
        // would change what gets hidden.
        var screen = Ui.Screen(
            "",
            new SceneObject("Club")
                .With(new Clipper { CornerRadius = Radius.Button })
                .With(GameClubHeaderPresenter.Build().Ref(out var clubHeader))
                .With(Ui.Value(Fonts.Heading, Theme.Accent).Centered().Ref(out var club).Stretch())
                .Height(96),
            Ui.Spacer(),
            Ui.Overlay(emptySeat, opponent).Height(SeatHeight),
            Ui.Text("VS", Fonts.Display, Theme.Accent).Centered(),
            Ui.Gap(Space.Small),
            player.Height(SeatHeight),
            Ui.Spacer(),
            Ui.Button("Cancel").Ref(out var cancel)
        );

        // The way out is the cancel button, once it may be used. The bar keeps its shape.
        screen.Part.BackButton.Owner.Scale = default;
        return screen
            .With(states)
            .AsWindow(
                new MatchmakingScreenPresenter
                {
                    ModeName = screen.Part.Title,
                    ClubName = club,
                    ClubHeader = clubHeader,
                    PlayerView = player.Part,
                    OpponentView = opponent.Part,
                    States = states,
                    CancelButton = cancel,
                }
            );
    }

    /// <summary>
    /// The out variables are filled while the column is built, before PresentedBy takes them. The
    /// points have a row of their own, so that PointsRoot can be handled apart from the flag.
    /// </summary>
    private static Element<PlayerView> Seat(Color? ring) =>
        Ui.Column(
                PlayerCardLayout
                    .Portrait(PortraitSize, out var avatar, ring)
                    .With(PlayerCardLayout.Frame(out var frame)),
                Ui.Value(Fonts.Title).Having(new PlayerText()).Ref(out var name),
                Ui.Row(
                    PlayerCardLayout.Flag(out var flag),
                    Ui.Row(Ui.Amount(Icons.Trophy, Fonts.Body, Theme.Muted).Ref(out var points)).Ref(out var pointsRoot)
                )
            )
            .Gap(Space.Small)
            .AlignChildren(Anchor.Top)
            .PresentedBy(
                new PlayerView
                {
                    Avatar = avatar,
                    AvatarFrame = frame,
                    Flag = flag,
                    NameText = name,
                    PointsText = points,
                    PointsRoot = pointsRoot,
                }
            );
}
