namespace Toravel.Pelorus;

/// <summary>The parts of the retry screen that its presenter drives.</summary>
internal sealed record RetryPuzzleScreenView(
    BoardViewport Viewport,
    Graphic LoadGraphic,
    GameMessagesPresenter Messages,
    Label Title,
    Label WhoseTurn,
    Image King,
    PuzzleProgressBar Steps,
    HintsButtonPresenter Hints,
    Button ContinueButton,
    PuzzleIdPresenter PuzzleId,
    Button ExitButton
);

internal static class RetryPuzzleScreenLayout
{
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
        var task = Ui.Row(
            Ui.Center(Ui.Picture(null, 104, 104).Ref(out var king))
                .Filled(Theme.BoardDark, Radius.Tile)
                .Sized(128, 128),
            Ui.Column(Ui.Value(Fonts.Heading).Ref(out var turn), PuzzleProgressBar.Build(out var steps))
                .Gap(Space.Small)
                .FlexibleWidth()
        );
        var top = Bar(header, Ui.Spacer(), Card(task), Ui.Gap(Space.Large));
        var bottom = Bar(
            Ui.Spacer(),
            Ui.Overlay(
                HintsButtonPresenter.Build(out var hints),
                Ui.PrimaryButton("Continue", Icons.Play).Ref(out var proceed)
            ),
            Ui.Center(PuzzleIdPresenter.Build(out var id)).Height(60)
        );
        var view = new RetryPuzzleScreenView(
            new() { Background = Color.Clear },
            new Box { Color = Theme.Sunken },
            new(),
            title,
            turn,
            king,
            steps,
            hints,
            proceed,
            id,
            exit
        );
        var board = new SceneObject("Board")
            .Height(BoardSize)
            .With(view.Viewport)
            .With(
                GameScreenLayout.Layer("Loading", view.LoadGraphic),
                GameScreenLayout.Layer("Messages", view.Messages)
            );
        var cover = new Box { Color = Theme.Sunken };
        var screen = new SceneObject(RetryPuzzleScreenPresenter.Key).With(
            Ui.Column(GameScreenLayout.Slot(top, 404), board, GameScreenLayout.Slot(bottom, 436)).Gap(0).Stretch(),
            GameScreenLayout.Layer("Cover", cover)
        );
        return screen
            .AsScreen(new GameScreenTransition(top, bottom, cover))
            .With(
                new RetryPuzzleScreenPresenter(view) { Locker = ViewLock.Create(screen).Hidden() },
                new NeverScreenSleepBehaviour()
            );
    }

    private static SceneObject Card(SceneObject row) =>
        Ui.Card(row.Gap(Space.Large).AlignChildren(Anchor.Left)).Padded(new(Space.Large, Space.Medium));

    private static SceneObject Bar(params SceneObject[] content) =>
        GameScreenLayout.Bar(
            Ui.Column(content).Gap(0).Padded(new(Space.Margin, Space.Margin, Space.Margin, 0)).Stretch()
        );
}
