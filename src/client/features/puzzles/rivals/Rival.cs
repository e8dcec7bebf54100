/*
 * Turns an event record into a ladder of levels and keeps that ladder current. A newer record
 * arrives either from the user's list through OnCurrent or as the answer to a level's own win or
 * reward request, and both paths end in Update, which stores it, derives the levels again and then
 * tells the subscribers. Levels count no progress themselves: they compute it from the record's
 * collected points and the points of its steps. RivalUtils reads a ladder to choose the level to
 * play and the popups to open.
 */
using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Subjects;

namespace Toravel.Pelorus;

/// <summary>An event record as a ladder of levels, following the newer records of the same event.</summary>
internal sealed class Rival : DisposableObject, IRival
{
    private readonly Subject<IRival> subject = new();
    private readonly List<RivalLevel> levels = [];
    private readonly IRivalContext context;
    private readonly IUserRivals user;
    private readonly IAnalyticsService analytics;
    private readonly IDisposable subscription;
    /// <summary>
    /// The record last applied. OnCurrent compares it by reference, and the levels read the points
    /// and the event id through it.
    /// </summary>
    private IEventData data;

    public Rival(IEventData data, IRivalContext context, IUserRivals user, IAnalyticsService analytics)
    {
        this.data = data ?? throw new ArgumentNullException(nameof(data));
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        this.user = user ?? throw new ArgumentNullException(nameof(user));
        this.analytics = analytics ?? throw new ArgumentNullException(null, "The analytics service is required.");
        // The subscription lasts as long as the rival, so whoever creates one must dispose it to
        // stop it following the list.
        subscription = user.Current.Where(list => list is not null).SubscribeSafe(OnCurrent);
        BuildLevels(data);
    }

    public string Id => data.Id;
    public string Name => data.Name;
    public DateTime FinishAt => data.FinishAt;
    public IReadOnlyList<IRivalLevel> Levels => levels;

    /// <summary>
    /// The first level not yet completed, or the last one when all are. It is null only for an
    /// empty ladder.
    /// </summary>
    public IRivalLevel? CurrentLevel => levels.Find(level => !level.IsCompleted) ?? levels.LastOrDefault();

    /// <summary>The points collected, as the client knows them.</summary>
    public int CollectedPoints => data.CollectedPoints;

    /// <summary>
    /// Nothing is replayed: an observer hears only of updates after it subscribes, and reads the
    /// present state from the properties.
    /// </summary>
    public IDisposable Subscribe(IObserver<IRival> observer)
    {
        this.ThrowIfDisposed();
        return subject.Subscribe(observer);
    }

    public void Update(IEventData value)
    {
        // The record is stored before the levels are rebuilt, because level subscribers run inside
        // BuildLevels and may read the rival's points or finish time. The rival's own subscribers
        // come last and find the whole ladder derived.
        data = value ?? throw new ArgumentNullException(nameof(value));
        BuildLevels(value);
        subject.OnNext(this);
    }

    protected override void DisposeManagedResources()
    {
        // The list is let go first, so that no new record rebuilds levels that are being disposed.
        subscription.Dispose();
        levels.ForEach(level => level.Dispose());
        levels.Clear();
        subject.Dispose();
    }

    private void OnCurrent(IReadOnlyList<IEventData>? list)
    {
        // A list without this event leaves the ladder as it was, and the very record already held
        // is skipped, so subscribers get no repeated notice for it.
        if (list?.FirstOrDefault(item => item.Id == Id) is { } record && !ReferenceEquals(record, data))
        {
            Update(record);
        }
    }

    /// <summary>
    /// Matches levels to steps by position and reuses the existing objects, so that references and
    /// subscriptions to a level survive an update. With 3 levels and a record of 4 steps, the first
    /// three are derived again and a fourth is added. A record without steps empties the ladder.
    /// </summary>
    private void BuildLevels(IEventData record)
    {
        var steps = record.Streak ?? [];
        for (var index = 0; index < steps.Count; index++)
        {
            if (index < levels.Count)
            {
                levels[index].Derive(record);
            }
            else
            {
                levels.Add(new(record, index + 1, this, analytics));
            }
        }

        // Surplus levels go from the end, which keeps each remaining level at index Level - 1.
        while (levels.Count > steps.Count)
        {
            levels[^1].Dispose();
            levels.RemoveAt(levels.Count - 1);
        }
    }

    private sealed class RivalLevel : DisposableObject, IRivalLevel
    {
        private readonly Subject<IRivalLevel> subject = new();
        private readonly Rival rival;
        private readonly IAnalyticsService analytics;
        private IEventStreakData step = null!;

        public RivalLevel(IEventData data, int level, Rival rival, IAnalyticsService analytics)
        {
            ArgumentNullException.ThrowIfNull(data);
            ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
            // A record with no steps counts as 0, so it is refused here for any level.
            ArgumentOutOfRangeException.ThrowIfGreaterThan(level, data.Streak?.Count ?? 0);
            this.rival = rival ?? throw new ArgumentNullException(nameof(rival));
            this.analytics = analytics;
            Level = level;
            // Fills in the step and the other derived values before anyone can read them. There is
            // no notice, as nobody can have subscribed yet.
            Derive(data, notify: false);
        }

        public IRival Rival => rival;
        public string Id => step.Id;
        public int Level { get; }
        public IPlayerData Player { get; private set; } = null!;
        public int PlayerLevel { get; private set; }
        public PlayContextType GameMode { get; private set; } = PlayContextType.Puzzle;
        public string Description { get; private set; } = "";
        public int Total { get; private set; }
        public int Value { get; private set; }
        public bool IsAvailable { get; private set; }
        public bool IsCompleted { get; private set; }
        public bool IsCollected { get; private set; }
        public IReadOnlyList<IRewardData> Rewards { get; private set; } = [];

        public IDisposable Subscribe(IObserver<IRivalLevel> observer)
        {
            this.ThrowIfDisposed();
            return subject.Subscribe(observer);
        }

        /// <summary>
        /// Recomputes everything but the level's number. Points are cumulative over the ladder, so
        /// a level's share starts where the step below ends. With steps at 3, 8 and 15 points and 5
        /// collected, level 2 has Total 8 - 3 = 5 and Value 5 - 3 = 2; level 3 has Total 7, Value 0
        /// and is unavailable, since 5 is below 8.
        /// </summary>
        public void Derive(IEventData data, bool notify = true)
        {
            var streak = data.Streak ?? [];
            ArgumentOutOfRangeException.ThrowIfGreaterThan(Level, streak.Count, "level");
            var context = rival.context;
            (Player, GameMode, Description) = (
                context.GetPlayer(Level),
                context.GetGameMode(Level),
                context.GetDescription(Level) ?? ""
            );
            step = streak[Level - 1];
            var previous = Level == 1 ? 0 : streak[Level - 2]?.Points ?? 0;
            // The limits keep Total from going negative when a step asks for fewer points than the
            // one below, and keep Value between 0 and Total.
            Total = Math.Max(step.Points - previous, 0);
            Value = Math.Max(Math.Min(data.CollectedPoints - previous, Total), 0);
            IsAvailable = data.CollectedPoints >= previous;
            IsCompleted = data.CollectedPoints >= step.Points;
            IsCollected = step.IsCollected;
            Rewards = step.Reward.GetRewards();
            PlayerLevel = step.BotLevel;
            if (notify)
            {
                subject.OnNext(this);
            }
        }

        /// <summary>
        /// Deferred, so the checks run at each subscription against the state of that moment, and a
        /// failed check reaches the subscriber as an error. The answer is applied to the whole
        /// ladder before the subscriber hears of it.
        /// </summary>
        public IObservable<Unit> TrackProgress(RivalWin win) =>
            Observable.Defer(() =>
            {
                this.ThrowIfDisposed();
                if (!IsAvailable)
                {
                    throw new InvalidOperationException("Rival Level unavailable");
                }

                if (IsCompleted)
                {
                    throw new InvalidOperationException("Rival Level completed");
                }

                return rival
                    .user.TrackWin(rival.Id, rival.CollectedPoints, win)
                    .Do(rival.Update)
                    .Select(_ => Unit.Default);
            });

        public IObservable<RivalGameData> ServeGame() =>
            Observable.Defer(() =>
            {
                this.ThrowIfDisposed();
                return rival.user.ServeGame(rival.Id);
            });

        public IObservable<IReadOnlyList<IRewardData>> CollectRewards() =>
            Observable.Defer(() =>
            {
                this.ThrowIfDisposed();
                analytics.LogEventRewardTaken(rival, Level);
                // Kept before the request, because applying the answer replaces the step that Id
                // reads. The rewards are then looked up in the answer under the id that was asked
                // for; no match gives an empty list.
                var id = Id;
                return rival
                    .user.GetReward(rival.Id, id)
                    .Do(rival.Update)
                    .Select(answer => answer.Streak?.FirstOrDefault(item => item?.Id == id)?.Reward.GetRewards() ?? []);
            });

        protected override void DisposeManagedResources() => subject.Dispose();
    }
}

internal static class RivalUtils
{
    /// <summary>
    /// Indexed by level, from 0 for level 1.
    /// </summary>
    private static readonly int[] BoosterComplexity = [2, 3, 5, 7];

    /// <summary>The ladder of a persona of this kind; null for a persona without a name.</summary>
    public static WindowKey<RivalPopupNavArgs>? GetPopupKey(IRival rival) =>
        Key(rival, "Popup") is { } name ? new(name) : null;

    /// <summary>What a persona of this kind shows after a level is played; null for a persona without a name.</summary>
    public static WindowKey<RivalProgressNavArgs>? GetProgressPopupKey(IRival rival) =>
        Key(rival, "ProgressPopup") is { } name ? new(name) : null;

    /// <summary>Opens the ladder of the persona that the arguments name. One without a name has none to open.</summary>
    public static IDisposable ShowRivalPopup(this INavigationService navigation, RivalPopupNavArgs args)
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(args);
        if (GetPopupKey(args.Rival) is { } key)
        {
            return navigation.ShowPopup(key, args);
        }

        // The caller still gets a disposable, so it needs no null check.
        LogManager.GetLogger("Rivals").Error($"The event {args.Rival.Id} has no name, so it has no ladder to show");
        return Disposable.Empty;
    }

    /// <summary>
    /// An empty ladder counts as completed.
    /// </summary>
    public static bool IsCompleted(IRival rival) =>
        (rival ?? throw new ArgumentNullException(nameof(rival))).Levels.All(level => level.IsCompleted);

    /// <summary>
    /// The level to play: one that is complete but unpaid comes first, so that its reward is never lost. A level
    /// without puzzles of its own has none to serve, so it never stands in the way of the levels above it.
    /// </summary>
    public static IRivalLevel? GetPlayableLevel(IRival rival) =>
        (rival ?? throw new ArgumentNullException(nameof(rival))).Levels.FirstOrDefault(level =>
            level is { IsCompleted: true, IsCollected: false, Total: > 0 }
        ) ?? rival.CurrentLevel;

    /// <summary>Whether there is anything left to do: a level to play, or a reward to claim.</summary>
    public static bool HasWork(IRival rival) =>
        GetPlayableLevel(rival) is { } level && (!level.IsCompleted || !level.IsCollected);

    /// <summary>
    /// Level 1 gives 2 and level 3 gives 5; from level 4 on it stays at 7, because the index is
    /// held between 0 and 3.
    /// </summary>
    public static int GetBoosterComplexity(IRivalLevel level) =>
        BoosterComplexity[
            Math.Max(Math.Min((level ?? throw new ArgumentNullException(nameof(level))).Level - 1, 3), 0)
        ];

    /// <summary>
    /// Builds the window's name from the event's name, so a popup opens only if its key is spelt as
    /// the capitalized name plus the suffix.
    /// </summary>
    private static string? Key(IRival rival, string suffix) =>
        string.IsNullOrEmpty((rival ?? throw new ArgumentNullException(nameof(rival))).Name)
            ? null
            : EventDataExtensions.Capitalize(rival.Name) + suffix;
}
