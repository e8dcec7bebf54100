namespace Toravel.Pelorus;

/// <summary>The parts of the storm screen that its presenter drives.</summary>
internal sealed record StormScreenView(
    BoardViewport Viewport,
    Graphic LoadGraphic,
    GameMessagesPresenter Messages,
    Label Title,
    Label WhoseTurn,
    Image King,
    PuzzleProgressBar Steps,
    GameTimerPresenter Timer,
    Label Solved,
    SceneObject Gains,
    Label CountDown,
    PuzzleIdPresenter PuzzleId,
    Button ExitButton
);

internal static class StormScreenLayout
{
    public const string RulesKey = "StormRulesPopup";

    private const float BoardSize = 1080;
    private const float HeaderHeight = 104;

    public static SceneObject Build()
    {
        var header = Ui.Row(
                Ui.IconButton(Icons.Back).Ref(out var exit),
                Ui.Value(Fonts.Title).Centered().Ref(out var title).FlexibleWidth(),
                Ui.Gap(104)
            )
            .Height(HeaderHeight);
        var score = Ui.Overlay(Ui.Amount(Icons.Check, Fonts.Title, Theme.Good, "0").Ref(out var solved))
            .Sized(260, 104);
        var run = Ui.Row(
            Ui.Column(
                    Ui.Text("Time left", Fonts.Label, Theme.Muted),
                    GameTimerLayout.Build(silent: true).Ref(out var timer)
                )
                .Gap(Space.Small)
                .AlignChildren(Anchor.Left)
                .FlexibleWidth(),
            Ui.Column(Ui.Text("Solved", Fonts.Label, Theme.Muted), score).Gap(Space.Small).AlignChildren(Anchor.Right)
        );
        var task = Ui.Row(
            Ui.Center(Ui.Picture(null, 104, 104).Ref(out var king))
                .Filled(Theme.BoardDark, Radius.Tile)
                .Sized(128, 128),
            Ui.Column(Ui.Value(Fonts.Heading).Ref(out var turn), PuzzleProgressBar.Build(out var steps))
                .Gap(Space.Small)
                .FlexibleWidth()
        );
        var top = Bar(header, Ui.Spacer(), Card(task), Ui.Gap(Space.Large));
        var bottom = Bar(Card(run), Ui.Spacer(), Ui.Center(PuzzleIdPresenter.Build(out var id)).Height(60));
        var view = new StormScreenView(
            new() { Background = Color.Clear },
            new Box { Color = Theme.Sunken },
            new(),
            title,
            turn,
            king,
            steps,
            timer,
            solved,
            score,
            new Label
            {
                Style = Fonts.Display with { FontSize = 200 },
                Color = Theme.Accent,
                BlocksPointer = false,
            },
            id,
            exit
        );
        return Assemble(view, top, bottom);
    }

    public static SceneObject BuildRules() =>
        Ui.Popup(
                "Storm",
                Ui.Column(
                    GameRulesLayout.Rule(
                        Icons.Clock,
                        Localization.GetString("Solve as many mates as you can in 3 minutes.")
                    ),
                    GameRulesLayout.Rule(Icons.Bolt, Localization.GetString("Keep solving, and the mates get deeper.")),
                    GameRulesLayout.Rule(Icons.Close, Localization.GetString("A wrong move loses the puzzle.")),
                    GameRulesLayout.Rule(Icons.Coin, Localization.GetString("Every solved puzzle earns coins."))
                ),
                Ui.PrimaryButton("Play", Icons.Play).Ref(out var play)
            )
            .With(new GameRulesPopupPresenter(play));

    private static SceneObject Card(SceneObject row) =>
        Ui.Card(row.Gap(Space.Large).AlignChildren(Anchor.Left)).Padded(new(Space.Large, Space.Medium));

    private static SceneObject Bar(params SceneObject[] content) =>
        GameScreenLayout.Bar(
            Ui.Column(content).Gap(0).Padded(new(Space.Margin, Space.Margin, Space.Margin, 0)).Stretch()
        );

    private static SceneObject Assemble(StormScreenView view, SceneObject top, SceneObject bottom)
    {
        var board = new SceneObject("Board")
            .Height(BoardSize)
            .With(view.Viewport)
            .With(
                GameScreenLayout.Layer("Loading", view.LoadGraphic),
                GameScreenLayout.Layer("Messages", view.Messages),
                GameScreenLayout.Layer("CountDown", view.CountDown)
            );
        view.CountDown.Style = view.CountDown.Style with { Align = TextAlign.Center };
        var cover = new Box { Color = Theme.Sunken };
        var screen = new SceneObject(StormScreenPresenter.Key).With(
            Ui.Column(GameScreenLayout.Slot(top, 404), board, GameScreenLayout.Slot(bottom, 436)).Gap(0).Stretch(),
            GameScreenLayout.Layer("Cover", cover)
        );
        return screen
            .AsScreen(new GameScreenTransition(top, bottom, cover))
            .With(
                new StormScreenPresenter(view) { Locker = ViewLock.Create(screen).Hidden() },
                new NeverScreenSleepBehaviour()
            );
    }
}
