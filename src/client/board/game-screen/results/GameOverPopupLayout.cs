/*
 * Assembles the object tree of the game-over popup in code and hands its controls to a new
 * GameOverPopupPresenter. Build makes the header first, then the popup around it, and last the two
 * overlays that point at the analyze button. Players and Player make the row with both cards and
 * the score, each with the view that fills it. Controls travel from the tree to the presenter
 * through out variables, so an element has to be built before anything that refers to it. No game
 * data is read here.
 */
namespace Toravel.Pelorus;

internal static class GameOverPopupLayout
{
    /// <summary>
    /// Also sets the height of the score's box and the ring's corner radius, so that these follow a
    /// change of the portrait's size.
    /// </summary>
    private const float PortraitSize = 160;
    private const float RingWidth = 6;

    public static Window<GameOverNavigationArgs> Build(IResources resources)
    {
        // Kept in a variable because the presenter needs its panel and the score view needs its
        // emblem.
        var header = Ui.HeroHeader(
            Icons.Logo,
            Ui.Confetti().Ref(out var confetti),
            Ui.Value(Fonts.Display).Centered().Having(new PlayerText()).Ref(out var status),
            Ui.Column(Ui.Paragraph("", Fonts.Label).Rich().Ref(out var description))
                .Padded(new(Space.Huge, Space.Tiny, Space.Huge, 0))
        );
        // The emblem is the image on the header's last child, so this relies on what HeroHeader
        // puts last. The reward's whole well is referenced as well as its label, which lets the
        // presenter hide the caption together with an empty reward.
        var popup = Ui.Popup(
            header,
            Players(resources, emblem: header.Children[^1].Get<Image>()!, out var addFriend).Ref(out var view),
            Ui.Well(
                    Ui.Text("Reward", color: Theme.Muted),
                    Ui.Value(Fonts.Heading, Theme.Accent)
                        .Rich()
                        .Aligned(TextAlign.End)
                        .Ref(out var reward)
                        .FlexibleWidth()
                )
                .Ref(out var rewardRoot),
            Ui.PrimaryButton("Play again", Icons.Play).Ref(out var playAgain),
            Ui.PrimaryButton("Rematch", Icons.Refresh).Ref(out var again),
            Ui.PrimaryButton("Continue").Ref(out var leave),
            Ui.Button("Analyze", Icons.Search).Ref(out var analyze),
            MatchIdPresenter.Build().Ref(out var matchId)
        );
        // Both overlays need the analyze button, which is assigned while the popup above is being
        // built.
        var step = AnalysisTutorial.OnResult(analyze, out var analysisStep);
        var hint = TutorialHintLayout.Overlay("Analyze your mistakes", out var hintFrame);
        return popup
            .With(step, hint)
            .AsWindow(
                new GameOverPopupPresenter
                {
                    GameOverView = view,
                    MatchIdPresenter = matchId,
                    HeaderPanel = header.Get<Panel>()!,
                    Confetti = confetti,
                    StatusText = status,
                    DescriptionText = description,
                    RewardText = reward,
                    RewardRoot = rewardRoot,
                    AgainButton = again,
                    PlayAgainButton = playAgain,
                    AnalyzeButton = analyze,
                    AddToFriendsButton = addFriend,
                    ContinueButton = leave,
                    AnalysisTutorialStep = analysisStep,
                    AnalyzeYourMistakePresenter = hint.Add(
                        new AnalyzeYourMistakePresenter { Target = analyze.Owner, Highlighting = hintFrame }
                    ),
                }
            );
    }

    /// <summary>
    /// Returns the row as one GameOverView, so that setting a single result fills both cards, the
    /// score and the emblem in the header.
    /// </summary>
    private static Element<GameOverView> Players(IResources resources, Image emblem, out Button addFriend)
    {
        var invite = Ui.IconButton(Icons.Friends, size: 64)
            .Ref(out addFriend)
            .CenterAt(Anchor.BottomRight, Space.Small, Space.Medium);
        // As tall as a portrait in a row aligned to the top, so the score stands beside the
        // portraits and not beside the names below them.
        var score = Ui.Value(Fonts.Title).Centered().Ref(out var scoreText).Sized(144, PortraitSize);
        // The view lives on the score's object but draws its icon on the emblem that was passed in
        // from the header.
        var result = score.Add(
            new GameResultView
            {
                Atlas = resources.Require<SpriteAtlas>("Results"),
                Image = emblem,
                Text = scoreText,
            }
        );
        return Ui.Row(
                Player().Ref(out var player).FlexibleWidth(),
                score,
                Player(invite).Ref(out var opponent).FlexibleWidth()
            )
            .AlignChildren(Anchor.Top)
            .PresentedBy(
                new GameOverView
                {
                    PlayerView = player,
                    OpponentView = opponent,
                    ResultView = result,
                }
            );
    }

    /// <summary>
    /// The extra objects are laid on the portrait after the winner's mark; the local player's card
    /// passes none, the opponent's passes the friend button.
    /// </summary>
    private static Element<PlayerGameResultView> Player(params IEnumerable<SceneObject> onPortrait)
    {
        // The radius is 160 / 4 + 6 = 46: a corner of 40 widened by the ring's own width, so that
        // the curve keeps its distance from a portrait corner of 40.
        var ring = new Box
        {
            Color = Color.Clear,
            CornerRadius = PortraitSize / 4 + RingWidth,
            BorderWidth = RingWidth,
            BorderColor = Theme.Good,
        };
        var mark = new SceneObject("Winner")
            .Stretch(-RingWidth)
            .With(ring)
            .With(Ui.Icon(Icons.Star, 64).CenterAt(Anchor.TopRight, -8, -10));
        var card = Ui.Column(
                Ui.Center(PlayerCardLayout.Portrait(PortraitSize, out var avatar).With([mark, .. onPortrait])),
                Ui.Gap(Space.Small),
                Ui.Value(Fonts.Heading).Centered().Having(new PlayerText()).Ref(out var name),
                Ui.Center(PlayerCardLayout.Flag(out var flag), Ui.Value(Fonts.Caption, Theme.Muted).Ref(out var points))
                    .Gap(Space.Small)
            )
            .Gap(0);
        var view = card.Add(
            new PlayerView
            {
                Avatar = avatar,
                Flag = flag,
                NameText = name,
                PointsText = points,
            }
        );
        // The card carries two views: PlayerView shows who the player is, and PlayerGameResultView
        // feeds it and switches the mark.
        return card.PresentedBy(new PlayerGameResultView { PlayerView = view, VictoryContent = mark });
    }
}
