/*
 * Drives the analysis screen the way a player does: a finished game is opened, buttons are
 * clicked, and the view's texts and the stored analysis are compared with what the game should
 * give. ReplayGames builds the games, opens the screen and runs an analysis to its end. Where the
 * use of the engine matters, a counting or refusing engine is put in through the game's setup
 * before the start. Sign-in has to come before ReplayGames.Finished, which takes the local user as
 * White.
 */
using Toravel.Chess;
using Toravel.Engine;
using Toravel.Platform;
using Toravel.Storage;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class AnalysisTests
{
    [Fact]
    public async Task A_game_is_analysed_from_its_result_and_shown_again_from_the_list_without_a_search()
    {
        var engine = new CountingEngine();
        using var duel = await Duel.Start(engine: engine);
        var game = duel.Game;
        // The shortest possible mate: four half-moves, the last one Black's, so the game ends by
        // itself without a resignation.
        await duel.Play("f2f3", "e7e5", "g2g4", "d8h4");
        await game.ExpectResult();

        game.Host.Click("Analyze");
        await game.WaitForWindow(AnalysisScreenPresenter.Key);
        // The screen opens on the last move. The dots mark a move by Black, here the second one,
        // which is half-move four.
        Assert.Equal("2... Qh4#", ReplayGames.View.MoveText.Text);
        await ReplayGames.Analyze(game);
        // The reservation has been given back by the time the result is on the screen.
        Assert.Equal(0, engine.Open);
        // Kept for the end of the test, where an unchanged count shows that the second look asked
        // the engine for nothing. The range allows one to three searches for each of the four
        // half-moves.
        var searches = engine.Searches;
        Assert.InRange(searches, 4, 12);

        // The mistake lies before the move on which the screen opened, so the button has to find
        // its way back from the end of the game.
        game.Host.Click(ReplayGames.View.NextMistake.Owner);
        Assert.Equal(("2. g4", "Blunder"), (ReplayGames.View.MoveText.Text, ReplayGames.View.VerdictText.Text));
        game.Host.Click(ReplayGames.View.First.Owner);
        Assert.Equal("Starting position", ReplayGames.View.MoveText.Text);
        game.Host.Press(Key.Escape);
        await game.WaitForWindow("Home");

        TestWindows.Stage.Navigation.Navigate(ClubsScreenPresenter.Key, new ClubsScreenPresenter.NavArgs(null, false));
        await game.WaitForWindow(ClubsScreenPresenter.Key);
        game.Host.Click(Scene.FindAll<ClubsScreenPresenter>().Single().ReplaysButton!.Owner);
        await game.Choose(ReplaysScreenPresenter.Key, duel.OpponentName);
        await game.WaitForWindow(AnalysisScreenPresenter.Key);
        // Nobody clicked Analyze this time, so the analysis can only come from what was kept after
        // the first look.
        Assert.NotNull(ReplayGames.Screen.Analysis);
        Assert.False(ReplayGames.View.Analyze.Owner.ActiveInHierarchy);
        Assert.Equal(searches, engine.Searches);
    }

    [Fact]
    public async Task A_second_look_at_a_game_that_is_no_longer_the_last_is_read_from_the_disk()
    {
        var engine = new CountingEngine();
        using var game = await TestGame.Start(engine.Options);
        await game.SignInAsGuest();
        // The ids have to differ, because Finished gives "finished" to any game without one of its
        // own.
        var first = ReplayGames.Finished("f3 e5 g4 Qh4#", id: "first");
        await ReplayGames.Open(game, first);
        await ReplayGames.Analyze(game);
        game.Host.Press(Key.Escape);
        await game.WaitForWindow("Home");

        // Another game takes the place of the first in memory.
        await ReplayGames.Open(game, ReplayGames.Finished("e4 e5 Nf3 Nc6", id: "second"));
        await ReplayGames.Analyze(game);
        game.Host.Press(Key.Escape);
        await game.WaitForWindow("Home");
        // Read after both analyses, so that only searches caused by the third opening could change
        // it.
        var searches = engine.Searches;

        await ReplayGames.Open(game, first);
        // Opening waits for the window alone, and the stored analysis may arrive after it.
        await game.Host.WaitUntil(() => ReplayGames.Screen.Analysis is not null);
        Assert.False(ReplayGames.View.Analyze.Owner.ActiveInHierarchy);
        Assert.Equal(searches, engine.Searches);
    }

    [Fact]
    public async Task Leaving_in_the_middle_stops_the_engine_and_keeps_nothing()
    {
        var engine = new CountingEngine();
        using var game = await TestGame.Start(engine.Options);
        await game.SignInAsGuest();
        // The long game leaves plenty to search after the third request, so Escape falls in the
        // middle of the analysis.
        var play = ReplayGames.Finished(ReplayGames.Opening);
        await ReplayGames.Open(game, play);

        game.Host.Click(ReplayGames.View.Analyze.Owner);
        // Waiting for a third search proves that the analysis is under way, not merely requested.
        await game.Host.WaitUntil(() => engine.Searches > 2);
        Assert.True(ReplayGames.View.Progress.ActiveInHierarchy);
        game.Host.Press(Key.Escape);
        await game.WaitForWindow("Home");
        // The count falls when the console is disposed, which may happen a little after the screen
        // has gone.
        await game.Host.WaitUntil(() => engine.Open == 0);

        // Whoever comes next has the engine at once.
        using (await game.Host.Wait(new StockfishEngine().ReserveAsync(new CancellationTokenSource(5000).Token))) { }
        // Three or more searches were asked for by now, yet a part of an analysis must not pass
        // for a whole one.
        Assert.False(ServiceLocator.Resolve<IAnalyzingService>().IsAnalyzed(GameRecord.Of(play)));
        await ReplayGames.Open(game, play);
        // The same game is offered for analysis afresh, with no verdicts left over from the
        // stopped run.
        Assert.True(ReplayGames.View.Analyze.Owner.ActiveInHierarchy);
        Assert.Null(ReplayGames.Screen.Analysis);
    }

    [Fact]
    public async Task A_record_that_breaks_the_rules_is_refused_and_the_screen_closes()
    {
        using var game = await TestGame.Start();
        await game.SignInAsGuest();
        var play = ReplayGames.Finished("e4 e5");
        // After 1. e4 e5 White's king stands on e1 and can reach only e2, so Ke3 is illegal. The
        // move is added to the list directly, since Finished would play it through Apply.
        play.Moves = [.. play.Moves!, new MoveData(play.WhoseTurnId(), play.Fen, "Ke3", play.CreatedAt)];

        // The screen closes by itself, so waiting for its window could miss it or never end.
        await ReplayGames.Open(game, play, waitForScreen: false);

        await game.Host.WaitForText("Invalid match state");
        await game.WaitForWindow("Home");
    }

    [Fact]
    public async Task The_moves_can_be_stepped_through_and_each_names_its_verdict_and_the_better_move()
    {
        using var game = await TestGame.Start();
        await game.SignInAsGuest();
        await ReplayGames.Open(game, ReplayGames.Finished(ReplayGames.Opening));
        var view = ReplayGames.View;
        // The last move is shown, so there is nothing to step forward to, and without verdicts
        // there is no mistake to jump to.
        Assert.False(view.Next.Interactable);
        Assert.False(view.NextMistake.Interactable);

        await ReplayGames.Analyze(game);
        var analysis = ReplayGames.Screen.Analysis!;
        // Half-moves are counted: eleven by White and ten by Black.
        Assert.Equal(21, analysis.Moves.Count);
        // Accuracy is a fraction from 0 to 1. The lost queen keeps White off the top, and the
        // sound moves around it keep White off the bottom.
        Assert.InRange(analysis.AccuracyOf(GameColor.White), 0.01, 0.99);

        game.Host.Click(view.NextMistake.Owner);
        // Shown is the number of half-moves played, so the move on the screen has the index Shown
        // - 1. For 10. Qe3 that is half-move 19 at index 18.
        var shown = ReplayGames.Screen.Shown;
        var mistake = analysis.Moves[shown - 1];
        Assert.Equal(("10. Qe3", GameColor.White), (view.MoveText.Text, mistake.Player));
        Assert.True(GameAnalysis.IsMistake(analysis.Verdicts[shown - 1]));
        Assert.Equal(AnalysisReportView.NameOf(analysis.Verdicts[shown - 1]), view.VerdictText.Text);
        Assert.Equal($"Best: {mistake.Best!.GetSan()}", view.BestMoveText.Text);

        // The button switches between the engine's choice and the game, so its text now offers the
        // way back to the move that was played.
        game.Host.Click(view.BestMoveButton.Owner);
        Assert.Equal($"Back to {mistake.GetSan()}", view.BestMoveText.Text);
        // Stepping back and forth from the engine's move returns to the game itself: Shown goes
        // from 19 to 18 and to 19 again, and the text names the played move.
        game.Host.Click(view.Previous.Owner);
        game.Host.Click(view.Next.Owner);
        Assert.Equal(shown, ReplayGames.Screen.Shown);
        Assert.Equal(
            AnalysisScreenPresenter.DescribeMove(ReplayGames.Screen.Game.Moves[shown - 1]),
            view.MoveText.Text
        );
    }

    [Fact]
    public async Task The_tutorial_leads_from_the_analysis_through_a_mistake_and_its_best_move_to_the_report()
    {
        using var game = await TestGame.Start();
        await game.SignInAsGuest();
        var tutorial = ServiceLocator.Resolve<ITutorialService>(TutorialService.AnalysisKey);
        // Set before the screen opens, so that the tutorial starts at the analysis and not at
        // whatever step a new player has.
        tutorial.CurrentStep = AnalysisTutorial.AnalyzeStep;
        await ReplayGames.Open(game, ReplayGames.Finished(ReplayGames.Opening));
        var view = ReplayGames.View;

        await Expect("Let the engine judge every move");
        game.Host.Click(view.Analyze.Owner);
        await Expect("The engine is going through the game");
        // The next hint depends on the verdicts, so the analysis has to be complete before it is
        // looked for.
        await game.Host.WaitUntil(() => ReplayGames.Screen.Analysis is not null);
        await Expect("Jump to the moves that cost the most");
        game.Host.Click(view.NextMistake.Owner);
        await Expect("See what the engine would have played");
        game.Host.Click(view.BestMoveButton.Owner);
        await Expect("Your accuracy and lessons are in the report");
        game.Host.Click("Report");
        game.Host.Advance(1);

        Assert.True(tutorial.IsCompleted);
        Assert.True(view.ReportPage.ActiveInHierarchy);
        // Completion must also take the last hint off the screen, not just mark the tutorial as
        // done.
        Assert.DoesNotContain(view.Tutorial.Steps, step => step.Owner.ActiveInHierarchy);

        Task Expect(string text) => game.Host.WaitForText(text);
    }

    [Fact]
    public async Task The_tutorial_skips_the_mistakes_of_a_clean_game_and_offers_a_new_try_after_a_failure()
    {
        var refusing = new RefusingEngine();
        using var game = await TestGame.Start(new() { ConfigureGame = refusing.Install });
        await game.SignInAsGuest();
        var tutorial = ServiceLocator.Resolve<ITutorialService>(TutorialService.AnalysisKey);
        tutorial.CurrentStep = AnalysisTutorial.AnalyzeStep;
        await ReplayGames.Open(game, ReplayGames.Finished("e4 e5"));
        var view = ReplayGames.View;

        // The engine fails: the wait is over, and the analyze button is there to try again.
        await game.Host.WaitForText("Let the engine judge every move");
        game.Host.Click(view.Analyze.Owner);
        // Both conditions are needed. The button is also visible before the click has taken
        // effect, and the refusal is counted before the screen has dealt with it.
        await game.Host.WaitUntil(() => refusing.Refused > 0 && view.Analyze.Owner.ActiveInHierarchy);
        await game.Host.WaitForText("Let the engine judge every move");
        // A failed analysis must not move the tutorial on, or the player would be told to look at
        // verdicts that do not exist.
        Assert.Equal(AnalysisTutorial.AnalyzeStep, tutorial.CurrentStep);

        // With the engine back, a game without a mistake goes on with the report.
        refusing.Refuses = false;
        game.Host.Advance(1);
        game.Host.Click(view.Analyze.Owner);
        await game.Host.WaitUntil(() => ReplayGames.Screen.Analysis is not null);
        // Nothing is clicked after the analysis, so this hint can appear only if the tutorial
        // passes over the mistake and best-move steps by itself.
        await game.Host.WaitForText("Your accuracy and lessons are in the report");
        game.Host.Click("Report");
        game.Host.Advance(1);
        Assert.True(tutorial.IsCompleted);
    }

    /// <summary>The game's engine, which turns every request down while told to.</summary>
    private sealed class RefusingEngine : IStockfishEngine
    {
        private readonly StockfishEngine engine = new();

        /// <summary>
        /// True from the start, so the first analysis fails. The test clears it to let the same
        /// installed engine work.
        /// </summary>
        public bool Refuses { get; set; } = true;

        public int Refused { get; private set; }

        /// <summary>
        /// Registers this instance with priority 1, so that the game resolves it in place of its
        /// usual engine. It has to be in the setup before the game starts.
        /// </summary>
        public GameSetup Install(GameSetup setup) =>
            setup with
            {
                ExtraServices = services => services.Add<IStockfishEngine>(_ => this).WithPriority(1),
            };

        /// <summary>
        /// Passes the request on or refuses it. The method is not async, so the exception leaves
        /// the call itself and not a returned task. Refused is raised before the throw, which lets
        /// a test wait for the refusal.
        /// </summary>
        public Task<IEngineConsole> ReserveAsync(CancellationToken cancellationToken = default)
        {
            if (!Refuses)
            {
                return engine.ReserveAsync(cancellationToken);
            }

            Refused++;
            throw new StockfishException("The engine is gone.");
        }
    }

    [Fact]
    public async Task A_shown_position_is_played_on_against_a_bot()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.SignInAsGuest();
        var play = ReplayGames.Finished(ReplayGames.Opening);
        await ReplayGames.Open(game, play);
        var view = ReplayGames.View;

        // From the starting position two steps forward lead to 1... e5, well before the end of the
        // game.
        game.Host.Click(view.First.Owner);
        game.Host.Click(view.Next.Owner);
        game.Host.Click(view.Next.Owner);
        Assert.Equal("1... e5", view.MoveText.Text);
        game.Host.Click(view.PlayOn.Owner);
        await game.Choose(PlayWithAISettingsPresenter.Key, "Play");

        await game.WaitForGame();
        // The position after 1. e4 e5: White is to move, e6 is the en passant square behind the
        // pawn that has just moved two squares, and move 2 begins.
        var expected = "rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2";
        Assert.Equal((PlayContextType.WithBot, expected), (game.Match.Play.ContextType, game.Match.Play.Fen));
        // The play's FEN alone would not show that the board on the screen was set up from it, so
        // the running engine's pieces are compared as well.
        Assert.Equal(Fen.ParseBoard(expected), game.Match.Engine.GetBoard());
    }

    [Fact]
    public async Task The_report_lists_the_lessons_of_the_game_and_opens_them()
    {
        using var game = await TestGame.Start();
        await game.SignInAsGuest();
        var lessons = await LessonContentTests.LoadLessons(game);
        var lesson = lessons.Lessons.First(each => each.Level == (int)LessonsLevel.Advanced);
        var play = ReplayGames.Finished("f3 e5 g4 Qh4#");
        var storage = PropertyStorageRepository.Persistent.Get(SavedLessonsObject.StorageName);
        // The lesson is stored under the id of this play, which lets the report list it before any
        // analysis has run.
        storage.SetValue(SavedLessonsObject.StorageName, new SavedLessonsObject(0, play.Id, [lesson]));
        await ReplayGames.Open(game, play);

        game.Host.Click("Report");
        game.Host.Advance(1);
        Assert.Contains(lesson.Lesson.Title, game.Host.VisibleTexts);
        // Without an analysis the report still shows the lessons, with an invitation where the
        // accuracy would be.
        Assert.Contains("Analyze the game to see how accurately each side played", game.Host.VisibleTexts);
        // This is the report's own button, not the one on the moves page that ReplayGames.Analyze
        // clicks.
        game.Host.Click(ReplayGames.View.Report.Analyze.Owner);
        await game.Host.WaitUntil(() => ReplayGames.Screen.Analysis is not null);
        game.Host.Click("Report");
        game.Host.Advance(1);
        // The searches run on several threads and share the engine's table with earlier searches, so a sound opening
        // move may score well below perfect; the mate is perfect, and White's move that allows it gave nearly all away.
        var analysis = ReplayGames.Screen.Analysis!;
        Assert.InRange(analysis.AccuracyOf(GameColor.Black), 0.75, 1);
        // A gap is compared because the exact values vary: with Black at 0.9, White has to be
        // below 0.7.
        Assert.True(analysis.AccuracyOf(GameColor.White) < analysis.AccuracyOf(GameColor.Black) - 0.2);
        Assert.Equal(
            AnalysisReportView.Percent(analysis.AccuracyOf(GameColor.Black)),
            ReplayGames.View.Report.BlackAccuracy.Text
        );

        game.Host.Click("Start");
        await game.WaitForWindow(LessonScreenPresenter.Key);
        var screen = TestWindows.Stage.Navigation.CurrentScreen!.Owner;
        // The lesson screen receives a playlist as its navigation argument, so that argument tells
        // what Start has opened.
        var opened = (LessonsPlaylist)screen.Get<LessonScreenPresenter>()!.NavigationArgs!;
        // The playlist holds the whole set of loaded lessons and stands on the chosen one, so the
        // player can go on from there.
        Assert.Equal((lessons.Lessons.Count, lesson), (opened.Count, opened.Current));
    }
}
