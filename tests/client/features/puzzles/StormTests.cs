/*
 * Plays storm runs through the game's real screens, by clicks, drags and keys, and checks the
 * clock, the history, the rewards and the retries. Some tests enter from the main screen, while
 * others build a StormPlaylist, draw its first puzzle and open the storm screen with it.
 * WaitForPuzzle, Solve, MakeMistake and SolveAgain wrap the play and wait until the board is ready
 * again, and the classes at the end wrap or replace services to make them fail on cue. Time passes
 * through the test host, so a test has to advance it. The navigation and the user are looked up in
 * global services, so a game must be started before they are used.
 */
using System.Globalization;
using Toravel.Chess;
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class StormTests
{
    private static readonly WindowKey<PagesNavigationArgs?> Main = NavigationExtensions.MainScreenKey;

    /// <summary>
    /// Looked up at each use and not kept in a field, because each test starts a game of its own.
    /// </summary>
    private static NavigationService Navigation => TestWindows.Stage.Navigation;
    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();

    [Fact]
    public async Task A_run_plays_to_the_end_of_its_clock_pays_and_lets_a_missed_puzzle_be_solved_again()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.Choose(Main, "Learn");
        // The page is scrolled and given a second before "Play storm" is chosen on it.
        game.Host.Scroll(GameScreenDriver.FindWindow(Main)!.Owner.WorldRect.Center, -20);
        game.Host.Advance(1);
        await game.Choose(Main, "Play storm");
        await game.Choose(StormScreenLayout.RulesKey, "Play");
        await game.WaitForWindow(StormScreenPresenter.Key);
        // Pressed before the first puzzle is ready: at that point there is nothing to resign, so
        // no exit popup may open.
        game.Host.Press(Key.Escape);
        Assert.Null(GameScreenDriver.FindWindow(GameScreenPresenter.ExitPopupKey));
        var screen = await WaitForPuzzle(game);
        Assert.Contains(ToMove(screen.Puzzle), game.Host.VisibleTexts);
        // Taken before the first move, so that the later checks see only what this run has paid.
        var coins = User.Resources[ResourcesBag.Coins].Amount;
        await Solve(game, screen);
        // Kept because the screen moves on to another puzzle after the mistake, and the retry must
        // bring back this one.
        var missed = screen.Puzzle.GetId();
        await MakeMistake(game, screen);
        await Solve(game, screen);
        // Nothing advances the host between the two readings, so the sum is exact. It shows that
        // neither solving nor missing a puzzle adds time to the clock or takes any away.
        Assert.Equal(Storms.RunLength, TimeLeft(screen) + Played(screen));

        // Part of the run has already been played, so its full length is more than enough to end
        // the clock.
        game.Host.Advance(Storms.RunLength.TotalSeconds);
        await game.WaitForWindow(RewardPopupPresenter.DoubleKey);
        game.Host.Click("Watch a video: x2");
        await game.WaitForVideo();
        game.Host.Advance(RewardedVideoPlayer.Duration + 2);
        await game.WaitForWindow(StormResultPopupPresenter.Key);
        // A fourth puzzle was on the board when the time ran out. It was not judged, so it has no
        // tile.
        Assert.Equal(["1", "2", "3"], HistoryNumbers());
        Assert.Contains("Storm is over", game.Host.VisibleTexts);
        var playlist = Assert.IsType<StormPlaylist>(screen.NavigationArgs!.Playlist);
        Assert.Equal(
            [PuzzleStatus.Solved, PuzzleStatus.Failed, PuzzleStatus.Solved],
            playlist.History.Select(entry => entry.Status)
        );
        // Two puzzles were solved, but the miss between them keeps the best series at 1.
        Assert.Equal((2, 1), (User.Player.Value!.StormCountBest, User.Player.Value.StormSeriesBest));
        // The 8 coins are the whole payment, with the doubling by the video already in it.
        Assert.Equal(coins + 8, User.Resources[ResourcesBag.Coins].Amount);

        // Tiles are numbered from 1, so tile 2 is the missed puzzle, which is History[1] below.
        game.Host.Click(HistoryTile(2));
        await game.WaitForWindow(RetryPuzzleScreenPresenter.Key);
        var retry = Navigation.CurrentScreen!.Owner.Get<RetryPuzzleScreenPresenter>()!;
        Assert.Equal(missed, retry.Puzzle.GetId());
        Assert.Contains(ToMove(retry.Puzzle), game.Host.VisibleTexts);
        await SolveAgain(game, retry);
        await game.Choose(RetryPuzzleScreenPresenter.Key, "Continue");
        await game.WaitForWindow(StormResultPopupPresenter.Key);
        // The retry changes the existing entry in place. It opens no reward popup and pays no more
        // coins, as the next two checks show.
        Assert.Equal(PuzzleStatus.Overresolved, playlist.History[1].Status);
        Assert.Null(GameScreenDriver.FindWindow(RewardPopupPresenter.DoubleKey));
        Assert.Equal(coins + 8, User.Resources[ResourcesBag.Coins].Amount);

        game.Host.Press(Key.Escape);
        await game.Choose(Main, "Leaders");
        await game.Choose(Main, "Storm");
        await game.Choose(Main, "Today");
        var today = ServiceLocator.Resolve<IUserLeaderboards>().Storm.Today;
        // The value may not be a loaded result yet, and the pattern then gives null, which is not
        // 2, so the wait goes on. The 2 is the number of puzzles solved in the run.
        await game.Until(() => (today.Value as IRichLeaderboardResult)?.Me?.Value == 2);
        await game.Until(() => game.Host.VisibleTexts.Contains(User.Player.Value.Name!));
    }

    [Fact]
    public async Task A_run_whose_puzzles_cannot_be_read_says_that_the_data_failed_to_load()
    {
        // The extra service is registered with a priority, so that it is resolved in place of the
        // game's own repository.
        var options = new TestGameOptions
        {
            ConfigureGame = setup =>
                setup with
                {
                    ExtraServices = services =>
                        services.Add<IPuzzlesRepository>(_ => new UnreadablePuzzles()).WithPriority(1),
                },
        };
        using var game = await TestGame.Start(options);
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.Choose(Main, "Learn");
        game.Host.Scroll(GameScreenDriver.FindWindow(Main)!.Owner.WorldRect.Center, -20);
        game.Host.Advance(1);
        await game.Choose(Main, "Play storm");
        await game.Choose(StormScreenLayout.RulesKey, "Play");

        // The first puzzle is read before the storm screen opens, so the failure is told on the
        // way in and the screen is not found.
        await game.Host.WaitForText("Failed to load data");
        Assert.Null(GameScreenDriver.FindWindow(StormScreenPresenter.Key));
    }

    [Fact]
    public async Task A_failed_draw_and_a_failed_finish_are_retried_a_resigned_run_is_sent_once_and_a_new_run_starts_clean()
    {
        using var game = await TestGame.Start();
        // The two failures made here are logged as errors, which the host has to be told to
        // accept.
        game.Host.AllowErrors();
        await game.StartServices();
        await game.SignInAsGuest();
        var storm = new FailsOnce(ServiceLocator.Resolve<IUserStorm>());
        var puzzles = new FailsSecond(ServiceLocator.Resolve<IPuzzlesRepository>());
        var playlist = new StormPlaylist(puzzles, storm, StormChances.BuildIn);
        // This is the first read of the repository and it succeeds. The read for the second puzzle
        // is the one that fails.
        await game.Wait(playlist.Next());
        Navigation.Navigate(StormScreenPresenter.Key, new StormScreenPresenter.NavArgs(playlist));
        var screen = await WaitForPuzzle(game);
        game.Host.Advance(4);

        var first = screen.Puzzle.GetId();
        var match = screen.Game!;
        // Move is used and not Solve, because Solve waits for the next puzzle, and that is held
        // back here until RETRY is chosen.
        await Move(game, match, screen.Puzzle.GetNextMoves(match.Engine)[0]);
        await game.Choose(DialogPopupPresenter.Key, "RETRY");
        await WaitForPuzzle(game, first);
        // The solved puzzle was judged before the draw failed, and the retry must not enter it
        // again.
        Assert.Equal(PuzzleStatus.Solved, Assert.Single(playlist.History).Status);

        game.Host.Press(Key.Escape);
        await game.Choose(GameScreenPresenter.ExitPopupKey, "RESIGN");
        // The first Finish fails with "No network", and this retry makes the second, which goes
        // through.
        await game.Choose(DialogPopupPresenter.Key, "RETRY");
        await game.Choose(RewardPopupPresenter.DoubleKey, "Claim");
        await game.WaitForWindow(StormResultPopupPresenter.Key);
        // The two calls are the failed attempt and the one that succeeded. Claiming the reward and
        // opening the result send no third.
        Assert.Equal((1, 2), (playlist.Result!.Storm.Solved, storm.Calls));
        Assert.False(
            GameScreenDriver
                .FindWindow(StormResultPopupPresenter.Key)!
                .Owner.Get<StormResultPopupPresenter>()!
                .NavigationArgs!.Victory
        );
        // The puzzle that was on the board at the resignation is not judged, so the history still
        // has one entry.
        Assert.Single(playlist.History);

        // A new run starts fresh, and the finished one is gone from the way back.
        game.Host.Click("Play again");
        // The old storm screen has the same type, so the wait asks for another instance and not
        // just for a storm screen.
        await game.Until(() =>
            Navigation.CurrentScreen?.Owner.Get<StormScreenPresenter>() is { } next && next != screen
        );
        var again = await WaitForPuzzle(game);
        var fresh = Assert.IsType<StormPlaylist>(again.NavigationArgs!.Playlist);
        Assert.NotSame(playlist, fresh);
        Assert.Empty(fresh.History);
        Assert.DoesNotContain(Navigation.BackStack, entry => entry.Key == StormScreenPresenter.Key);
        Assert.Contains(Journal.Events(), line => line.Contains("newStorm", StringComparison.Ordinal));
    }

    /// <summary>A lost connection is no fault of the game: the player is offered to try again, and no error is logged.</summary>
    [Fact]
    public async Task A_run_finished_without_a_connection_is_sent_again_once_it_is_back()
    {
        // The line is needed before the server's port is known, since its address goes into the
        // game's settings. The lambda captures the variable, not its value, so the port set in
        // ConfigureGame is the one it reads later.
        var port = 0;
        using var line = new Line(() => port);
        using var game = await TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                {
                    port = setup.Server.Port;
                    return setup with { Server = new(line.Address) };
                },
            }
        );
        await game.StartServices();
        await game.SignInAsGuest();
        var storm = ServiceLocator.Resolve<IUserStorm>();
        var playlist = new StormPlaylist(ServiceLocator.Resolve<IPuzzlesRepository>(), storm, StormChances.BuildIn);
        await game.Wait(playlist.Next());
        Navigation.Navigate(StormScreenPresenter.Key, new StormScreenPresenter.NavArgs(playlist));
        await WaitForPuzzle(game);
        game.Host.Advance(4);

        // Cut after the puzzle has loaded and before the resignation, so that sending the result
        // is what fails.
        line.Cut();
        game.Host.Press(Key.Escape);
        await game.Choose(GameScreenPresenter.ExitPopupKey, "RESIGN");
        await game.WaitForWindow(DialogPopupPresenter.Key);
        // The line has to be open before RETRY is chosen, or the second attempt would meet the
        // same cut.
        line.IsOpen = true;
        await game.Choose(DialogPopupPresenter.Key, "RETRY");

        await game.WaitForWindow(StormResultPopupPresenter.Key);
        // No move was made, so a result with 0 solved shows that even an empty run reaches the
        // server.
        Assert.Equal(0, playlist.Result!.Storm.Solved);
    }

    [Fact]
    public async Task A_deeper_mate_is_answered_from_its_solution_and_counts_once_it_mates()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.SignInAsGuest();
        // The only row gives all its chance to the second column, so mates in two are what this
        // run draws.
        var chances = new StaticStormChancesProvider(
            new float[,]
            {
                { 0, 1 },
            }
        );
        var playlist = new StormPlaylist(
            ServiceLocator.Resolve<IPuzzlesRepository>(),
            new StartsByTheGamesTable(ServiceLocator.Resolve<IUserStorm>()),
            chances
        );
        await game.Wait(playlist.Next());
        Navigation.Navigate(StormScreenPresenter.Key, new StormScreenPresenter.NavArgs(playlist));
        var screen = await WaitForPuzzle(game);
        var processor = screen.Processor!;
        // The total counts the solver's own moves and not the replies, so a mate in two has 2.
        Assert.Equal((0, 2), (processor.Completed, processor.Total));

        var match = screen.Game!;
        await Move(game, match, screen.Puzzle.GetNextMoves(match.Engine)[0]);
        // Waiting for the solver's turn lets the game play the reply. The history then holds two
        // moves, the solver's and the reply, but only one is completed.
        await game.Until(() => IsSolversTurn(match, screen.Puzzle));
        Assert.Equal((2, 1), (match.Engine.History.Count, processor.Completed));
        // Solve can start in the middle of a puzzle, because it asks for the next moves from the
        // position that the engine has reached.
        await Solve(game, screen);

        Assert.Equal(PuzzleStatus.Solved, Assert.Single(playlist.History).Status);
        // The screen already shows the next puzzle here, which the same table drew.
        Assert.Equal("MateIn2", screen.Puzzle.Identity.Category);
    }

    [Fact]
    public async Task A_mate_by_promotion_is_made_through_the_promotion_popup()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.SignInAsGuest();
        // The pawn on a7 becomes a queen and mates along the last rank, while the white king
        // covers g7 and h7.
        var promotion = new PuzzleEntry { Fen = "7k/P7/6K1/8/8/8/8/8 w - - 0 1", Pgn = "1. a8=Q#" };
        var playlist = new StormPlaylist(
            new OnePuzzle(promotion),
            ServiceLocator.Resolve<IUserStorm>(),
            StormChances.BuildIn
        );
        await game.Wait(playlist.Next());
        Navigation.Navigate(StormScreenPresenter.Key, new StormScreenPresenter.NavArgs(playlist));
        var screen = await WaitForPuzzle(game);
        var match = screen.Game!;

        await Move(game, match, screen.Puzzle.GetNextMoves(match.Engine)[0]);
        // The entry in the history is the sign that the promotion was judged, so the test need not
        // wait for another puzzle.
        await game.Until(() => playlist.History.Count == 1);
        Assert.Equal(PuzzleStatus.Solved, playlist.History[0].Status);
    }

    [Fact]
    public async Task A_run_without_a_judged_puzzle_shows_dashes_and_a_muted_result_offers_nothing()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.SignInAsGuest();
        var playlist = StormPlaylist.Create(
            ServiceLocator.Resolve<IPuzzlesRepository>(),
            ServiceLocator.Resolve<IUserStorm>(),
            ServiceLocator.Resolve<IRemoteConfigProvider>(),
            ServiceLocator.Resolve<ConfigFileSets>()
        );
        // The playlist has drawn nothing, so the popup has no judged puzzle to count: the solved
        // figure is 0 and the other two are dashes.
        var args = new StormResultPopupPresenter.NavArgs(playlist, victory: true, transaction: null, null)
        {
            Mute = true,
        };
        Navigation.ShowPopup(StormResultPopupPresenter.Key, args);
        await game.WaitForWindow(StormResultPopupPresenter.Key);

        Assert.Equal(["0", "-", "-"], FigureTexts());
        Assert.Empty(HistoryNumbers());
        Assert.Null(GameScreenDriver.FindWindow(RewardPopupPresenter.DoubleKey));
    }

    /// <summary>
    /// Keeps only the labels that read "0" or "-". A figure with any other text drops out, which
    /// makes the list too short and fails the comparison.
    /// </summary>
    private static List<string?> FigureTexts() =>
        [.. Popup().GetAllInChildren<Label>().Select(label => label.PlainText).Where(text => text is "0" or "-")];

    private static TimeSpan TimeLeft(StormScreenPresenter screen) => Clock(screen).GetLeftTime();

    private static TimeSpan Played(StormScreenPresenter screen) => Clock(screen).Elapsed;

    /// <summary>
    /// The timer is a private field, so it is read by reflection. If the field is renamed, GetField
    /// gives null and this throws when the test runs, not when it is compiled.
    /// </summary>
    private static GameTimer Clock(StormScreenPresenter screen) =>
        (GameTimer)
            typeof(StormScreenPresenter)
                .GetField(
                    "gameTimer",
                    System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
                )!
                .GetValue(screen)!;

    private static List<string> HistoryNumbers() =>
        [
            .. Popup()
                .GetAllInChildren<StormHistoryContentView>()
                .Select(tile => tile.Content!.Number.ToString(CultureInfo.InvariantCulture)),
        ];

    /// <summary>
    /// Single throws if no tile has the number or if two have it.
    /// </summary>
    private static SceneObject HistoryTile(int number) =>
        Popup().GetAllInChildren<StormHistoryContentView>().Single(tile => tile.Content!.Number == number).Owner;

    /// <summary>
    /// The popup must be open already, so wait for its window before using this or the helpers that
    /// read from it.
    /// </summary>
    private static SceneObject Popup() => GameScreenDriver.FindWindow(StormResultPopupPresenter.Key)!.Owner;

    private static string ToMove(IPuzzle puzzle) =>
        puzzle.State.WhoseTurn == GameColor.White ? "White to move" : "Black to move";

    /// <summary>
    /// Pass the id of the puzzle being left as other, or the wait could end at once on that same
    /// puzzle. With null, any puzzle will do.
    /// </summary>
    private static async Task<StormScreenPresenter> WaitForPuzzle(TestGame game, string? other = null)
    {
        await game.WaitForWindow(StormScreenPresenter.Key);
        var screen = Navigation.CurrentScreen!.Owner.Get<StormScreenPresenter>()!;
        // The turn is checked on the player and on the engine: the player must be allowed to move,
        // and the side to move must be the one that starts the puzzle.
        await game.Until(() =>
            screen.Game is { } match
            && screen.Puzzle.GetId() != other
            && match.Players.Single(player => player.Id == User.Id).CurrentStatus.Value == PlayerStatus.YourTurn
            && match.Engine.WhoseTurn == screen.Puzzle.State.WhoseTurn
        );
        return screen;
    }

    /// <summary>
    /// Plays the first right move again and again until the screen shows another puzzle, then waits
    /// until that one can be played. It needs a next puzzle to come, so it does not fit a run whose
    /// next draw fails or whose clock runs out.
    /// </summary>
    private static async Task Solve(TestGame game, StormScreenPresenter screen)
    {
        var id = screen.Puzzle.GetId();
        while (screen.Game is { } match && screen.Puzzle.GetId() == id)
        {
            await Move(game, match, screen.Puzzle.GetNextMoves(match.Engine)[0]);
            // The game can be null between two puzzles, which IsSolversTurn takes as not yet. A
            // new id ends the wait, and then the loop.
            await game.Until(() => screen.Puzzle.GetId() != id || IsSolversTurn(screen.Game, screen.Puzzle));
        }

        await WaitForPuzzle(game, id);
    }

    private static async Task MakeMistake(TestGame game, StormScreenPresenter screen)
    {
        var id = screen.Puzzle.GetId();
        var match = screen.Game!;
        var right = screen.Puzzle.GetNextMoves(match.Engine);
        // A move to an end rank might ask which piece a pawn becomes.
        var wrong = match
            .Engine.GetState()
            .GetValidMoves()
            .First(move => move.To.Rank is > 1 and < 8 && !right.Contains(move));
        // Drag is called directly, because the sign to wait for is the failure mark on the target
        // square, while Move waits for the history to grow.
        Drag(game, match, wrong);
        await game.Until(() => match.Board.Grid[wrong.To].ValidationResult == ValidationStatus.Failure);
        await WaitForPuzzle(game, id);
    }

    /// <summary>
    /// Unlike in a run, no other puzzle follows here, so the end is told by the text "Continue" and
    /// not by a new id.
    /// </summary>
    private static async Task SolveAgain(TestGame game, RetryPuzzleScreenPresenter retry)
    {
        var match = retry.Game!;
        // The game can be there before its board, and a drag needs the board's grid.
        await game.Until(() => match.Board is not null && IsSolversTurn(match, retry.Puzzle));
        while (!IsSolved())
        {
            await Move(game, match, retry.Puzzle.GetNextMoves(match.Engine)[0]);
            await game.Until(() => IsSolved() || IsSolversTurn(match, retry.Puzzle));
        }

        bool IsSolved() => game.Host.VisibleTexts.Contains("Continue");
    }

    private static bool IsSolversTurn(GameController? match, IPuzzle puzzle) =>
        match is not null
        && match.Players.Single(player => player.Id == User.Id).CurrentStatus.Value == PlayerStatus.YourTurn
        && match.Engine.WhoseTurn == puzzle.State.WhoseTurn;

    private static async Task Move(TestGame game, GameController match, IMoveRequest move)
    {
        // Counted before the drag, so that the wait below can tell that a move was added.
        var played = match.Engine.History.Count;
        Drag(game, match, move);
        if (move.Promotion is { } piece)
        {
            await game.WaitForWindow(PawnPromotionPopupPresenter.Key);
            var choices = Scene.FindAll<PawnPromotionItemPresenter>();
            // The choices are found by name, which must equal the piece's type name.
            game.Host.Click(choices.Single(choice => choice.Owner.Name == piece.GetType().Name).Owner);
        }

        // The reply may be in the history already, so the test is for more moves and not for just
        // one more. A move that ends the puzzle may dispose the game, and that counts as played
        // too.
        await game.Until(() => match.IsDisposed || match.Engine.History.Count > played);
    }

    private static void Drag(TestGame game, GameController match, IMoveRequest move)
    {
        // The squares' places on the board are turned into screen points through the game's
        // camera, because the host drags in screen points. Both the camera and the board must
        // exist by then.
        var (camera, grid) = (GameCamera.Instance!.Camera, match.Board.Grid);
        game.Host.Drag(
            camera.WorldToScreen(grid.GetWorldPosition(move.From)),
            camera.WorldToScreen(grid.GetWorldPosition(move.To))
        );
    }

    /// <summary>Passes every call on to the game's own feature, unless a test changes one.</summary>
    private class PassesOn(IUserStorm storm) : IUserStorm
    {
        public virtual IObservable<StormRunData> Start(float[,] chances) => storm.Start(chances);

        public virtual IObservable<IFinishStormResult> Finish(
            string runId,
            IReadOnlyList<PuzzleSolution> played,
            int bestSeries,
            bool doubleReward
        ) => storm.Finish(runId, played, bestSeries, doubleReward);

        public IObservable<IFinishStormData> GetAdReward(
            string stormId,
            int multiplier,
            RewardValues values,
            string video
        ) => storm.GetAdReward(stormId, multiplier, values, video);
    }

    private sealed class FailsOnce(IUserStorm storm) : PassesOn(storm)
    {
        /// <summary>
        /// Counts attempts, the failed one included.
        /// </summary>
        public int Calls { get; private set; }

        /// <summary>
        /// Defer runs the choice at each subscription. The first attempt therefore fails and a
        /// later one passes, whether the caller calls Finish again or subscribes again to the same
        /// observable.
        /// </summary>
        public override IObservable<IFinishStormResult> Finish(
            string runId,
            IReadOnlyList<PuzzleSolution> played,
            int bestSeries,
            bool doubleReward
        ) =>
            System.Reactive.Linq.Observable.Defer(() =>
                ++Calls == 1
                    ? System.Reactive.Linq.Observable.Throw<IFinishStormResult>(new IOException("No network"))
                    : base.Finish(runId, played, bestSeries, doubleReward)
            );
    }

    /// <summary>Asks the server for a run of the game's own table, which a table made up for a test is not.</summary>
    private sealed class StartsByTheGamesTable(IUserStorm storm) : PassesOn(storm)
    {
        public override IObservable<StormRunData> Start(float[,] chances) => base.Start(StormChances.BuildInChances);
    }

    private sealed class FailsSecond(IPuzzlesRepository puzzles) : IPuzzlesRepository
    {
        /// <summary>
        /// Counts every read, whoever asks. Only the second fails, so a retry is the third read and
        /// succeeds.
        /// </summary>
        private int reads;

        public int GetPuzzlesCount(string category) => puzzles.GetPuzzlesCount(category);

        public Task<IPuzzleData> GetPuzzleAsync(PuzzleIdentity identity, CancellationToken cancellationToken) =>
            ++reads == 2
                ? Task.FromException<IPuzzleData>(new IOException("The disk is gone"))
                : puzzles.GetPuzzleAsync(identity, cancellationToken);
    }

    private sealed class OnePuzzle(PuzzleEntry entry) : IPuzzlesRepository
    {
        /// <summary>
        /// Claims 100 puzzles in every category, though they all have the same position and differ
        /// only in identity.
        /// </summary>
        public int GetPuzzlesCount(string category) => 100;

        public Task<IPuzzleData> GetPuzzleAsync(PuzzleIdentity identity, CancellationToken cancellationToken) =>
            Task.FromResult(entry.ToData(identity));
    }

    private sealed class UnreadablePuzzles : IPuzzlesRepository
    {
        /// <summary>
        /// The count is still given, so that a draw can pick a number and fail only when the puzzle
        /// is read.
        /// </summary>
        public int GetPuzzlesCount(string category) => 100;

        /// <summary>
        /// The error comes through the task and is not thrown by the call itself.
        /// </summary>
        public Task<IPuzzleData> GetPuzzleAsync(PuzzleIdentity identity, CancellationToken cancellationToken) =>
            Task.FromException<IPuzzleData>(new IOException("The puzzles cannot be read."));
    }
}
