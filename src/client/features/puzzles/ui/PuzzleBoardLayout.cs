namespace Toravel.Pelorus;

/// <summary>What the puzzle, storm and retry screens share: the header, the task card, the bars and the board.</summary>
internal static class PuzzleBoardLayout
{
    private const float BoardSize = 1080;
    private const float HeaderHeight = 104;
    private const float TopHeight = 404;
    private const float BottomHeight = 436;

    /// <param name="end">What stands at the header's right, or room as wide as a button.</param>
    public static SceneObject Header(out Label title, out Button exit, SceneObject? end = null) =>
        Ui.Row(
                Ui.IconButton(Icons.Back).Ref(out exit),
                Ui.Value(Fonts.Title).Centered().Ref(out title).FlexibleWidth(),
                end ?? Ui.Gap(104)
            )
            .Height(HeaderHeight);

    /// <summary>The card with the king of the side to move, whose turn it is and the steps of the puzzle.</summary>
    public static SceneObject Task(out Image king, out Label turn, out PuzzleProgressBar steps) =>
        Card(
            Ui.Row(
                Ui.Center(Ui.Picture(null, 104, 104).Ref(out king))
                    .Filled(Theme.BoardDark, Radius.Tile)
                    .Sized(128, 128),
                Ui.Column(Ui.Value(Fonts.Heading).Ref(out turn), PuzzleProgressBar.Build(out steps))
                    .Gap(Space.Small)
                    .FlexibleWidth()
            )
        );

    public static SceneObject Card(SceneObject row) =>
        Ui.Card(row.Gap(Space.Large).AlignChildren(Anchor.Left)).Padded(new(Space.Large, Space.Medium));

    public static SceneObject Bar(params SceneObject[] content) =>
        GameScreenLayout.Bar(
            Ui.Column(content).Gap(0).Padded(new(Space.Margin, Space.Margin, Space.Margin, 0)).Stretch()
        );

    public static SceneObject PuzzleId(out PuzzleIdPresenter id) =>
        Ui.Center(PuzzleIdPresenter.Build(out id)).Height(60);

    /// <summary>The screen: the bars above and below the board, with the board's layers over it.</summary>
    /// <param name="presenter">Given the screen, to take its view lock.</param>
    public static Window<TArgs> Assemble<TArgs>(
        string key,
        SceneObject top,
        BoardViewport viewport,
        SceneObject bottom,
        Func<SceneObject, IWindowArgsReader<TArgs>> presenter,
        params IEnumerable<SceneObject> layers
    )
    {
        var board = new SceneObject("Board").Height(BoardSize).With(viewport).With(layers);
        var cover = new Box { Color = Theme.Sunken };
        var screen = new SceneObject(key).With(
            Ui.Column(GameScreenLayout.Slot(top, TopHeight), board, GameScreenLayout.Slot(bottom, BottomHeight))
                .Gap(0)
                .Stretch(),
            GameScreenLayout.Layer("Cover", cover)
        );
        return screen
            .AsScreen(new GameScreenTransition(top, bottom, cover))
            .AsWindow(presenter(screen), new NeverScreenSleepBehaviour());
    }
}
