/*
 * Builds and fills the report on an analyzed game. Build lays out the page once and keeps the
 * changing labels in the view; Show then writes a play, its analysis and its lessons into them.
 * The table of verdicts rests on one shared order, that of Shown: Build makes its rows from it and
 * Show pairs it with Counts. IndividualLessonPresenter draws a row of the lesson list and opens
 * that lesson on a click.
 */
using System.Globalization;
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>The report page: each side's accuracy, how its moves were judged, and the lessons the game calls for.</summary>
internal sealed class AnalysisReportView : Component
{
    /// <summary>
    /// The order here is the order of the table's rows and of Counts. Undefined is left out, so
    /// moves with that verdict appear in no row.
    /// </summary>
    public static readonly MoveVerdict[] Shown =
    [
        MoveVerdict.Best,
        MoveVerdict.Great,
        MoveVerdict.Good,
        MoveVerdict.Inaccuracy,
        MoveVerdict.Mistake,
        MoveVerdict.Blunder,
        MoveVerdict.MissedWin,
    ];

    /// <summary>
    /// Only the accuracy and verdict cards, not the whole page; Show displays either these or
    /// Pending.
    /// </summary>
    public required SceneObject Content { get; init; }
    public required SceneObject Pending { get; init; }
    public required Button Analyze { get; init; }
    public required Label WhiteName { get; init; }
    public required Label BlackName { get; init; }
    public required Label WhiteAccuracy { get; init; }
    public required Label BlackAccuracy { get; init; }
    /// <summary>
    /// The pair at an index belongs to the verdict at the same index in Shown. Zip stops at the
    /// shorter list, so a missing pair would leave its verdict unfilled without an error.
    /// </summary>
    public required IReadOnlyList<(Label White, Label Black)> Counts { get; init; }
    public required ItemsView Lessons { get; init; }
    public required SceneObject NoLessons { get; init; }

    public static Element<AnalysisReportView> Build()
    {
        var pending = Ui.EmptyState(
            Icons.Search,
            "Analyze the game to see how accurately each side played",
            Ui.PrimaryButton("Analyze", Icons.Search).Ref(out var analyze)
        );
        // The widths of 2, 1 and 1 match those in CountRow, which keeps the headings above their
        // columns.
        var names = Ui.Row(
            Ui.Gap(0).FlexibleWidth(2),
            Ui.Value(Fonts.Label, Theme.Muted).Centered().Ref(out var whiteHead).FlexibleWidth(),
            Ui.Value(Fonts.Label, Theme.Muted).Centered().Ref(out var blackHead).FlexibleWidth()
        );
        List<(Label, Label)> counts = [];
        // Select is lazy: CountRow runs, and fills counts, only when the rows are spread into the
        // card below. Going through rows a second time would add the labels twice.
        var rows = Shown.Select(verdict => CountRow(verdict, counts));
        var lessons = Ui.Column().Gap(Space.Small);
        var items = lessons.Add(new ItemsView { ItemTemplate = new(IndividualLessonPresenter.Build) });
        var none = Ui.Paragraph("This game calls for no lesson", Fonts.Label, Theme.Muted);
        var judged = Ui.Column(
            Ui.Card(
                Ui.Text("Accuracy", Fonts.Section, Theme.Muted),
                Ui.FigureRow(
                    new FigureStyle(Fonts.Display)
                    {
                        CaptionFont = Fonts.Label,
                        CaptionFirst = true,
                        Padding = 0,
                        Tile = null,
                    },
                    out var accuracies,
                    out var sides,
                    new(""),
                    new("")
                )
            ),
            Ui.Card([names, .. rows]).Gap(Space.Tiny)
        );
        // The lessons stand outside the judged part, so they stay on the page while the analysis
        // is pending.
        var content = Ui.Scroll(judged, pending, Ui.Section("Lessons for you", lessons, none));
        var report = new AnalysisReportView
        {
            Content = judged,
            Pending = pending,
            Analyze = analyze,
            WhiteName = sides[0],
            BlackName = sides[1],
            WhiteAccuracy = accuracies[0],
            BlackAccuracy = accuracies[1],
            Counts = counts,
            Lessons = items,
            NoLessons = none,
        };
        (whiteHead.Text, blackHead.Text) = (Ui.Translate("White"), Ui.Translate("Black"));
        var element = content.PresentedBy(report);
        element.FlexibleHeight();
        return element;
    }

    public static string NameOf(MoveVerdict verdict) =>
        verdict switch
        {
            MoveVerdict.Best => Localization.GetString("Best move"),
            MoveVerdict.Great => Localization.GetString("Great"),
            MoveVerdict.Good => Localization.GetString("Good"),
            MoveVerdict.Inaccuracy => Localization.GetString("Inaccuracy"),
            MoveVerdict.Mistake => Localization.GetString("Mistake"),
            MoveVerdict.Blunder => Localization.GetString("Blunder"),
            MoveVerdict.MissedWin => Localization.GetString("Missed win"),
            _ => "",
        };

    /// <summary>
    /// Mistake, Blunder and MissedWin share the last colour, as would a verdict added later without
    /// a case of its own.
    /// </summary>
    public static Color ColorOf(MoveVerdict verdict) =>
        verdict switch
        {
            MoveVerdict.Best or MoveVerdict.Great => Theme.Good,
            MoveVerdict.Good or MoveVerdict.Undefined => Theme.Muted,
            MoveVerdict.Inaccuracy => Theme.Accent,
            _ => Theme.Bad,
        };

    /// <summary>
    /// Takes a fraction, not a percentage: P0 multiplies by 100 and rounds to a whole number, so
    /// 0.874 reads as 87 with the culture's percent sign.
    /// </summary>
    public static string Percent(double share) => share.ToString("P0", CultureInfo.CurrentCulture);

    /// <summary>
    /// Can be called before there is an analysis and again once there is one. The names and lessons
    /// are set in both cases.
    /// </summary>
    public void Show(IPlayData play, GameAnalysis? analysis, IReadOnlyList<ILessonInfo> lessons)
    {
        (Content.Active, Pending.Active) = (analysis is not null, analysis is null);
        WhiteName.Text = play.WhitePlayer.ShownName() ?? "";
        BlackName.Text = play.BlackPlayer.ShownName() ?? "";
        Lessons.ItemsSource = lessons;
        NoLessons.Active = lessons.Count == 0;
        // The accuracies and counts keep their old text here, which is not seen because Content
        // was switched off above.
        if (analysis is null)
        {
            return;
        }

        WhiteAccuracy.Text = Percent(analysis.AccuracyOf(GameColor.White));
        BlackAccuracy.Text = Percent(analysis.AccuracyOf(GameColor.Black));
        foreach (var (verdict, (white, black)) in Shown.Zip(Counts))
        {
            white.Text = analysis.Count(GameColor.White, verdict).ToString(CultureInfo.CurrentCulture);
            black.Text = analysis.Count(GameColor.Black, verdict).ToString(CultureInfo.CurrentCulture);
        }
    }

    /// <summary>
    /// Besides returning the row, adds its two labels to counts, so the rows must be made in the
    /// order of Shown.
    /// </summary>
    private static SceneObject CountRow(MoveVerdict verdict, List<(Label, Label)> counts)
    {
        var row = Ui.Row(
                Ui.Text(NameOf(verdict), Fonts.Body, ColorOf(verdict)).FlexibleWidth(2),
                Ui.Value(Fonts.Heading).Centered().Ref(out var white).FlexibleWidth(),
                Ui.Value(Fonts.Heading).Centered().Ref(out var black).FlexibleWidth()
            )
            .Height(72);
        counts.Add((white, black));
        return row;
    }
}

/// <summary>A lesson that the game called for, which opens it.</summary>
[Injectable]
internal sealed class IndividualLessonPresenter : ContentView<ILessonInfo>
{
    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly ILessonsService lessons = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    public required Label TitleText { get; init; }
    public required Button Button { get; init; }

    public static SceneObject Build() =>
        Ui.ListRow(
                Ui.IconTile(Icons.Learn),
                Ui.Value(Fonts.Body).Ref(out var title).FlexibleWidth(),
                Ui.SmallButton("Start", style: ButtonStyles.Primary).Ref(out var start)
            )
            .Filled(Theme.Surface, Radius.Tile)
            .With(new IndividualLessonPresenter { TitleText = title, Button = start });

    protected override void Initialize()
    {
        base.Initialize();
        // The handler reads Content at the click, so a row that has been given another lesson
        // opens the new one.
        Button.Clicked += OpenIndividualLesson;
    }

    protected override void Refresh(ILessonInfo? content) => TitleText.Text = content?.Lesson.Title ?? "";

    private void OpenIndividualLesson()
    {
        // A click on a row without content throws, while Refresh merely shows such a row with a
        // blank title.
        var lesson = Content ?? throw new ArgumentException("The item has no lesson.", nameof(Content));
        analytics.LogOpenLesson();
        var all = lessons.Lessons;
        // The lesson is looked up by id, so it need not be the same object as the one in the
        // service's list. The playlist gets the whole list with the position to open, 2 for the
        // third lesson.
        var index = all.ToList().FindIndex(each => each.Id == lesson.Id);
        navigation.Navigate(LessonScreenPresenter.Key, new LessonsPlaylist(all, index));
    }
}
