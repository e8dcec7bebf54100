/*
 * Checks how an event's record becomes a ladder of levels, and how wins, claims, puzzle playlists,
 * the rival cache, window keys and personas build on it. Event makes a record, FakeRivals hands it
 * to a rival, and a test reads the levels or the calls that FakeRivals logged. A win or claim
 * travels from a level or playlist to FakeRivals, whose changed record comes back and moves the
 * counts. Those answers arrive synchronously, so only the test that publishes records starts a
 * host, which it must step before they take effect.
 */
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Toravel.DependencyInjection;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class RivalTests
{
    /// <summary>
    /// A level's total is its threshold minus the one before, and its value is the points past that
    /// one, held between 0 and the total. Nine points on 3, 8, 8, 15 give 3/3, 5/5, 0/0 and 1/7;
    /// twenty are capped at 7/7, and the last level stays current. The trailing dash marks a level
    /// that is closed because the one before it is incomplete.
    /// </summary>
    [Theory]
    [InlineData("3 8 8 15", 9, "3/3 5/5 0/0 1/7", 4)]
    [InlineData("3 8 8 15", 20, "3/3 5/5 0/0 7/7", 4)]
    [InlineData("3 8", 2, "2/3 0/5-", 1)]
    public void A_record_becomes_levels_whose_counts_run_from_the_previous_threshold(
        string thresholds,
        int points,
        string expected,
        int current
    )
    {
        var rivals = new FakeRivals(Event(points, [.. thresholds.Split(' ').Select(int.Parse)]));
        using var rival = rivals.Rival();

        var shown = rival.Levels.Select(level => $"{level.Value}/{level.Total}{(level.IsAvailable ? "" : "-")}");
        Assert.Equal(expected, string.Join(' ', shown));
        Assert.Equal(current, rival.CurrentLevel!.Level);
        Assert.All(rival.Levels, level => Assert.Equal(level.Value == level.Total, level.IsCompleted));
    }

    [Fact]
    public async Task A_rival_follows_newer_records_of_its_own_event_only()
    {
        using var host = await TestHost.Start();
        var rivals = new FakeRivals(Event(0, [3, 8, 15]));
        using var rival = rivals.Rival();
        var dropped = rival.Levels[2];
        var notified = 0;
        using var watch = rival.Subscribe(_ => notified++);

        // The record with another id must change nothing, so the two publications lead to one
        // notification. Four points then leave 4 - 3 = 1 in the second level.
        rivals.Publish(Event(4, [3, 8], id: "other"));
        rivals.Publish(Event(4, [3, 8]));
        host.Step();
        Assert.Equal((1, 2, 1), (notified, rival.Levels.Count, rival.Levels[1].Value));
        // The newer record has two steps, so the third level is gone from the ladder and must be
        // disposed; a holder of it gets an exception instead of silence.
        Assert.Throws<ObjectDisposedException>(() => dropped.Subscribe(_ => { }));

        // The ladder can grow again as well: the new fourth level runs from 15 to 20, a total of
        // 5.
        rivals.Publish(Event(4, [3, 8, 15, 20]));
        host.Step();
        Assert.Equal((4, 5), (rival.Levels.Count, rival.Levels[3].Total));
    }

    /// <summary>
    /// Three points complete the first level and open the second at 0/5. The win is sent as 3, the
    /// ladder's count before it, and the answer of 4 points makes that level 1/5. Refusals come as
    /// errors of the observable, with different messages for a completed and a closed level.
    /// </summary>
    [Fact]
    public async Task A_win_is_reported_with_the_count_before_it_and_only_for_an_open_level()
    {
        var rivals = new FakeRivals(Event(3, [3, 8]));
        using var rival = rivals.Rival();

        var completed = await Assert.ThrowsAsync<InvalidOperationException>(() =>
            rival.Levels[0].TrackProgress(new()).ToTask()
        );
        Assert.Equal("Rival Level completed", completed.Message);
        await rival.Levels[1].TrackProgress(new()).ToTask();
        Assert.Equal([3], rivals.Wins);
        Assert.Equal(1, rival.Levels[1].Value);

        using var early = new FakeRivals(Event(0, [3, 8])).Rival();
        var closed = await Assert.ThrowsAsync<InvalidOperationException>(() =>
            early.Levels[1].TrackProgress(new()).ToTask()
        );
        Assert.Equal("Rival Level unavailable", closed.Message);
    }

    /// <summary>
    /// Puzzles are numbered through the whole ladder. Seven points are two into the second level,
    /// which spans 6 to 10, so 6 and 7 appear as history and 8 is served next.
    /// </summary>
    [Fact]
    public async Task A_playlist_serves_the_level_after_the_credited_puzzles_and_counts_each_once()
    {
        var rivals = new FakeRivals(Event(7, [5, 10, 20], collected: 1));
        using var rival = rivals.Rival();
        var playlist = new RivalPuzzlesPlaylist(rival, new AnyPuzzle(), "Event1");

        Assert.True(await playlist.Next().ToTask());
        Assert.Equal(["Event1_6", "Event1_7"], playlist.History.Select(entry => entry.Id));
        Assert.Equal((2, 5, "Event1_8"), (playlist.Completed, playlist.Count, playlist.Current!.GetId()));

        var puzzle = playlist.Current!;
        // An empty answer must not count. The right one is given twice and reported once, with the
        // 7 points held before it.
        await puzzle.Solve([]).ToTask();
        Assert.Empty(rivals.Wins);
        await puzzle.Solve([puzzle.Variants[0].Value]).ToTask();
        await puzzle.Solve([puzzle.Variants[0].Value]).ToTask();
        Assert.Equal([7], rivals.Wins);
        Assert.Equal(3, playlist.Completed);

        // Puzzles 9 and 10 fill the level. Next then returns false and leaves puzzle 10 current
        // until the reward is claimed by SolveSeries, after which it goes on to 11 in the third
        // level.
        while (await playlist.Next().ToTask())
        {
            await playlist.Current!.Solve([playlist.Current.Variants[0].Value]).ToTask();
        }

        Assert.Equal("Event1_10", playlist.Current!.GetId());
        var reward = await playlist.SolveSeries().ToTask();
        Assert.Equal(["level2"], rivals.Claims);
        Assert.Equal(50, Assert.Single(reward.EventsRewards).Count);
        Assert.True(await playlist.Next().ToTask());
        Assert.Equal("Event1_11", playlist.Current!.GetId());
        await Assert.ThrowsAsync<NotSupportedException>(() =>
            playlist.GetSeriesAdReward(2, RewardValues.All, "v").ToTask()
        );
    }

    /// <summary>
    /// Twelve points reach into the third level, but nothing is collected, so the playlist stays on
    /// the first, complete at 5/5. Next has no puzzle to give there, yet HasWork is true because a
    /// reward is still to be claimed.
    /// </summary>
    [Fact]
    public async Task A_completed_level_whose_reward_is_owed_is_played_first()
    {
        var record = Event(12, [5, 10, 20]);
        var rivals = new FakeRivals(record);
        using var rival = rivals.Rival();
        var playlist = new RivalPuzzlesPlaylist(rival, new AnyPuzzle(), "Event1");

        Assert.False(await playlist.Next().ToTask());
        Assert.Equal((1, 5, 5), (playlist.RivalLevel!.Level, playlist.Completed, playlist.Count));
        Assert.True(RivalUtils.HasWork(rival));
        await playlist.SolveSeries().ToTask();
        Assert.Equal(["level1"], rivals.Claims);

        // A level of no puzzles, completed as soon as it opens, leaves the way to the next one open.
        using var ladder = new FakeRivals(Event(9, [3, 8, 8, 15], collected: 2)).Rival();
        var next = new RivalPuzzlesPlaylist(ladder, new AnyPuzzle(), "Event1");
        // The third level spans 8 to 8 and is passed over although it is not collected. Nine
        // points put the playlist in the fourth, at 1 of 7.
        Assert.True(await next.Next().ToTask());
        Assert.Equal(4, next.RivalLevel!.Level);
    }

    /// <summary>
    /// A rival is kept by its event's id, and its context is found by the event's name, so a
    /// context must be registered before an event of that name is added. Registering the same one
    /// twice throws.
    /// </summary>
    [Fact]
    public void The_cache_keeps_one_rival_per_event_and_knows_only_its_contexts()
    {
        using var cache = new RivalCache(new FakeRivals(Event(0, [3])), new NoAnalytics());
        cache.RegisterContext(new PuzzleEventContext());
        var first = cache.Add(Event(0, [3]));

        // The newer record has the same id, so the kept rival comes back as it was: its count
        // stays 0 and does not become 2.
        Assert.Same(first, cache.GetOrAdd(Event(2, [3])));
        Assert.Equal(0, first.Levels[0].Value);
        var unknown = Assert.Throws<InvalidOperationException>(() => cache.Add(Event(0, [3], id: "b", name: "storm")));
        Assert.Equal("Unknown context for `storm`", unknown.Message);
        Assert.Throws<ArgumentException>(() => cache.RegisterContext(new PuzzleEventContext()));
        cache.RegisterContext(new QuillonRivalContext());
        Assert.True(cache.IsSupported("rival"));
        Assert.Equal((true, false), (cache.Remove(first.Id), cache.Remove(first.Id)));
        Assert.NotSame(first, cache.GetOrAdd(Event(0, [3])));
    }

    /// <summary>
    /// The key is the event's name with its first letter in upper case and a suffix, so puzzle
    /// gives PuzzlePopup. It follows the name alone: each case uses the puzzle context.
    /// </summary>
    [Theory]
    [InlineData("puzzle", "PuzzlePopup", "PuzzleProgressPopup")]
    [InlineData("x", "XPopup", "XProgressPopup")]
    [InlineData("", null, null)]
    public void Window_keys_are_made_from_the_event_name(string name, string? popup, string? progress)
    {
        using var rival = new FakeRivals(Event(0, [3], name: name)).Rival(new PuzzleEventContext());
        Assert.Equal(
            (popup, progress),
            (RivalUtils.GetPopupKey(rival)?.Name, RivalUtils.GetProgressPopupKey(rival)?.Name)
        );
    }

    [Fact]
    public void The_level_popup_shows_coins_by_their_amount_and_the_persona_keeps_to_its_levels()
    {
        using var rival = new FakeRivals(Event(5, [5, 10])).Rival();
        var level = new CoinsLevel(rival.Levels[0], [Coins(30), Coins(20), new RewardData { Name = "emoticon" }]);

        // The two coin rewards are added up, 30 + 20, and the emoticon is left out.
        Assert.Equal(50, PuzzleProgressPopupPresenter.ChooseTransaction(level, [])!.Amount);
        // Only the level number differs between these levels. The complexity rises to 7 at the
        // fourth level and stays there for the fifth.
        Assert.Equal(
            [2, 3, 5, 7, 7],
            Enumerable.Range(1, 5).Select(number => RivalUtils.GetBoosterComplexity(new CoinsLevel(level, [], number)))
        );
        var quillon = new QuillonRivalContext();
        // Numbers beyond the ladder are held to its ends for the player: 7 gives the fourth
        // persona and 0 the first. The description is not held so and is null for 7.
        Assert.Equal(("quillon_lvl4", "Professor Quillon"), (quillon.GetPlayer(7).Id, quillon.GetPlayer(7).Name));
        Assert.Equal(("quillon_lvl1", null), (quillon.GetPlayer(0).Id, quillon.GetDescription(7)));
        Assert.Equal("emoji://com.toravel.pelorus.iap.emoji26", new PuzzleEventContext().GetPlayer(2).ImageUrl);
    }

    /// <summary>
    /// Runs from 0 to 5, one step past each end of a four-level ladder, so that the limits are
    /// checked too. The last column is the puzzle context's persona, which changes at level 2 and
    /// then stays, while the other context goes on to a fourth.
    /// </summary>
    [Fact]
    public void Each_level_is_played_against_the_persona_that_the_server_seats()
    {
        const string Portrait = "avatar://com.toravel.pelorus.iap.quillon.avatar";
        var quillon = new QuillonRivalContext();
        var puzzles = new PuzzleEventContext();

        Assert.Equal(
            [
                ("quillon_lvl1", "Osric 12 years", Portrait + "1", "quillon_lvl1"),
                ("quillon_lvl1", "Osric 12 years", Portrait + "1", "quillon_lvl1"),
                ("quillon_lvl2", "Osric 22 years", Portrait + "2", "quillon_lvl2"),
                ("quillon_lvl3", "Osric 30 years", Portrait + "3", "quillon_lvl2"),
                ("quillon_lvl4", "Professor Quillon", Portrait + "4", "quillon_lvl2"),
                ("quillon_lvl4", "Professor Quillon", Portrait + "4", "quillon_lvl2"),
            ],
            Enumerable
                .Range(0, 6)
                .Select(level => (quillon.GetPlayer(level), puzzles.GetPlayer(level)))
                .Select(pair => (pair.Item1.Id, pair.Item1.Name, pair.Item1.ImageUrl, pair.Item2.Id))
        );
        Assert.Equal(
            [PlayContextType.Blitz, PlayContextType.Puzzle],
            new IRivalContext[] { quillon, puzzles }.Select(context => context.GetGameMode(3))
        );
    }

    /// <summary>
    /// Drops what it is given, so that rivals can be built without a running analytics service.
    /// </summary>
    private sealed class NoAnalytics : InitializableService, IAnalyticsService
    {
        public void SetUserId(string? userId) { }

        public void UpdateUserProperties(IEnumerable<KeyValuePair<string, string?>> properties) { }

        public void LogEvent(AnalyticsEvent ev) { }

        protected override void StartInitialization(IInitializationHandle handle) { }
    }

    private static RewardData Coins(int count) => new() { Name = RewardKinds.Coins, Count = count };

    /// <summary>
    /// Thresholds are running totals, not lengths of levels, and the first `collected` steps are
    /// marked as paid. Records with the default id belong to one event, so a test that needs
    /// another event must pass its own id.
    /// </summary>
    private static EventData Event(
        int points,
        int[] thresholds,
        string id = "e1",
        string name = "puzzle",
        int collected = 0
    ) =>
        new()
        {
            Id = id,
            Name = name,
            CollectedPoints = points,
            FinishAt = DateTime.UtcNow.AddDays(1),
            Streak =
            [
                .. thresholds.Select(
                    (threshold, index) =>
                        new EventStreakData
                        {
                            Id = $"level{index + 1}",
                            Points = threshold,
                            IsCollected = index < collected,
                            Reward = new StreakRewardData { Coins = 50 },
                        }
                ),
            ],
        };

    /// <summary>Answers as the server does: a win adds a point, a claim marks its step.</summary>
    private sealed class FakeRivals(EventData record) : IUserRivals
    {
        /// <summary>
        /// In an initializer the name means the constructor's parameter, so a fetch through this
        /// property returns the starting record, whatever wins and claims have changed since.
        /// </summary>
        private readonly UpdatableUserProperty<IReadOnlyList<IEventData>> current = new(
            TimeSpan.FromMinutes(10),
            () => Observable.Return<IReadOnlyList<IEventData>>([record])
        );

        /// <summary>
        /// The server's side of the state: Answer replaces it on each win or claim, and methods
        /// read this field and not the parameter of the same name.
        /// </summary>
        private EventData record = record;

        public List<int> Wins { get; } = [];
        public List<string> Claims { get; } = [];
        public IUpdatableUserProperty<IReadOnlyList<IEventData>> Current => current;

        public Rival Rival(IRivalContext? context = null) =>
            new(record, context ?? new PuzzleEventContext(), this, new NoAnalytics());

        /// <summary>
        /// Pushes a record to subscribers without storing it in the field, so a later claim is
        /// still answered from the field's steps.
        /// </summary>
        public void Publish(EventData next) => current.SetValue([next], DateTime.UtcNow, force: true);

        public IObservable<RivalGameData> ServeGame(string rivalId) =>
            Observable.Return(new RivalGameData { Id = "game", Color = "white" });

        /// <summary>
        /// Logs the count it was given and answers with that count plus one, so a caller that sends
        /// a wrong count gets a wrong total back.
        /// </summary>
        public IObservable<IEventData> TrackWin(string rivalId, int collectedPoints, RivalWin win)
        {
            Wins.Add(collectedPoints);
            return Answer(record with { CollectedPoints = collectedPoints + 1 });
        }

        public IObservable<IEventData> GetReward(string rivalId, string streakId)
        {
            Claims.Add(streakId);
            var streak = record.Streak!.Cast<EventStreakData>();
            return Answer(
                record with
                {
                    Streak = [.. streak.Select(step => step.Id == streakId ? step with { IsCollected = true } : step)],
                }
            );
        }

        public IObservable<IEventData> Finish(string rivalId) => Answer(record);

        /// <summary>
        /// Stores the record at the call, before anyone subscribes, and returns it without a
        /// scheduler, so a subscriber has the answer at once and needs no host.
        /// </summary>
        private IObservable<IEventData> Answer(EventData next)
        {
            record = next;
            return Observable.Return<IEventData>(next);
        }
    }

    /// <summary>
    /// Passes everything on to a real level except the rewards and, where given, the number, so a
    /// test can vary these two without building a record for them.
    /// </summary>
    private sealed class CoinsLevel(IRivalLevel level, IReadOnlyList<IRewardData> rewards, int? number = null)
        : IRivalLevel
    {
        public IRival Rival => level.Rival;
        public string Id => level.Id;
        public int Level => number ?? level.Level;
        public IPlayerData Player => level.Player;
        public int PlayerLevel => level.PlayerLevel;
        public PlayContextType GameMode => level.GameMode;
        public string Description => level.Description;
        public int Total => level.Total;
        public int Value => level.Value;
        public bool IsAvailable => level.IsAvailable;
        public bool IsCompleted => level.IsCompleted;
        public bool IsCollected => level.IsCollected;
        public IReadOnlyList<IRewardData> Rewards => rewards;

        public IObservable<System.Reactive.Unit> TrackProgress(RivalWin win) => level.TrackProgress(win);

        public IObservable<IReadOnlyList<IRewardData>> CollectRewards() => level.CollectRewards();

        public IObservable<RivalGameData> ServeGame() => level.ServeGame();

        public IDisposable Subscribe(IObserver<IRivalLevel> observer) => level.Subscribe(observer);
    }

    /// <summary>
    /// Gives the same puzzle for each identity, so that the playlist tests differ only in ids and
    /// counts. Its count of 100 is well above the 20 puzzles of the longest ladder played.
    /// </summary>
    private sealed class AnyPuzzle : IPuzzlesRepository
    {
        /// <summary>
        /// Mate in one: the rook goes to a8 and the black king is shut in by its own pawns. The
        /// single move is the whole solution, so one right answer solves the puzzle.
        /// </summary>
        private static readonly PuzzleEntry Entry = new()
        {
            Fen = "6k1/5ppp/8/8/8/8/8/R3K3 w - - 0 1",
            Pgn = "1. Ra8#",
        };

        public int GetPuzzlesCount(string category) => 100;

        public Task<IPuzzleData> GetPuzzleAsync(PuzzleIdentity identity, CancellationToken cancellationToken) =>
            Task.FromResult(Entry.ToData(identity));
    }
}
