namespace Toravel.Pelorus;

/// <summary>The parts of the puzzle screen that its presenter drives.</summary>
internal sealed record PuzzleScreenView(
    BoardViewport Viewport,
    Graphic LoadGraphic,
    GameMessagesPresenter Messages,
    Label Title,
    Label WhoseTurn,
    Image King,
    PuzzleProgressBar Steps,
    ProgressPresenter Goal,
    Label GoalText,
    Image GoalReward,
    HintsButtonPresenter Hints,
    PuzzleIdPresenter PuzzleId,
    Button InfoButton,
    Button ExitButton
);

internal static class PuzzleScreenLayout
{
    public const string RulesKey = "PuzzleRulesPopup";

    private const float BoardSize = 1080;
    private const float HeaderHeight = 104;

    public static SceneObject Build()
    {
        var header = Ui.Row(
                Ui.IconButton(Icons.Back).Ref(out var exit),
                Ui.Value(Fonts.Title).Centered().Ref(out var title).FlexibleWidth(),
                Ui.IconButton(Icons.Info).Ref(out var info)
            )
            .Height(HeaderHeight);
        var task = Ui.Row(
            Ui.Center(Ui.Picture(null, 104, 104).Ref(out var king))
                .Filled(Theme.BoardDark, Radius.Tile)
                .Sized(128, 128),
            Ui.Column(Ui.Value(Fonts.Heading).Ref(out var turn), PuzzleProgressBar.Build(out var steps))
                .Gap(Space.Small)
                .FlexibleWidth()
        );
        var goal = Ui.Row(
            Ui.Column(
                    Ui.Row(
                        Ui.Text("Solve them all for a reward", Fonts.Label, Theme.Muted).FlexibleWidth(),
                        Ui.Value(Fonts.Heading).Ref(out var goalText)
                    ),
                    Ui.ProgressBar(Theme.Accent).Ref(out var progress)
                )
                .Gap(Space.Small)
                .FlexibleWidth(),
            Ui.Icon(Icons.Coin, 96).Ref(out var reward)
        );
        var top = Bar(header, Ui.Spacer(), Card(task), Ui.Gap(Space.Large));
        var bottom = Bar(
            Card(goal),
            Ui.Spacer(),
            HintsButtonPresenter.Build(out var hints),
            Ui.Center(PuzzleIdPresenter.Build(out var id)).Height(60)
        );
        var view = new PuzzleScreenView(
            new() { Background = Color.Clear },
            new Box { Color = Theme.Sunken },
            new(),
            title,
            turn,
            king,
            steps,
            progress,
            goalText,
            reward,
            hints,
            id,
            info,
            exit
        );
        return Assemble(view, top, bottom);
    }

    public static SceneObject BuildRules() =>
        Ui.Popup(
                "Puzzles",
                Ui.Column(
                    GameRulesLayout.Rule(Icons.Puzzle, Localization.GetString("Checkmate, or win material.")),
                    GameRulesLayout.Rule(Icons.Undo, Localization.GetString("A wrong move is taken back.")),
                    GameRulesLayout.Rule(Icons.Hint, Localization.GetString("Stuck? A hint shows the way.")),
                    GameRulesLayout.Rule(Icons.Gift, Localization.GetString("Finish a series to earn coins."))
                ),
                Ui.PrimaryButton("Play", Icons.Play).Ref(out var play)
            )
            .With(new GameRulesPopupPresenter(play));

    public static Sprite PieceArt(string name) => Host.Current.Resources.Require<Sprite>($"Pieces/{name}");

    private static SceneObject Card(SceneObject row) =>
        Ui.Card(row.Gap(Space.Large).AlignChildren(Anchor.Left)).Padded(new(Space.Large, Space.Medium));

    private static SceneObject Bar(params SceneObject[] content) =>
        GameScreenLayout.Bar(
            Ui.Column(content).Gap(0).Padded(new(Space.Margin, Space.Margin, Space.Margin, 0)).Stretch()
        );

    private static SceneObject Assemble(PuzzleScreenView view, SceneObject top, SceneObject bottom)
    {
        var board = new SceneObject("Board")
            .Height(BoardSize)
            .With(view.Viewport)
            .With(
                GameScreenLayout.Layer("Loading", view.LoadGraphic),
                GameScreenLayout.Layer("Messages", view.Messages)
            );
        var cover = new Box { Color = Theme.Sunken };
        var screen = new SceneObject(PuzzleScreenPresenter.Key).With(
            Ui.Column(GameScreenLayout.Slot(top, 404), board, GameScreenLayout.Slot(bottom, 436)).Gap(0).Stretch(),
            GameScreenLayout.Layer("Cover", cover)
        );
        return screen
            .AsScreen(new GameScreenTransition(top, bottom, cover))
            .With(
                new PuzzleScreenPresenter(view) { Locker = ViewLock.Create(screen).Hidden() },
                new NeverScreenSleepBehaviour()
            );
    }
}
