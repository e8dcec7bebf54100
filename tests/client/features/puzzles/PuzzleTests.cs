/*
 * Tests the puzzle screen and the playlists behind it: solving, mistakes, hints, reports to the
 * server, claims, videos and puzzle ids. A test either walks through the menus with OpenPuzzles or
 * builds a playlist with StartPlaylist and opens the screen on it. WaitForPuzzle tells when a
 * given puzzle is ready for a move, Next gives the solution's moves and Move plays one by dragging
 * on the board. Small wrappers around the series, the repository and the REST client supply
 * made-up puzzles and failures. Several of these helpers also serve the other puzzle tests.
 */
using System.Net;
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.Net;
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class PuzzleTests
{
    private static readonly WindowKey<PagesNavigationArgs?> Main = NavigationExtensions.MainScreenKey;
    private static readonly WindowKey<ChoosePuzzlesCategoryPopupPresenter.NavArgs> Chooser =
        ChoosePuzzlesCategoryPopupPresenter.Key;

    private static NavigationService Navigation => TestWindows.Stage.Navigation;
    /// <summary>
    /// Assumes that a puzzle screen is current. While navigation is under way, WaitForPuzzle should
    /// come first, as it copes with any other screen.
    /// </summary>
    internal static PuzzleScreenPresenter Screen => Navigation.CurrentScreen!.Owner.Get<PuzzleScreenPresenter>()!;
    /// <summary>
    /// Read through the screen at each use, so it follows the screen to the match it currently
    /// holds.
    /// </summary>
    internal static GameController Game => Screen.Game!;
    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();

    /// <summary>
    /// Looks at what is drawn and not at the hint state. Exactly one hints button must be active on
    /// the scene, or Single throws.
    /// </summary>
    private static bool ShowsUnlimitedHints() =>
        Scene
            .FindAll<HintsButtonPresenter>()
            .Single(hints => hints.Owner.ActiveInHierarchy)
            .Owner.GetAllInChildren<Image>()
            .Any(image => image.Owner.ActiveInHierarchy && image.Sprite == Icons.Named("infinity"));

    [Fact]
    public async Task A_series_is_solved_with_a_mistake_and_a_hint_resumed_after_a_restart_and_claimed()
    {
        // Both games below use this folder, so what the first one saves is there for the second,
        // as after a restart.
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        using (var game = await TestGame.Start(new() { Folder = folder.FullName }))
        {
            await OpenPuzzles(game, hasReadRules: false);
            await WaitForPuzzle(game, "MateIn1_1");
            // Any legal move outside the solution will do. Promotions are left out because a drag
            // names two squares and no piece.
            var wrong = GetLegalMoves().First(move => !move.HasPromotion() && !Next.Contains(move));
            await MakeMistake(game, wrong);
            // A player who has tried the puzzle is offered help on the way out, and may stay.
            game.Host.Press(Key.Escape);
            await game.WaitForWindow(PuzzleMenuPopupPresenter.Key);
            game.Host.Press(Key.Escape);
            await game.Until(() => Navigation.Popups.Count == 0);
            await game.Choose(PuzzleScreenPresenter.Key, "Hint");
            // The hint must have evaluated exactly one move for the player.
            Assert.Single(Game.FindModule<AssistGameModule>()!.LastEvaluated!);
            await Move(game, Next[0]);
            await game.Until(() => game.Host.VisibleTexts.Contains("Right!"));
            // Exactly one completion may be journalled, and it carries the one mistake and the one
            // hint made above.
            Assert.Single(
                Journal.Events(),
                line =>
                    line.Contains("_completePuzzle", StringComparison.Ordinal)
                    && line.Contains("\"MistakeCount\":1", StringComparison.Ordinal)
                    && line.Contains("\"HintCount\":1", StringComparison.Ordinal)
            );
            await WaitForPuzzle(game, "MateIn1_2");

            // One who has not tried this one leaves without a question.
            game.Host.Press(Key.Escape);
            await game.WaitForWindow(Main);
            Assert.Null(GameScreenDriver.FindWindow(PuzzleMenuPopupPresenter.Key));
            // The solved puzzle shows up on the main screen; the text is trimmed because it may be
            // drawn with spaces around it.
            await game.Until(() => game.Host.VisibleTexts.Any(text => text.Trim() == "1 solved"));
        }

        // The first game has been disposed by now, so the second opens the folder with everything
        // written.
        using (var game = await TestGame.Start(new() { Folder = folder.FullName }))
        {
            await OpenPuzzles(game, hasReadRules: true);
            var coins = User.Player.Value!.Coins;
            // Puzzle 1 was solved before the restart, so play resumes at 2 with 1/10 shown. Nine
            // more puzzles complete the goal of ten.
            for (var number = 2; number <= 10; number++)
            {
                await WaitForPuzzle(game, $"MateIn1_{number}");
                Assert.Contains($"{number - 1}/10", game.Host.VisibleTexts);
                await Move(game, Next[0]);
                game.Host.Advance(3);
            }

            await game.Choose(RewardPopupPresenter.DoubleKey, "Claim");
            await WaitForPuzzle(game, "MateIn1_11");
            Assert.Contains("0/10", game.Host.VisibleTexts);
            // One puzzle before the restart and nine after it make ten, and the goal pays 50 coins
            // once.
            Assert.Equal(
                (10, coins + 50),
                (User.Player.Value!.PuzzlesCount, User.Resources[ResourcesBag.Coins].Amount)
            );
        }

        folder.Delete(recursive: true);
    }

    /// <summary>
    /// While the introduction is still due, leaving the puzzle leads to page 2 with its popup; once
    /// it is completed, the player lands on page 1 without one.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public async Task Leaving_a_puzzle_leads_to_the_battle_pass_while_its_introduction_waits(bool introduced, int page)
    {
        using var game = await TestGame.Start();
        await OpenPuzzles(game, hasReadRules: false);
        await WaitForPuzzle(game, "MateIn1_1");
        var tutorial = ServiceLocator.Resolve<IBattlePassTutorial>();
        if (introduced)
        {
            tutorial.MarkAsCompleted();
        }

        // The first season has reached its second day.
        var days = Enumerable.Range(1, 10).Select(level => new SeasonDayData { Level = level, Stars = level * 3 });
        var season = new SeasonData
        {
            Id = "s1",
            SeasonId = 1,
            CollectedStars = 4,
            Days = [.. days],
        };
        ((UpdatableUserProperty<ISeasonData?>)ServiceLocator.Resolve<IUserBattlePass>().Season).SetValue(season);
        Assert.Equal(!introduced, tutorial.CanShow());

        game.Host.Press(Key.Escape);
        // The main screen introduces the pass on its home page.
        await game.Until(() => Navigation.CurrentKey == Main);
        var pages = Scene.FindAll<PagesWindowPresenter>().Single(pager => pager.Owner.ActiveInHierarchy);
        await game.Until(() => pages.ActivePage == page);
        // The page is checked again a second later, in case something turns it after it was first
        // reached.
        game.Host.Advance(1);
        Assert.Equal(page, pages.ActivePage);
        Assert.Equal(!introduced, GameScreenDriver.FindWindow(BattlePassAvailablePopupPresenter.Key) is not null);
        Assert.Equal(
            !introduced,
            game.Host.VisibleTexts.Contains(
                "You have reached the season's first level! Collect its rewards in the battle pass."
            )
        );
    }

    [Fact]
    public async Task A_long_line_is_answered_and_ends_without_mate_and_four_hints_in_a_row_lock_the_button()
    {
        using var game = await TestGame.Start();
        // Black moves first and makes five moves, Rb8 to Rb4, with four White replies between
        // them. None of them mates, so the puzzle has to end with its line. The five moves leave
        // room for four hints and one move without.
        var line = new PuzzleEntry
        {
            Fen = "r3k3/p7/8/8/8/8/P6P/R3K3 b - - 0 1",
            Pgn = "1... Rb8 2. h3 Rb7 3. h4 Rb6 4. h5 Rb5 5. h6 Rb4",
        };
        // The repository gives this line for any id, and the series wrapper answers solutions
        // itself, because the server does not know the puzzle.
        var playlist = await StartPlaylist(game, new OnePuzzle(line), series => new Unreported(series));
        Navigation.Navigate(PuzzleScreenPresenter.Key, new PuzzleScreenPresenter.NavArgs(playlist));

        for (var hint = 1; hint <= 4; hint++)
        {
            // The id stays the same through the line, so this waits for the opponent's reply and
            // the player's next turn.
            await WaitForPuzzle(game, "MateIn1_1");
            await game.Choose(PuzzleScreenPresenter.Key, "Hint");
            await Move(game, Next[0]);
        }

        await WaitForPuzzle(game, "MateIn1_1");
        // While hints rest, the button shows the lock and no longer the unlimited mark.
        Assert.False(ShowsUnlimitedHints());
        // With the hints locked, the same button opens the explanation instead of giving a hint.
        await game.Choose(PuzzleScreenPresenter.Key, "Hint");
        await game.Choose(HintsLockedPopupPresenter.Key, "OK");
        // 75 x 60 + 30 = 4530 seconds, which must read as 75 minutes and 30 seconds: the minutes
        // are not carried over into hours.
        ServiceLocator.Resolve<IResourcesScheduler>().Hints().ScheduleIn(TimeSpan.FromSeconds((75 * 60) + 30));
        Navigation.ShowPopup(HintsLockedPopupPresenter.Key);
        await game.Until(() => game.Host.VisibleTexts.Contains("HINTS LOCKED FOR 75M 30S"));
        // The lock ends while its popup is open. The popup must stay at zero and not count below
        // it, and once it closes the button shows the unlimited mark again.
        ServiceLocator.Resolve<IResourcesScheduler>().Hints().ScheduleIn(TimeSpan.Zero);
        game.Host.Advance(2);
        Assert.Contains("HINTS LOCKED FOR 00M 00S", game.Host.VisibleTexts);
        await game.Choose(HintsLockedPopupPresenter.Key, "OK");
        Assert.True(ShowsUnlimitedHints());
        // Nothing is evaluated for the present move, so the request made under the lock gave no
        // hint and the fifth move is the player's own.
        Assert.Null(Game.FindModule<AssistGameModule>()!.LastEvaluated);
        await Move(game, Next[0]);
        await WaitForPuzzle(game, "MateIn1_2");
        // Five moves and four hints still make one solved puzzle in the history.
        Assert.Equal(PuzzleStatus.Solved, Assert.Single(playlist.History).Status);
    }

    [Fact]
    public async Task The_step_bar_follows_each_move_and_the_id_is_copied_with_a_click()
    {
        using var game = await TestGame.Start();
        // Three Black moves, Rb8, Rb7 and Rb6, give the bar three steps; White's replies have
        // none.
        var line = new PuzzleEntry { Fen = "r3k3/p7/8/8/8/8/P6P/R3K3 b - - 0 1", Pgn = "1... Rb8 2. h3 Rb7 3. h4 Rb6" };
        var playlist = await StartPlaylist(game, new OnePuzzle(line), series => new Unreported(series));
        Navigation.Navigate(PuzzleScreenPresenter.Key, new PuzzleScreenPresenter.NavArgs(playlist));
        await WaitForPuzzle(game, "MateIn1_1");
        Assert.Equal("...", Steps(game));
        Assert.Contains("Black to move", game.Host.VisibleTexts);

        var wrong = GetLegalMoves().First(move => !move.HasPromotion() && !Next.Contains(move));
        Drag(game, wrong);
        // The first step turns bad while the mistake is on the board and goes back to open once it
        // is taken off. Each poll moves time on by itself, because Steps advances the clock.
        await game.Until(() => Steps(game) == "x..");
        await game.Until(() => Steps(game) == "...");
        await Move(game, Next[0]);
        await WaitForPuzzle(game, "MateIn1_1");
        // Found steps fill from the left: one after Rb8, two after Rb7.
        Assert.Equal("+..", Steps(game));
        await Move(game, Next[0]);
        await WaitForPuzzle(game, "MateIn1_1");
        Assert.Equal("++.", Steps(game));

        game.Host.Click(Scene.FindAll<PuzzleIdPresenter>().Single(id => id.Owner.ActiveInHierarchy).Owner);
        game.Host.Advance(0.5);
        Assert.Equal("PUZZLE #MateIn1_1", game.Host.Clipboard);
        Assert.Contains("Puzzle ID copied to clipboard!", game.Host.VisibleTexts);
    }

    /// <summary>The server credits only moves that solve a puzzle, so a line that does not is played again.</summary>
    [Fact]
    public async Task A_line_that_does_not_solve_the_puzzle_is_not_reported_and_comes_again()
    {
        using var game = await TestGame.Start();
        var playlist = await StartPlaylist(game);
        var puzzle = playlist.Current!;

        // An empty solution marks the puzzle as failed and leaves the history alone.
        await game.Wait(puzzle.Solve([]));
        Assert.Equal(PuzzleStatus.Failed, puzzle.Status);
        Assert.Empty(playlist.History);
        // There is still a puzzle to play, so Next succeeds, and it brings back the same id
        // because nothing was credited.
        Assert.True(await game.Wait(playlist.Next()));
        // Read again from the playlist, since the solve below has to go to the puzzle it offers
        // now.
        var again = playlist.Current!;
        Assert.Equal(puzzle.GetId(), again.GetId());

        game.Host.Advance(1);
        // The first stored variant does solve the puzzle, so this second try is the one entry in
        // the history.
        await game.Wait(again.Solve([again.Variants[0].Value]));
        Assert.Equal(
            (puzzle.GetId(), PuzzleStatus.Solved),
            (Assert.Single(playlist.History).Id, playlist.History[0].Status)
        );
    }

    [Fact]
    public async Task The_id_copies_nothing_without_a_puzzle_and_the_same_text_in_every_language()
    {
        using var game = await TestGame.Start();
        await game.SignInAsGuest();
        ServiceLocator
            .Resolve<LocalizationManager>()
            .Initialize(System.Globalization.CultureInfo.GetCultureInfo("ru-RU"));
        // The id line stands on the canvas by itself, with no puzzle screen around it, so its
        // state before Setup can be tried.
        var line = game.Host.Canvas.Add(PuzzleIdPresenter.Build(out var id).Sized(600, 60));
        game.Host.Advance(0.5);

        game.Host.Click(line);
        game.Host.Advance(0.5);
        Assert.Equal("", game.Host.Clipboard);
        Assert.DoesNotContain("ID задачи скопирован в буфер обмена!", game.Host.VisibleTexts);
        // Null is refused; Reset is the way to take a puzzle off the line.
        Assert.Throws<ArgumentNullException>(() => id.Setup(null!));

        id.Setup(new PuzzleData(new PuzzleIdentity(7, "MateIn2"), GameState.Initial, []));
        game.Host.Advance(0.1);
        // The line on screen is translated, but the copied text below stays in English, so an id
        // reads the same whoever sends it.
        Assert.Contains("ЗАДАЧА №MateIn2_7", game.Host.VisibleTexts);
        game.Host.Click(line);
        game.Host.Advance(0.5);
        Assert.Equal("PUZZLE #MateIn2_7", game.Host.Clipboard);

        // Cleared by hand, or the text of the earlier copy would still be there after a click that
        // copies nothing.
        game.Host.Clipboard = "";
        id.Reset();
        game.Host.Click(line);
        game.Host.Advance(0.5);
        Assert.Equal("", game.Host.Clipboard);
        Assert.DoesNotContain("ЗАДАЧА №MateIn2_7", game.Host.VisibleTexts);
    }

    /// <summary>The step cells, once their colour has settled: "." still to find, "+" found, "x" missed.</summary>
    private static string Steps(TestGame game)
    {
        // Each call moves the game's clock by 0.3 seconds, so reading the bar also lets play go
        // on.
        game.Host.Advance(0.3);
        var bar = Scene.FindAll<PuzzleProgressBar>().Single(bar => bar.Owner.ActiveInHierarchy);
        // A colour still on its way between two states gives "?". The comparison then fails, and a
        // caller that polls tries again.
        return string.Concat(
            bar.Owner.Children.Select(cell => cell.Get<Box>()!.Color)
                .Select(color =>
                    color == Theme.Good ? '+'
                    : color == Theme.Bad ? 'x'
                    : color == Theme.Deep ? '.'
                    : '?'
                )
        );
    }

    [Fact]
    public async Task A_failed_report_adds_no_history_and_can_be_repeated()
    {
        using var game = await TestGame.Start();
        game.Host.AllowErrors();
        // The wrapper loses the first report and passes the later ones on to the real series.
        var playlist = await StartPlaylist(game, wrap: series => new FailsOnce(series));
        Navigation.Navigate(PuzzleScreenPresenter.Key, new PuzzleScreenPresenter.NavArgs(playlist));
        await WaitForPuzzle(game, "MateIn1_1");

        await Move(game, Next[0]);
        await game.WaitForWindow(DialogPopupPresenter.Key);
        // The move solved the puzzle on the board, but the history waits for the server to accept
        // the report.
        Assert.Empty(playlist.History);
        // RETRY sends the report again, after which the playlist moves on with a single entry for
        // the puzzle.
        await game.Choose(DialogPopupPresenter.Key, "RETRY");

        await WaitForPuzzle(game, "MateIn1_2");
        Assert.Equal(PuzzleStatus.Solved, Assert.Single(playlist.History).Status);
    }

    [Fact]
    public async Task A_goal_that_was_finished_but_not_claimed_pays_when_it_is_opened_again()
    {
        using var game = await TestGame.Start();
        var playlist = await StartPlaylist(game);
        // Fills the goal without opening the screen. Next follows each solve to bring up another
        // puzzle, and SolveSeries is not called, so the reward is still waiting.
        while (!playlist.IsCompleted())
        {
            game.Host.Advance(1);
            await game.Wait(playlist.Current!.Solve([playlist.Current.Variants[0].Value]));
            await game.Wait(playlist.Next());
        }

        Navigation.Navigate(PuzzleScreenPresenter.Key, new PuzzleScreenPresenter.NavArgs(playlist));

        // Opening the screen on a full goal leads to its reward first, and then to the first
        // puzzle of the next goal.
        await game.Choose(RewardPopupPresenter.DoubleKey, "Claim");
        await WaitForPuzzle(game, "MateIn1_11");
    }

    /// <summary>A claim that the server pays nothing for, such as a goal of puzzles solved before, shows nothing.</summary>
    [Fact]
    public async Task A_goal_whose_claim_pays_nothing_leads_straight_to_the_next()
    {
        using var game = await TestGame.Start();
        var playlist = await StartPlaylist(game);
        while (!playlist.IsCompleted())
        {
            game.Host.Advance(1);
            await game.Wait(playlist.Current!.Solve([playlist.Current.Variants[0].Value]));
            await game.Wait(playlist.Next());
        }

        // The goal is claimed past the playlist, straight at the server. The first request takes
        // the reward and the second gets zero coins, which is also what the screen's own claim
        // will meet.
        var node = Api.Puzzles(ServiceLocator.Resolve<IRestClient>()).Series("mateIn1");
        await game.Host.Wait(node.GetRewardAsync(RewardValues.All, default));
        var coins = (await game.Host.Wait(node.GetRewardAsync(RewardValues.All, default))).Coins;
        Navigation.Navigate(PuzzleScreenPresenter.Key, new PuzzleScreenPresenter.NavArgs(playlist));

        // The next goal has to open without any click, as there is no reward window to close.
        await WaitForPuzzle(game, "MateIn1_11");
        Assert.Equal(0, coins);
        Assert.Null(GameScreenDriver.FindWindow(PuzzleCompletedPopupPresenter.Key));
        Assert.Null(GameScreenDriver.FindWindow(RewardPopupPresenter.Key));
    }

    [Fact]
    public async Task A_video_pays_a_goal_once_more_after_a_failed_attempt_and_resets_the_refusals()
    {
        using var game = await TestGame.Start();
        AdFailsOnce? ads = null;
        // The lambda runs while the playlist is built, so the wrapper is set by the time
        // StartPlaylist returns.
        var playlist = await StartPlaylist(game, wrap: series => ads = new AdFailsOnce(series));
        while (!playlist.IsCompleted())
        {
            game.Host.Advance(1);
            await game.Wait(playlist.Current!.Solve([playlist.Current.Variants[0].Value]));
            await game.Wait(playlist.Next());
        }

        // The advertisements are made ready before the screen opens, because the reward window is
        // expected to offer a video.
        await game.Host.Wait(ServiceLocator.Resolve<IAdvertisementService>().InitializeAsync(default));
        // Three refusals are on record beforehand, so a count of zero at the end shows that
        // watching the video cleared them.
        ServiceLocator.Resolve<AnalyticsCounters>().SetAdRewardSkipCount("puzzles", 3);
        var coins = User.Resources[ResourcesBag.Coins].Amount;
        Navigation.Navigate(PuzzleScreenPresenter.Key, new PuzzleScreenPresenter.NavArgs(playlist));
        await game.WaitForWindow(RewardPopupPresenter.DoubleKey);
        game.Host.Click("Watch a video: x2");
        await game.WaitForVideo();
        // Runs the clock past the end of the video, with two seconds to spare for the reward to be
        // requested.
        game.Host.Advance(RewardedVideoPlayer.Duration + 2);
        // The wrapper loses the first request, so a second must follow without the player doing
        // anything.
        await game.Until(() => ads!.Multipliers.Count == 2);
        game.Host.Advance(3);

        await WaitForPuzzle(game, "MateIn1_11");
        // Both requests ask for one extra payment. The goal's 50 coins and the video's 50 make the
        // 100 checked below, and the lost request pays nothing.
        Assert.Equal([1, 1], ads!.Multipliers);
        Assert.Equal(coins + 100, User.Resources[ResourcesBag.Coins].Amount);
        Assert.Equal(0, ServiceLocator.Resolve<AnalyticsCounters>().GetAdRewardSkipCount("puzzles"));
    }

    /// <summary>A player with fewer puzzles solved than the setting asks is not offered the video.</summary>
    [Theory]
    [InlineData(0, true, 3)]
    [InlineData(100, false, 2)]
    public async Task A_declined_video_for_a_goal_counts_only_when_it_was_offered(int least, bool offered, int skips)
    {
        using var game = await TestGame.Start();
        // Doubled braces are literal ones in an interpolated string. The goal has ten puzzles, so
        // a minimum of 0 allows the video and a minimum of 100 rules it out.
        await game.Configure($"{{ ad_reward_sequence_puzzles: [2], multiplier_min_puzzles_count: {least} }}");
        var playlist = await StartPlaylist(game);
        while (!playlist.IsCompleted())
        {
            game.Host.Advance(1);
            await game.Wait(playlist.Current!.Solve([playlist.Current.Variants[0].Value]));
            await game.Wait(playlist.Next());
        }

        ServiceLocator.Resolve<AnalyticsCounters>().SetAdRewardSkipCount("puzzles", 2);
        Navigation.Navigate(PuzzleScreenPresenter.Key, new PuzzleScreenPresenter.NavArgs(playlist));

        // The key of the reward window depends on whether the video is offered. Claim declines it
        // in the first case and is the plain way on in the second.
        await game.Choose(offered ? RewardPopupPresenter.DoubleKey : RewardPopupPresenter.Key, "Claim");
        await WaitForPuzzle(game, "MateIn1_11");
        // Starting from 2, the count becomes 3 when an offered video is declined and stays at 2
        // when there was none to decline.
        Assert.Equal(skips, ServiceLocator.Resolve<AnalyticsCounters>().GetAdRewardSkipCount("puzzles"));
    }

    [Fact]
    public async Task A_paid_goal_whose_record_cannot_be_fetched_again_is_told_and_still_shows_its_reward()
    {
        using var game = await TestGame.Start();
        var playlist = await StartPlaylist(game);
        while (!playlist.IsCompleted())
        {
            game.Host.Advance(1);
            await game.Wait(playlist.Current!.Solve([playlist.Current.Variants[0].Value]));
            await game.Wait(playlist.Next());
        }

        var coins = User.Player.Value!.Coins;
        // Registered after the goal is filled, so the record could still be fetched until now. It
        // is removed when the test ends.
        using var refusing = ServiceLocator.Resolve<IRestClient>().RegisterHandler(new RecordRefusal());
        game.Host.AllowErrors();
        Navigation.Navigate(PuzzleScreenPresenter.Key, new PuzzleScreenPresenter.NavArgs(playlist));

        await game.Until(() => game.Host.VisibleTexts.Contains("Failed to update data"));
        await game.Choose(RewardPopupPresenter.DoubleKey, "Claim");
        await WaitForPuzzle(game, "MateIn1_11");
        // The coins are read from the resources: the reward has to arrive there although the
        // player's record could not be refreshed.
        Assert.Equal(coins + 50, User.Resources[ResourcesBag.Coins].Amount);
    }

    /// <summary>
    /// In the second case the main line ends without mate, but the variation 1. Rb1 Kh8 2. Rb8#
    /// mates on move two, so variations count. A solution with no mate gives false and zero.
    /// </summary>
    [Theory]
    [InlineData("1. Ra8#", 1)]
    [InlineData("1. Ra7 (1. Rb1 Kh8 2. Rb8#) 1... Kh8 2. Rb7", 2)]
    [InlineData("1. Ra7", 0)]
    public void The_shortest_mating_line_names_the_puzzle(string solution, int mateIn)
    {
        var entry = new PuzzleEntry { Fen = "6k1/5ppp/8/8/8/8/8/R3K3 w - - 0 1", Pgn = solution };

        Assert.Equal(mateIn > 0, entry.ToData(new(1, "Random")).TryGetMateIn(out var moves));
        Assert.Equal(mateIn, moves);
    }

    /// <summary>The game reads any integer after the last underscore, but writes only the plain number.</summary>
    [Theory]
    [InlineData("Mate_In_7", "Mate_In_7")]
    [InlineData("MateIn1_01", "MateIn1_1")]
    [InlineData("MateIn1_+1", "MateIn1_1")]
    [InlineData("_5", null)]
    [InlineData("MateIn2_x", null)]
    [InlineData("Random_0", null)]
    public void An_id_is_split_at_its_last_underscore(string id, string? written)
    {
        // "MateIn1_01" is read as puzzle 1 and written back as "MateIn1_1", so it parses but is
        // not exact. A case with no written form must fail and leave the identity null, as with an
        // empty category or the number zero.
        Assert.Equal(written is not null, PuzzleIdentity.TryParse(id, out var identity));
        Assert.Equal(written, identity?.ToString());
        Assert.Equal(written == id, PuzzleIdentity.TryParseExact(id, out _));
    }

    /// <summary>
    /// Worked out from the present position, so it changes after each move. The tests take the
    /// first entry, which exists while the solver is to move.
    /// </summary>
    internal static IReadOnlyList<IMoveRequest> Next => Screen.Puzzle.GetNextMoves(Game.Engine);

    private static IEnumerable<IMoveRequest> GetLegalMoves() => Game.Engine.GetState().GetValidMoves();

    /// <summary>
    /// Starts the services, signs in a guest and loads the first puzzle, so that Current is set on
    /// return. A test may pass its own repository, or wrap the real series to change how it
    /// answers; without these the game's own are used.
    /// </summary>
    private static async Task<SerialPuzzlesPlaylist> StartPlaylist(
        TestGame game,
        IPuzzlesRepository? puzzles = null,
        Func<IPuzzleSeries, IPuzzleSeries>? wrap = null
    )
    {
        await game.StartServices();
        await game.SignInAsGuest();
        var series = ServiceLocator.Resolve<IUserPuzzles>().GetSeries("mateIn1");
        var playlist = new SerialPuzzlesPlaylist(
            wrap?.Invoke(series) ?? series,
            User.Storage,
            puzzles ?? ServiceLocator.Resolve<IPuzzlesRepository>(),
            ServiceLocator.Resolver.ResolveAll<IContentLocker>()
        );
        await game.Wait(playlist.Next());
        return playlist;
    }

    /// <summary>
    /// The caller must say truthfully whether the rules were read before: if they are due, the
    /// chooser stays behind them, and if they are not, waiting for their Play button would never
    /// end.
    /// </summary>
    private static async Task OpenPuzzles(TestGame game, bool hasReadRules)
    {
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.Choose(Main, "Learn");
        await game.Choose(Main, "Solve puzzles");
        if (!hasReadRules)
        {
            await game.Choose(PuzzleScreenLayout.RulesKey, "Play");
        }

        await game.Choose(Chooser, "Mate in 1 move");
        await game.Choose(Chooser, "Start");
    }

    /// <summary>
    /// The id alone does not tell that a move can be made, as it stays the same while the opponent
    /// replies. So the view must be unlocked, the status must give the user the turn, and the
    /// engine must have the solver's side to move.
    /// </summary>
    internal static Task WaitForPuzzle(TestGame game, string id) =>
        game.Until(() =>
            Navigation.CurrentScreen?.Owner.Get<PuzzleScreenPresenter>() is { IsViewLocked: false } screen
            && screen.Puzzle.GetId() == id
            && Game.Players.Single(player => player.Id == User.Id).CurrentStatus.Value == PlayerStatus.YourTurn
            && Game.Engine.WhoseTurn == screen.Puzzle.State.WhoseTurn
        );

    /// <summary>
    /// Made for the first move of a puzzle, since it expects an empty history afterwards.
    /// </summary>
    private static async Task MakeMistake(TestGame game, IMoveRequest move)
    {
        var isTakenBack = false;
        // The subscription comes before the drag, so the event cannot pass unnoticed while the red
        // mark is awaited.
        using var watch = Game.Events.OfType<InvalidMoveGameEvent>().Subscribe(_ => isTakenBack = true);
        Drag(game, move);
        await game.Until(() => Game.Board.Grid[move.To].ValidationResult == ValidationStatus.Failure);
        await game.Until(() => isTakenBack);
        Assert.Empty(Game.Engine.History);
        // The pieces on the board must stand where the engine has them, which shows that the wrong
        // move was really put back.
        Assert.Equal(Game.Engine.GetBoard(), Game.Board.GetEngineBoard());
    }

    /// <summary>
    /// Returns once the engine has accepted the move. The count may have grown by more than one, as
    /// the reply can follow at once. A move that is refused adds nothing and leaves this waiting.
    /// </summary>
    internal static async Task Move(TestGame game, IMoveRequest move)
    {
        var played = Game.Engine.History.Count;
        Drag(game, move);
        await game.Until(() => Game.Engine.History.Count > played);
    }

    /// <summary>
    /// Makes the gesture from square to square through the game's camera and does not wait for its
    /// effect, which is why mistakes can use it too.
    /// </summary>
    private static void Drag(TestGame game, IMoveRequest move)
    {
        var (camera, grid) = (GameCamera.Instance!.Camera, Game.Board.Grid);
        game.Host.Drag(
            camera.WorldToScreen(grid.GetWorldPosition(move.From)),
            camera.WorldToScreen(grid.GetWorldPosition(move.To))
        );
    }

    /// <summary>Keeps a made-up puzzle, which the server's catalogue does not have, away from the server.</summary>
    private sealed class Unreported(IPuzzleSeries series) : IPuzzleSeries
    {
        public string Name => series.Name;
        public IUpdatableUserProperty<IReadOnlyList<string>> Current => series.Current;

        /// <summary>
        /// Answers at once with an empty reward, so the playlist treats the puzzle as reported.
        /// </summary>
        public IObservable<IPuzzleRewardData> SolvePuzzle(PuzzleSolution solution) =>
            Observable.Return(PuzzleRewardData.Empty);

        public IObservable<IPuzzleRewardData> SolveSeries(IEnumerable<string> solvedIds, RewardValues values) =>
            Observable.Return(PuzzleRewardData.Empty);

        public IObservable<IPuzzleRewardData> GetAdReward(int multiplier, RewardValues values, string video) =>
            series.GetAdReward(multiplier, values, video);
    }

    private sealed class FailsOnce(IPuzzleSeries series) : IPuzzleSeries
    {
        /// <summary>
        /// Counts the reports asked for; the first fails and the rest reach the real series.
        /// </summary>
        private int reports;

        public string Name => series.Name;
        public IUpdatableUserProperty<IReadOnlyList<string>> Current => series.Current;

        /// <summary>
        /// The failure is decided when the method is called, so trying again means calling it
        /// again.
        /// </summary>
        public IObservable<IPuzzleRewardData> SolvePuzzle(PuzzleSolution solution) =>
            reports++ == 0
                ? Observable.Throw<IPuzzleRewardData>(new IOException("No network"))
                : series.SolvePuzzle(solution);

        public IObservable<IPuzzleRewardData> SolveSeries(IEnumerable<string> solvedIds, RewardValues values) =>
            series.SolveSeries(solvedIds, values);

        public IObservable<IPuzzleRewardData> GetAdReward(int multiplier, RewardValues values, string video) =>
            series.GetAdReward(multiplier, values, video);
    }

    /// <summary>Records the multipliers asked for, and loses the first answer.</summary>
    private sealed class AdFailsOnce(IPuzzleSeries series) : IPuzzleSeries
    {
        public List<int> Multipliers { get; } = [];
        public string Name => series.Name;
        public IUpdatableUserProperty<IReadOnlyList<string>> Current => series.Current;

        public IObservable<IPuzzleRewardData> SolvePuzzle(PuzzleSolution solution) => series.SolvePuzzle(solution);

        public IObservable<IPuzzleRewardData> SolveSeries(IEnumerable<string> solvedIds, RewardValues values) =>
            series.SolveSeries(solvedIds, values);

        public IObservable<IPuzzleRewardData> GetAdReward(int multiplier, RewardValues values, string video)
        {
            // Noted before the answer is chosen, so the lost request is in the list as well.
            Multipliers.Add(multiplier);
            return Multipliers.Count == 1
                ? Observable.Throw<IPuzzleRewardData>(new IOException("No network"))
                : series.GetAdReward(multiplier, values, video);
        }
    }

    /// <summary>
    /// Refuses reads of the player's own record, with or without a closing slash, and hands other
    /// requests on unchanged. A longer path such as "players/me/puzzles" does not match.
    /// </summary>
    private sealed class RecordRefusal : IRestHandler
    {
        public IRestRequest HandleRequest(IRestRequest request) =>
            request.Method == "GET" && request.Resource.TrimEnd('/').EndsWith("players/me", StringComparison.Ordinal)
                ? throw new WebException("The record cannot be reached.")
                : request;
    }

    /// <summary>
    /// Gives the same line under whatever id is asked for, so MateIn1_1 and MateIn1_2 hold the same
    /// position and a playlist can still move on.
    /// </summary>
    private sealed class OnePuzzle(PuzzleEntry entry) : IPuzzlesRepository
    {
        public int GetPuzzlesCount(string category) => 1;

        public Task<IPuzzleData> GetPuzzleAsync(PuzzleIdentity identity, CancellationToken cancellationToken) =>
            Task.FromResult(entry.ToData(identity));
    }
}
