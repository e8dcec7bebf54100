/*
 * Builds the window for stepping through a finished game: a top bar, a middle where the board page
 * and the report page share one space, a tutorial layer and a cover. Build catches the controls
 * through out variables as it makes the tree and hands them to AnalysisScreenPresenter in one
 * AnalysisScreenView. Bottom does the same for the bar under the board, by way of BottomParts. No
 * click is handled here: the presenter subscribes to the buttons and changes texts and visibility
 * through the view.
 */
namespace Toravel.Pelorus;

/// <summary>The parts of the analysis screen that its presenter drives.</summary>
internal sealed record AnalysisScreenView
{
    public required BoardViewport Viewport { get; init; }
    public required Graphic LoadGraphic { get; init; }
    /// <summary>
    /// The values are page numbers, 0 for the moves and 1 for the report, and must match MovesPage
    /// and ReportPage in the presenter.
    /// </summary>
    public required TabChoice<int> Pages { get; init; }
    public required SceneObject ReportPage { get; init; }
    public required SceneObject BoardPage { get; init; }
    public required PositionEvaluationScalePresenter EvaluationBar { get; init; }
    public required Label MoveText { get; init; }
    public required Label VerdictText { get; init; }
    /// <summary>
    /// Lies inside BestMoveButton, so hiding the button hides this text too.
    /// </summary>
    public required Label BestMoveText { get; init; }
    public required Button BestMoveButton { get; init; }
    public required Button First { get; init; }
    public required Button Previous { get; init; }
    public required Button Next { get; init; }
    public required Button Last { get; init; }
    public required Button NextMistake { get; init; }
    /// <summary>
    /// Shares one place with Progress and Accuracy; the presenter keeps exactly one of the three
    /// active.
    /// </summary>
    public required Button Analyze { get; init; }
    public required SceneObject Progress { get; init; }
    public required ElasticProgressPresenter ProgressBar { get; init; }
    public required Label ProgressText { get; init; }
    public required Button PlayOn { get; init; }
    public required Label Accuracy { get; init; }
    public required AnalysisReportView Report { get; init; }
    public required AnalysisTutorial Tutorial { get; init; }
}

/// <summary>A board to step through a finished game on, under the engine's verdicts, and the game's report.</summary>
internal static class AnalysisScreenLayout
{
    /// <summary>
    /// Also counts towards the middle's minimum height: 1080 + 436 = 1516, room for the board and
    /// the bar under it.
    /// </summary>
    private const float BoardSize = 1080;
    private const float HeaderHeight = 104;
    /// <summary>
    /// Has to hold the 104 header, the tabs and the 68 evaluation bar with their gaps and margin;
    /// the spacer in Build takes what is left.
    /// </summary>
    private const float TopHeight = 404;
    private const float BottomHeight = 436;

    public static Window<AnalysisScreenPresenter.NavArgs> Build()
    {
        var header = Ui.Row(
                Ui.IconButton(Icons.Back).Ref(out var back),
                Ui.Text("Analysis", Fonts.Title).Centered().FlexibleWidth(),
                Ui.IconButton(Icons.Bot).Ref(out var playOn)
            )
            .Height(HeaderHeight);
        var tabs = TabChoice.Build(out var pages, (0, "Moves"), (1, "Report"));
        var top = Ui.Column(
                header,
                Ui.Spacer(),
                tabs,
                Ui.Overlay(EvaluationBarLayout.Build().Ref(out var evaluation)).Padded(new(0, 18)).Height(68)
            )
            .Gap(Space.Small)
            .Padded(new(Space.Margin, Space.Margin, Space.Margin, 0));
        // Comes before the tutorial and the view, since both are given controls out of parts.
        var bottom = Bottom(out var parts);
        var report = AnalysisReportView.Build().Ref(out var reportView);
        var viewport = new BoardViewport { Background = Color.Clear };
        var loading = new Box { Color = Theme.Sunken };
        var board = new SceneObject("Board").Height(BoardSize).With(viewport).With(Layer("Loading", loading));
        var boardPage = Ui.Column(board, GameScreenLayout.Slot(GameScreenLayout.Bar(bottom), BottomHeight))
            .Gap(0)
            .FlexibleHeight();
        var reportPage = Ui.Column(report).Padded(new(Space.Margin, Space.Large, Space.Margin, Space.Margin));
        // Both pages are stretched over the same space, so one has to be off while the other
        // shows. The report starts hidden, in line with the moves page that the presenter opens
        // first.
        var middle = Ui.Overlay(boardPage.Stretch(), reportPage.Stretch().Hidden())
            .With(new LayoutItem { MinHeight = BoardSize + BottomHeight, FlexibleHeight = 1 });
        // The order of the arguments sets the order of the hints: Analyze is step 2, the progress
        // 3, the mistake button 4, the best move 5 and the tabs 6. Two buttons swapped here would
        // still compile but put the hints on the wrong targets.
        var tutorial = AnalysisTutorial.Build(parts.Analyze, parts.Progress, parts.NextMistake, parts.Best, tabs);
        var cover = new Box { Color = Theme.Sunken };
        var topBar = GameScreenLayout.Bar(top.Stretch());
        var view = new AnalysisScreenView
        {
            Viewport = viewport,
            LoadGraphic = loading,
            Pages = pages,
            ReportPage = reportPage,
            BoardPage = boardPage,
            EvaluationBar = evaluation,
            MoveText = parts.MoveText,
            VerdictText = parts.Verdict,
            BestMoveText = parts.BestText,
            BestMoveButton = parts.Best,
            First = parts.First,
            Previous = parts.Previous,
            Next = parts.Next,
            Last = parts.Last,
            NextMistake = parts.NextMistake,
            Analyze = parts.Analyze,
            Progress = parts.Progress,
            ProgressBar = parts.Bar,
            ProgressText = parts.ProgressText,
            PlayOn = playOn,
            Accuracy = parts.Accuracy,
            Report = reportView,
            Tutorial = tutorial.Get<AnalysisTutorial>()!,
        };
        var screen = new SceneObject(AnalysisScreenPresenter.Key.Name).With(
            Ui.Column(GameScreenLayout.Slot(topBar, TopHeight), middle).Gap(0).Stretch(),
            tutorial,
            Layer("Cover", cover)
        );
        // The BoardView has to sit on the presenter's own object, because the presenter finds it
        // with Owner.Get and uses the result without a null check. It gets the same viewport and
        // loading box that were placed in the board above.
        return screen
            .AsScreen(new GameScreenTransition(topBar, boardPage, cover))
            .With(new BoardView(viewport, loading))
            .AsWindow(
                new AnalysisScreenPresenter(view) { Locker = ViewLock.Create(screen).Hidden(), BackButton = back }
            );
    }

    private static SceneObject Layer(string name, Component content) => GameScreenLayout.Layer(name, content);

    private static SceneObject Bottom(out BottomParts parts)
    {
        var best = Ui.Button(
                ButtonStyles.Secondary,
                88,
                Ui.Icon(Icons.Hint, 40),
                Ui.Value(Fonts.Label).Ref(out var bestText)
            )
            .Ref(out var bestButton);
        var move = Ui.Well(
            Ui.Value(Fonts.Heading).Ref(out var moveText).FlexibleWidth(),
            Ui.Value(Fonts.Label, Theme.Muted).Aligned(TextAlign.End).Ref(out var verdict),
            best
        );
        // Starts hidden, like the accuracy below, so that a fresh screen offers only the Analyze
        // button in their common place.
        var progress = Ui.Column(
                Ui.Value(Fonts.Label, Theme.Muted).Centered().Ref(out var progressText),
                Ui.ProgressBar().Ref(out var bar)
            )
            .Gap(Space.Small)
            .AlignChildren(Anchor.Center)
            .Hidden();
        var actions = Ui.Row(
            Ui.IconButton(Icons.Named("first")).Ref(out var first),
            Ui.IconButton(Icons.ChevronLeft).Ref(out var previous),
            Ui.IconButton(Icons.ChevronRight).Ref(out var next),
            Ui.IconButton(Icons.Named("last")).Ref(out var last),
            Ui.IconButton(Icons.Warning).Ref(out var mistake),
            Ui.Overlay(
                    Ui.PrimaryButton("Analyze", Icons.Search).Ref(out var analyze),
                    progress,
                    Ui.Value(Fonts.Heading).Centered().Ref(out var accuracy).Hidden()
                )
                .FlexibleWidth()
        );
        parts = new(moveText, verdict, bestText, bestButton, first, previous, next, last, mistake, analyze);
        // The first ten parts go in through the constructor and the other four here; without this
        // step they would stay null and reach the presenter that way.
        parts = parts with { Progress = progress, Bar = bar, ProgressText = progressText, Accuracy = accuracy };
        return Ui.Column(move, Ui.Spacer(), actions, Ui.Gap(Space.Margin))
            .Gap(0)
            .Padded(new(Space.Margin, Space.Large, Space.Margin, 0))
            .Stretch();
    }

    private sealed record BottomParts(
        Label MoveText,
        Label Verdict,
        Label BestText,
        Button Best,
        Button First,
        Button Previous,
        Button Next,
        Button Last,
        Button NextMistake,
        Button Analyze
    )
    {
        public SceneObject Progress { get; init; } = null!;
        public ElasticProgressPresenter Bar { get; init; } = null!;
        public Label ProgressText { get; init; } = null!;
        public Label Accuracy { get; init; } = null!;
    }
}
