/*
 * Turns a played game into a list of positions and shows one of them at a time, with the engine's
 * findings beside it once there are any. OnNavigating reads the game and resets the state, then
 * OnWindowShown loads the board and starts the analysis by itself if a result is kept. The buttons
 * change shown, isShowingBest or Analysis, and Draw repaints the screen from these three.
 * ShowProgress sets the controls that depend on a run, and reads Analysis, so Analysis has to be
 * set before it is called. The tutorial is moved along at the same points.
 */
using System.Globalization;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>
/// Steps through a finished game, with the engine's verdict and best move for each move once the game is analysed.
/// Leaving stops the engine; a game analysed before is shown at once.
/// </summary>
[Injectable]
internal sealed partial class AnalysisScreenPresenter(AnalysisScreenView view)
    : ScreenPresenter<AnalysisScreenPresenter.NavArgs>
{
    [Inject]
    private readonly IPropertyStorageRepository storages = null!;

    private const int MovesPage = 0;
    private const int ReportPage = 1;

    private readonly ILogger logger = LogManager.GetLogger("Analysis");

    [Inject]
    private readonly IAnalyzingService analyzing = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    /// <summary>
    /// Holds the one analysis under way: a new subscription disposes of the old one, and disposal
    /// cancels the engine's search.
    /// </summary>
    private readonly SerialDisposable run = new();
    private readonly SerialDisposable popup = new();
    /// <summary>
    /// Entry i is the position after i moves, so a game of 40 moves has 41 entries, and a game
    /// without moves still has one.
    /// </summary>
    private IReadOnlyList<IGameState> positions = [];
    private IReadOnlyList<ILessonInfo> lessons = [];
    /// <summary>
    /// Null until the BoardView has loaded; DrawBoard does nothing before then.
    /// </summary>
    private IBoardPresenter? board;
    /// <summary>
    /// An index into positions. The move that led there is Game.Moves[shown - 1], and 0 means that
    /// no move has been made.
    /// </summary>
    private int shown;
    private bool isShowingBest;
    /// <summary>
    /// Set while navigating but acted on in OnWindowShown, which reports the error and goes back.
    /// </summary>
    private bool isUnreadable;
    private bool isRunning;

    [Inject(optional: true)]
    private readonly ILessonsService? lessonsService = null;

    [Inject]
    private readonly INotificationService notification = null!;

    public AnalysisScreenView View => view;

    public GameRecord Game { get; private set; } = null!;

    public GameAnalysis? Analysis { get; private set; }

    /// <summary>How many moves of the game the board shows.</summary>
    public int Shown => shown;

    private IPlayData Play => NavigationArgs!.Play;

    /// <summary>
    /// Any colour other than Black counts as White, so there is always one side to see the game
    /// from.
    /// </summary>
    private GameColor Side => NavigationArgs!.Color is GameColor.Black ? GameColor.Black : GameColor.White;

    private BoardView BoardView => Owner.Get<BoardView>()!;

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        run.AddTo(this);
        popup.AddTo(this);
        view.First.SubscribeClicks(() => ShowMoves(0)).AddTo(this);
        view.Previous.SubscribeClicks(() => ShowMoves(shown - 1)).AddTo(this);
        view.Next.SubscribeClicks(() => ShowMoves(shown + 1)).AddTo(this);
        view.Last.SubscribeClicks(() => ShowMoves(positions.Count - 1)).AddTo(this);
        view.NextMistake.SubscribeClicks(ShowNextMistake).AddTo(this);
        view.BestMoveButton.SubscribeClicks(ToggleBest).AddTo(this);
        view.Analyze.SubscribeClicks(() => OnAnalyzeClick("analysis")).AddTo(this);
        view.Report.Analyze.SubscribeClicks(() => OnAnalyzeClick("report")).AddTo(this);
        view.PlayOn.SubscribeClicks(PlayOn).AddTo(this);
        view.Pages.Subscribe(ShowPage).AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        // In the other modes the game, the position and the analysis stay as they were.
        if (e.NavigationMode != NavigationMode.Show)
        {
            return;
        }

        var args = NavigationArgs ?? throw new NavigationException("NavigationArgs is required");
        Game = ReadGame(args.Play);
        positions = [GameState.Parse(Game.Fen), .. Game.Moves.Select(move => move.Apply())];
        lessons = ReadLessons(args.Play.Id);
        // Opens on the end of the game, not its start.
        shown = positions.Count - 1;
        Analysis = null;
        view.EvaluationBar.SetPlayerColor(Side);
        ShowProgress(null);
        view.Pages.Show(MovesPage);
        Draw();
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        if (isUnreadable)
        {
            notification.Error(ErrorString.ForInvalidGameState());
            Navigation.NavigateBack();
            return;
        }

        // The draw in OnNavigating left the board out because it was not loaded yet. It is drawn
        // here first and shown after, so it appears with its pieces in place.
        BoardView
            .Load()
            .Do(loaded =>
            {
                board = loaded;
                Draw();
            })
            .SelectMany(_ => BoardView.Show())
            .SubscribeSafe(_ => { }, logger.Warn)
            .AddTo(this);
        if (analyzing.IsAnalyzed(Game))
        {
            Analyze();
        }
        else
        {
            view.Tutorial.Start(AnalysisTutorial.AnalyzeStep);
        }
    }

    /// <summary>
    /// With full move number 12, White's move reads "12. Nf3" and Black's "12... Nf6".
    /// </summary>
    public static string DescribeMove(IMove move) =>
        string.Format(
            CultureInfo.InvariantCulture,
            move.Player == GameColor.White ? "{0}. {1}" : "{0}... {1}",
            move.State.FullMoveNumber,
            move.GetSan()
        );

    /// <summary>A record whose moves break the rules is no game to show: the screen says so and closes.</summary>
    private GameRecord ReadGame(IPlayData play)
    {
        try
        {
            isUnreadable = false;
            return GameRecord.Of(play);
        }
        catch (InvalidGameStateException error)
        {
            logger.Warn(error);
            isUnreadable = true;
            // The initial position without moves gives the rest of OnNavigating something valid to
            // work on: one position, with shown at 0.
            return new(GameState.Initial.GetFen(), []);
        }
    }

    /// <summary>
    /// Gives an empty list when there is no lessons service, when it is not initialized yet, or
    /// when nothing is saved under this play.
    /// </summary>
    private IReadOnlyList<ILessonInfo> ReadLessons(string playId)
    {
        var service = lessonsService;
        if (service is not { IsInitialized: true })
        {
            return [];
        }

        var saved = SavedLessonsObject.Read(storages.Get(SavedLessonsObject.StorageName));
        return saved.GameLessons.TryGetValue(playId, out var ids) ? LessonOffers.Parse(ids, service.Lessons) : [];
    }

    private void OnAnalyzeClick(string page)
    {
        // One run at a time: another tap would throw away the work done so far.
        if (isRunning)
        {
            return;
        }

        analytics.LogAnalyzeReplay(page);
        // The progress is on the moves page, so a run started from the report goes there first.
        view.Pages.Show(MovesPage);
        Analyze();
        view.Tutorial.Pass(AnalysisTutorial.AnalyzeStep);
        view.Tutorial.Start(AnalysisTutorial.AnalyzeStep + 1);
    }

    /// <summary>
    /// Only the last report carries a Result. A game that the service still holds in memory gives
    /// just that one report.
    /// </summary>
    private void Analyze() =>
        run.Disposable = analyzing
            .Analyze(Game)
            .SubscribeSafe(
                progress =>
                {
                    ShowProgress(progress);
                    if (progress.Result is { } analysis)
                    {
                        OnAnalyzed(analysis);
                    }
                },
                OnAnalysisFailed
            );

    private void OnAnalyzed(GameAnalysis analysis)
    {
        Analysis = analysis;
        ShowProgress(null);
        view.Tutorial.Pass(AnalysisTutorial.AnalyzeStep + 1);
        Draw();

        // A game without a mistake has none to jump to: the tutorial goes on with the report.
        if (!analysis.Verdicts.Any(GameAnalysis.IsMistake) && view.Tutorial.IsAt(AnalysisTutorial.AnalyzeStep + 2))
        {
            view.Tutorial.MoveTo(AnalysisTutorial.ReportStep);
        }

        // Both calls can stand here because Start shows a step only if it is the current one: step
        // 4 after a game with mistakes, step 6 if the tutorial was moved on above.
        view.Tutorial.Start(AnalysisTutorial.AnalyzeStep + 2);
        view.Tutorial.Start(AnalysisTutorial.ReportStep);
    }

    private void OnAnalysisFailed(Exception error)
    {
        logger.Warn(error);
        ShowProgress(null);

        // The wait is over: the tutorial points at the analyze button again, for another try.
        if (view.Tutorial.IsAt(AnalysisTutorial.AnalyzeStep + 1))
        {
            view.Tutorial.MoveTo(AnalysisTutorial.AnalyzeStep);
            view.Tutorial.Start(AnalysisTutorial.AnalyzeStep);
        }

        if (ErrorMessage.ForGameplay(error) is { } message)
        {
            notification.Error(message);
        }
    }

    /// <summary>
    /// Null means that no run is under way. Then the Analyze button shows if there is no analysis,
    /// and the accuracy if there is one; during a run the progress takes their place.
    /// </summary>
    private void ShowProgress(AnalysisProgress? progress)
    {
        isRunning = progress is not null;
        view.Progress.Active = isRunning;
        view.Analyze.Owner.Active = !isRunning && Analysis is null;
        view.Report.Analyze.Owner.Active = !isRunning;
        view.NextMistake.Interactable = Analysis is not null && Analysis.Verdicts.Any(GameAnalysis.IsMistake);
        view.Accuracy.Owner.Active = !isRunning && Analysis is not null;
        view.Accuracy.Text = Analysis is null
            ? ""
            : Localization.GetString("Accuracy: {0}", AnalysisReportView.Percent(Analysis.AccuracyOf(Side)));
        if (progress is not null)
        {
            view.ProgressBar.Value = progress.Share;
            view.ProgressText.Text = Localization.GetString(
                "Analyzing the game: {0}",
                AnalysisReportView.Percent(progress.Share)
            );
        }
    }

    private void ShowMoves(int count)
    {
        // Callers may ask for one too many or too few: with 41 positions, 41 becomes 40 and -1
        // becomes 0.
        shown = Math.Clamp(count, 0, positions.Count - 1);
        isShowingBest = false;
        Draw();
    }

    private void ShowNextMistake()
    {
        if (Analysis is not { } analysis)
        {
            return;
        }

        var mistakes = analysis.Verdicts.Index().Where(entry => GameAnalysis.IsMistake(entry.Item)).ToList();
        // The viewing side's own mistakes come first; the opponent's are used only if that side
        // made none.
        var mine = mistakes.Where(entry => analysis.Moves[entry.Index].Player == Side).ToList();
        var candidates = (mine.Count > 0 ? mine : mistakes).Select(entry => entry.Index + 1).ToList();
        if (candidates.Count > 0)
        {
            // Goes to the next mistake after the shown position and wraps round at the end: with
            // candidates 7, 15 and 22, shown 15 leads to 22, and shown 22 back to 7.
            ShowMoves(candidates.FirstOrDefault(moves => moves > shown, candidates[0]));
            view.Tutorial.Pass(AnalysisTutorial.AnalyzeStep + 2);
            view.Tutorial.Start(AnalysisTutorial.AnalyzeStep + 3);
        }
    }

    private void ToggleBest()
    {
        // Turns on only if the engine preferred another move, and a second tap turns it off.
        isShowingBest = !isShowingBest && CurrentEvaluation is { IsBest: false, Best: not null };
        Draw();
        view.Tutorial.Pass(AnalysisTutorial.AnalyzeStep + 3);
        view.Tutorial.Start(AnalysisTutorial.ReportStep);
    }

    /// <summary>
    /// Null at the starting position and as long as there is no analysis.
    /// </summary>
    private IEvaluatedMove? CurrentEvaluation => shown > 0 ? Analysis?.Moves.ElementAtOrDefault(shown - 1) : null;

    private void Draw()
    {
        DrawMove();
        DrawBoard();
        view.Report.Show(Play, Analysis, lessons);
        var current = positions[shown];
        // A position without a legal move cannot be played on from.
        view.PlayOn.Interactable = current.GetValidMoves().Any();
        view.First.Interactable = view.Previous.Interactable = shown > 0;
        view.Next.Interactable = view.Last.Interactable = shown < positions.Count - 1;
    }

    private void DrawMove()
    {
        var move = shown > 0 ? Game.Moves[shown - 1] : null;
        view.MoveText.Text = move is null ? Localization.GetString("Starting position") : DescribeMove(move);
        var evaluated = CurrentEvaluation;
        var verdict = evaluated?.MakeVerdict() ?? MoveVerdict.Undefined;
        view.VerdictText.Text = AnalysisReportView.NameOf(verdict);
        view.VerdictText.Color = AnalysisReportView.ColorOf(verdict);
        var best = evaluated is { IsBest: false, Best: { } other } ? other : null;
        view.BestMoveButton.Owner.Active = best is not null;
        // The label names the move that a tap leads to. The played move is not null here, since a
        // best move exists only where shown is above 0.
        view.BestMoveText.Text = best is null
            ? ""
            : Localization.GetString(
                isShowingBest ? "Back to {0}" : "Best: {0}",
                isShowingBest ? move!.GetSan() : best.GetSan()
            );
        // A mate or a stalemate needs no engine: the bar shows it before the game is analysed too.
        var chances =
            PositionEvaluationScale.Decided(positions[shown], Side) ?? (float?)evaluated?.Score.PovChances(Side) ?? 0;
        view.EvaluationBar.UpdateEvaluationScore(chances);
    }

    private void DrawBoard()
    {
        if (board is null)
        {
            return;
        }

        var evaluated = CurrentEvaluation;
        // The best move is an alternative to the one played, so both are drawn on the position
        // before it: with shown at 15, the board shows positions[14] and the hints show the two
        // moves.
        var before = isShowingBest && evaluated?.Best is not null;
        board.Initialize(positions[before ? shown - 1 : shown].Board, Side, rotation: 0);
        board.Hints.Reset();
        // The marks go with the board, which the view disposes of before this presenter ends.
        board.ResetLastMoveHighlighting();
        if (shown > 0 && !before)
        {
            board.HighlightLastMove(Game.Moves[shown - 1]);
        }

        if (before)
        {
            board.Hints.Setup([evaluated!, evaluated!.Best!]);
            board.Hints.Show();
        }
    }

    private void ShowPage(int page)
    {
        view.BoardPage.Active = page == MovesPage;
        view.ReportPage.Active = page == ReportPage;
        board?.IsVisible = page == MovesPage;
        view.EvaluationBar.Owner.Active = page == MovesPage;
        if (page == ReportPage)
        {
            analytics.LogViewEvent("report");
            analytics.LogReportScreenEnter();
            view.Tutorial.Pass(AnalysisTutorial.ReportStep);
        }
        else
        {
            analytics.LogViewEvent("analysis");
        }
    }

    private void PlayOn()
    {
        var position = positions[shown];
        // The new game starts at the shown position: its FEN replaces the one in the play, and the
        // move list is emptied because those moves belong to the old start.
        var play = new PlayData(Play) { Fen = position.GetFen(), Moves = [] };
        popup.Disposable = Navigation.ShowPopup(
            PlayWithAISettingsPresenter.Key,
            new PlayWithAISettingsPresenter.NavArgs(play)
        );
    }
}
