/*
 * Opens the windows of the puzzle event and of a rival's ladder of levels. The event samples sign
 * in and win real puzzles through the server, while the rival samples build a ladder in memory and
 * answer its reports themselves. In both classes Prepare stores the rival in a field, and the
 * function that makes the window's arguments reads it afterwards. Prepare therefore has to finish
 * before the window is opened, on the same instance that listed the samples.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

internal sealed class EventSamples : IWindowSamples
{
    /// <summary>
    /// Null until JoinEvent has run. The lambdas in the list read the field when they are called,
    /// not when the list is made, so they see the rival that Prepare has stored.
    /// </summary>
    private IRival rival = null!;
    private RivalPuzzlesPlaylist playlist = null!;

    public IEnumerable<WindowSample> All =>
        [
            WindowSample.Of(PuzzlePopupPresenter.Key, () => new RivalPopupNavArgs(rival)) with
            {
                Prepare = game => JoinEvent(game, wins: 7),
            },
            WindowSample.Of(NavigationExtensions.MainScreenKey) with
            {
                Variant = "event",
                Prepare = game => JoinEvent(game, wins: 3),
                Then = game =>
                    game.Host.WaitUntil(() =>
                        Scene.FindAll<PuzzleEventButtonBehaviour>().Any(button => button.Content.ActiveInHierarchy)
                    ),
            },
            WindowSample.Of(PuzzlePopupPresenter.Key, () => new RivalPopupNavArgs(rival)) with
            {
                Variant = "done",
                Prepare = async game =>
                {
                    await JoinEvent(game, wins: 50);
                    foreach (var level in rival.Levels)
                    {
                        // Each reward is awaited before the next is asked for, so the levels are
                        // collected one at a time in ladder order.
                        await game.Wait(level.CollectRewards());
                    }
                },
            },
            WindowSample.Of(PuzzleProgressPopupPresenter.Key, () => new RivalProgressNavArgs(rival.Levels[2])) with
            {
                Prepare = game => JoinEvent(game, wins: 20),
            },
            WindowSample.Of(
                PuzzleScreenPresenter.EventFinishPopupKey,
                () => new DialogPopupPresenter.NavArgs(Localization.GetString("See you at the next event"))
            ),
            WindowSample.Of(PuzzleScreenPresenter.EventKey, () => new PuzzleScreenPresenter.NavArgs(playlist)) with
            {
                Prepare = async game =>
                {
                    // The order matters: the wins come before the rewards they earn, and the
                    // playlist is built from the rival that JoinEvent stores. Next is awaited here
                    // so that the screen receives a playlist that has already moved to a puzzle.
                    await JoinEvent(game, wins: 12);
                    await game.Wait(rival.Levels[0].CollectRewards());
                    await game.Wait(rival.Levels[1].CollectRewards());
                    playlist = new(rival, ServiceLocator.Resolve<IPuzzlesRepository>(), PuzzlesCategory.Event);
                    await game.Wait(playlist.Next());
                },
                Then = async game =>
                {
                    // Taken from the current screen of the navigation, so this works once the
                    // puzzle screen is the one shown; another screen there would give null and
                    // fail on the next use.
                    var screen = ServiceLocator
                        .Resolve<GameWindows>()
                        .Stage.Navigation.CurrentScreen!.Owner.Get<PuzzleScreenPresenter>()!;
                    // The screen can be present before its game and board are, and a picture taken
                    // then would lack the position.
                    await game.Host.WaitUntil(() => screen.Game?.Board is not null);
                    game.Host.Advance(1);
                },
            },
        ];

    /// <summary>Signs in and wins the event's first puzzles on the server.</summary>
    private async Task JoinEvent(ShotGame game, int wins)
    {
        await LaunchSamples.SignIn(game);
        // The events are fetched first because the rival is made from one of them. Single throws
        // when the event is absent or listed twice, which stops the sample early instead of
        // showing another event.
        var events = await game.Wait(ServiceLocator.Resolve<IUserRivals>().Current.Update());
        rival = ServiceLocator
            .Resolve<IRivalCache>()
            .GetOrAdd(events.Single(item => item.Name == PuzzleEventButtonBehaviour.EventName));
        // Puzzle numbers start at 1 while the loop starts at 0: three wins solve puzzles 1, 2 and
        // 3.
        for (var win = 0; win < wins; win++)
        {
            // The server counts a puzzle of the event no sooner than a second for each move of its solution.
            var identity = new PuzzleIdentity(win + 1, PuzzlesCategory.Event);
            var puzzle = await game.Host.Wait(
                ServiceLocator.Resolve<IPuzzlesRepository>().GetPuzzleAsync(identity, CancellationToken.None)
            );
            var solution = MainLine(puzzle);
            // The clock moves before the report, by one second for each move: a solution of five
            // moves advances it by 5.
            game.Host.Advance(solution.Count);
            // CurrentLevel is read again in each round, since the win before may have completed a
            // level. The rival must still have a current level for every win asked for.
            await game.Wait(rival.CurrentLevel!.TrackProgress(new(new(puzzle.GetId(), solution))));
        }
    }

    /// <summary>
    /// Follows the first child of each node from the first variant down, so sidelines are left out.
    /// A puzzle without variants gives an empty list.
    /// </summary>
    private static List<string> MainLine(IPuzzleData puzzle)
    {
        var moves = new List<string>();
        for (var node = puzzle.Variants.FirstOrDefault(); node is not null; node = node.FirstOrDefault())
        {
            moves.Add(node.Value.GetSan());
        }

        return moves;
    }
}

/// <summary>
/// Shows the popups of a rival whose whole ladder is made up by Meet, with no server behind it. The
/// number of points given to Meet decides which levels are collected, claimable or still open.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "Each rival lives on in its window until the host ends.")]
internal sealed class RivalSamples : IWindowSamples
{
    /// <summary>
    /// Set anew by Meet for each sample and read by the argument lambdas afterwards.
    /// </summary>
    private Rival rival = null!;

    public IEnumerable<WindowSample> All =>
        [
            WindowSample.Of(RivalPopupPresenter.Key, () => new RivalPopupNavArgs(rival)) with
            {
                Prepare = game => Meet(game, points: 4),
            },
            WindowSample.Of(RivalPopupPresenter.Key, () => new RivalPopupNavArgs(rival)) with
            {
                Variant = "claim",
                Prepare = game => Meet(game, points: 3),
            },
            WindowSample.Of(
                RewardPreviewPopupPresenter.Key,
                () =>
                    new RewardPreviewNavigationArgs(
                        rival.Levels[2].Rewards[1],
                        Localization.GetString("Win level {0} to get this reward", 3)
                    )
            ) with
            {
                Variant = "rival",
                Prepare = game => Meet(game, points: 4),
            },
            WindowSample.Of(RivalInfoPopupPresenter.Key, () => new RivalInfoPopupPresenter.NavArgs(rival)) with
            {
                Prepare = game => Meet(game, points: 4),
            },
            // The win is still being reported, so the popup stays; once told, it grows the level and goes.
            WindowSample.Of(
                RivalProgressPopupPresenter.Key,
                () => new RivalProgressNavArgs(rival.Levels[2], win: new RivalWin(PlayId: "game"))
            ) with
            {
                Prepare = game => Meet(game, points: 4, answers: false),
            },
        ];

    /// <summary>A persona's ladder of four games, which no server runs: its reports go nowhere.</summary>
    private async Task Meet(ShotGame game, int points, bool answers = true)
    {
        await LaunchSamples.SignIn(game);
        // Thresholds are running totals, so the levels take 1, 2, 3 and 4 wins. A level counts as
        // collected when its threshold lies below the points: with 4 points, levels 1 and 3 wins
        // are collected and 6 is next. With 3 points, the second level is reached but 3 < 3 is
        // false, so its reward is still to be claimed. The third level alone carries stars besides
        // its coins, and the reward preview sample takes that level's second reward.
        var steps = new[] { 1, 3, 6, 10 }.Select(
            (threshold, index) =>
                new EventStreakData
                {
                    Id = $"level{index + 1}",
                    Points = threshold,
                    IsCollected = threshold < points,
                    BotLevel = 10 * (index + 1),
                    Reward = new StreakRewardData { Coins = 100 * (index + 1), Stars = index == 2 ? 5 : 0 },
                }
        );
        // Starting a day ago and finishing in three days keeps the event running at the moment the
        // sample is made.
        var record = new EventData
        {
            Id = "persona",
            Name = "puzzle",
            CollectedPoints = points,
            Streak = [.. steps],
            StartAt = DateTime.UtcNow.AddDays(-1),
            FinishAt = DateTime.UtcNow.AddDays(3),
        };
        // The rival gets the in-memory service in place of the resolved one, so its reports are
        // answered by the nested class below.
        rival = new(
            record,
            new QuillonRivalContext(),
            new Answering(record, answers),
            ServiceLocator.Resolve<IAnalyticsService>()
        );
    }

    /// <summary>Answers at once, as a server that counts every win would, or never counts a win at all.</summary>
    private sealed class Answering(EventData record, bool answers) : IUserRivals
    {
        /// <summary>
        /// Every refresh yields the same one record, so an update does not change the ladder.
        /// </summary>
        public IUpdatableUserProperty<IReadOnlyList<IEventData>> Current { get; } =
            new UpdatableUserProperty<IReadOnlyList<IEventData>>(
                TimeSpan.FromMinutes(10),
                () => Observable.Return<IReadOnlyList<IEventData>>([record])
            );

        public IObservable<RivalGameData> ServeGame(string rivalId) =>
            Observable.Return(new RivalGameData { Id = "game", Color = "white" });

        /// <summary>
        /// The answer is a copy with one point more than was reported: 4 becomes 5, and the record
        /// itself stays at 4. Never neither yields nor completes, which keeps the report pending
        /// for as long as the window is open.
        /// </summary>
        public IObservable<IEventData> TrackWin(string rivalId, int collectedPoints, RivalWin win) =>
            answers
                ? Observable.Return<IEventData>(record with { CollectedPoints = collectedPoints + 1 })
                : Observable.Never<IEventData>();

        /// <summary>
        /// Returns the record unchanged, so the answer does not mark the level as collected.
        /// </summary>
        public IObservable<IEventData> GetReward(string rivalId, string streakId) =>
            Observable.Return<IEventData>(record);

        public IObservable<IEventData> Finish(string rivalId) => Observable.Return<IEventData>(record);
    }
}
