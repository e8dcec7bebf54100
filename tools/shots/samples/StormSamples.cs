/*
 * Sets up screenshots of a timed puzzle run: its rules, a run in progress, the result popup, the
 * retry of a missed puzzle and the leaderboard. The samples share the playlist field, which
 * StartRun replaces and FinishRun plays through using Outcomes. A window's arguments are built in
 * lambdas, so they must be evaluated after Prepare has filled the playlist. The Then steps wait
 * for a window to reach a certain state before the picture.
 */
using System.Reactive.Threading.Tasks;
using Toravel.Platform;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tools;

internal sealed class StormSamples : IWindowSamples
{
    /// <summary>Solved or missed, puzzle by puzzle, in a believable run.</summary>
    private static readonly bool[] Outcomes = [true, true, true, false, true, true, true, true, false, true, true];

    /// <summary>
    /// Null until StartRun has run; the argument lambdas and Missed read it late, so they see the
    /// playlist of the latest preparation.
    /// </summary>
    private StormPlaylist playlist = null!;

    public IEnumerable<WindowSample> All =>
        [
            WindowSample.Of(StormScreenLayout.RulesKey) with
            {
                Prepare = LaunchSamples.SignIn,
            },
            WindowSample.Of(StormScreenPresenter.Key, () => new StormScreenPresenter.NavArgs(playlist)) with
            {
                Prepare = StartRun,
                Then = async game =>
                {
                    // Advancing the clock before the run is under way would not show time spent in
                    // it.
                    await game.Host.WaitUntil(() => Scene.FindAll<StormScreenPresenter>().Single().IsRunning);
                    game.Host.Advance(20);
                },
            },
            WindowSample.Of(
                StormResultPopupPresenter.Key,
                () => new StormResultPopupPresenter.NavArgs(playlist, true, null, null)
            ) with
            {
                Prepare = FinishRun,
                Then = game =>
                    game.Host.WaitUntil(() => !Scene.FindAll<StormResultPopupPresenter>().Single().IsViewLocked),
            },
            WindowSample.Of(
                RetryPuzzleScreenPresenter.Key,
                () => new RetryPuzzleScreenPresenter.NavArgs(playlist, Missed())
            ) with
            {
                Prepare = FinishRun,
                Then = async game =>
                {
                    // Covers both a game not yet created and a game whose board is still missing.
                    await game.Host.WaitUntil(() =>
                        Scene.FindAll<RetryPuzzleScreenPresenter>().Single().Game?.Board is not null
                    );
                    game.Host.Advance(1);
                },
            },
            WindowSample.Of(NavigationExtensions.MainScreenKey) with
            {
                Variant = "storm-leaders",
                Prepare = FinishRun,
                Then = ShowLeaders,
            },
        ];

    /// <summary>
    /// Needs FinishRun first, and goes through translated labels, so the clicks match the language
    /// in use.
    /// </summary>
    private static async Task ShowLeaders(ShotGame game)
    {
        game.Host.Click(Ui.Translate("Leaders"));
        game.Host.Advance(1);
        game.Host.Click(Ui.Translate("Storm"));
        var series = ServiceLocator.Resolve<IUserLeaderboards>().Storm.BestSeries;
        // HasValue is tested first because Value is null-forgiven; the next line takes the first
        // item, so an empty list keeps waiting.
        await game.Host.WaitUntil(() => series.HasValue && series.Value!.Items!.Count > 0, description: "rankings");
        // Loaded data may not be drawn yet, so the first player's name must also appear as text.
        await game.Host.WaitForText(series.Value!.Items![0].Player.Name);
        game.Host.Advance(1);
    }

    /// <summary>
    /// Throws if no entry has failed, so Outcomes must keep at least one false.
    /// </summary>
    private IPuzzle Missed() => (IPuzzle)playlist.History.First(entry => entry.Status == PuzzleStatus.Failed);

    private async Task StartRun(ShotGame game)
    {
        await LaunchSamples.SignIn(game);
        playlist = StormPlaylist.Create(
            ServiceLocator.Resolve<IPuzzlesRepository>(),
            ServiceLocator.Resolve<IUserStorm>(),
            ServiceLocator.Resolve<IRemoteConfigProvider>(),
            ServiceLocator.Resolve<ConfigFileSets>()
        );
        await game.Host.Wait(playlist.Next().ToTask());
    }

    /// <summary>
    /// Plays eleven puzzles, nine solved and two missed.
    /// </summary>
    private async Task FinishRun(ShotGame game)
    {
        await StartRun(game);
        foreach (var solved in Outcomes)
        {
            var puzzle = (LivePuzzle)playlist.Current!;
            // Backdating makes a solved puzzle look 11 seconds old and a missed one 23, without
            // advancing the host's clock that far.
            puzzle.StartedAt -= TimeSpan.FromSeconds(solved ? 11 : 23);
            // An empty move list stands for a miss; Missed later looks for an entry marked as
            // failed.
            IEnumerable<Toravel.Chess.IMoveRequest> moves = solved ? MainLine(puzzle) : [];
            // The server takes no more puzzles than a second each since the run began.
            game.Host.Advance(1);
            await game.Host.Wait(puzzle.Solve(moves).ToTask());
            // Also runs after the last outcome, so Next is called twelve times in all, counting
            // the call in StartRun.
            await game.Host.Wait(playlist.Next().ToTask());
        }

        await game.Host.Wait(playlist.Finish(doubleReward: false).ToTask());
    }

    /// <summary>
    /// Walks down the first child at each level and ignores the alternatives: if the first variant
    /// has children B and C, it yields that variant's move, then B's. No variants means no moves.
    /// </summary>
    private static IEnumerable<Toravel.Chess.IMoveRequest> MainLine(IPuzzleData puzzle)
    {
        for (var node = puzzle.Variants.FirstOrDefault(); node is not null; node = node.FirstOrDefault())
        {
            yield return node.Value;
        }
    }
}
