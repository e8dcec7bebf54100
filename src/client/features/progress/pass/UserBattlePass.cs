/*
 * Holds the player's battle pass season as an updatable property and sends the season commands to
 * the server. A fetch, a switch to the next season and a move to the second version each pass the
 * received season through ProcessAsync, which steps over ended seasons and hides those above the
 * supported number. Commands go through Run, which delivers their outcome on the main thread, and
 * they write what they learn into the shared season property. Observers of Season, the level
 * analytics among them, then see the change without a separate fetch.
 */
using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Toravel.DependencyInjection;
using Toravel.Net;

namespace Toravel.Pelorus;

internal interface IUserBattlePass
{
    /// <summary>Null when the player has no season that this game can show.</summary>
    IUpdatableUserProperty<ISeasonData?> Season { get; }

    /// <summary>Moves the player on to the next season.</summary>
    IObservable<Unit> NextSeason();

    /// <summary>A developer's tool: it completes the current day.</summary>
    IObservable<Unit> SkipSeasonDay();

    /// <summary>
    /// Claims the rewards of one day on one track. The day must be 1 or more and the season id must
    /// not be empty.
    /// </summary>
    IObservable<Unit> GetRewards(string seasonId, int dayId, PassRewardType rewardType);

    /// <summary>Moves a player of the first battle pass to the current one.</summary>
    IObservable<Unit> SwitchToVersion2();
}

/// <summary>The player's season, moved on by the server whenever the one the player is in has ended.</summary>
internal sealed class UserBattlePass : EarnedValueFeature<ISeasonData?>, IUserBattlePass
{
    /// <summary>
    /// The only battle pass version whose season is fetched. A player record without a version
    /// counts as version 1.
    /// </summary>
    public const int Version = 2;

    /// <summary>
    /// The highest season number to show; below 1 there is no limit. With 5, season 6 is reported
    /// as no season, while with 0 it is shown.
    /// </summary>
    private readonly int maxSeasonNumber;
    private readonly IRestClient client;
    private readonly IGameTime time;
    private readonly SeasonProperty season;
    private readonly IDisposable levelTracker;

    public UserBattlePass(
        int maxSeasonNumber,
        ILocalUser user,
        IRestClient client,
        IServerGameTime time,
        IAnalyticsService analytics,
        AnalyticsCounters counters
    )
        : base(user)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        this.maxSeasonNumber = maxSeasonNumber;
        this.client = client;
        this.time = time;
        season = new(FetchCurrentAsync, time);
        // Nulls are filtered out first, so the tracker receives only real seasons. The
        // subscription lives until this object is disposed.
        levelTracker = season
            .Where(value => value is not null)
            .SubscribeSafe(value => analytics.TrackBattlePassLevel(counters, value!));
    }

    protected override UpdatableUserProperty<ISeasonData?> Earned => season;

    public IUpdatableUserProperty<ISeasonData?> Season => season;

    private BattlePassNode Node => Api.BattlePass(client);

    /// <summary>
    /// A 404 from the switch becomes null and is accepted as the result, so the property then holds
    /// no season and no second switch is tried.
    /// </summary>
    public IObservable<Unit> NextSeason() =>
        Run(async cancellationToken =>
        {
            var next = await SwitchAsync(Node.Seasons.SwitchToNextAsync, cancellationToken);
            season.MarkAsExpired();
            season.SetValue(await ProcessAsync(next, allowNone: true, cancellationToken));
        });

    public IObservable<Unit> SkipSeasonDay() =>
        Run(async cancellationToken =>
        {
            // Without a loaded season, or without a day to complete in it, nothing is sent.
            if (season.Value is { } current && current.GetSeasonDay() is { } day)
            {
                // The day's Stars is a season total, not an increment, so setting the season to
                // that number completes the day. The update that follows reads the result back
                // from the server.
                await Node.Season(current.Id).SetStarsAsync(day.Stars, cancellationToken);
                await season.Update().ToTask(cancellationToken);
            }
        });

    public IObservable<Unit> GetRewards(string seasonId, int dayId, PassRewardType rewardType)
    {
        // Bad arguments throw here, at the call, and not through the returned observable.
        ArgumentException.ThrowIfNullOrEmpty(seasonId);
        ArgumentOutOfRangeException.ThrowIfLessThan(dayId, 1);
        return Run(async cancellationToken =>
        {
            var answer = await Node.Season(seasonId).Day(dayId).GetAsync(rewardType, cancellationToken);
            // The answer may describe a season other than the one the player is in, as when the
            // reward belongs to an earlier one. Storing that would replace the current season with
            // the wrong one.
            if (answer.Season is { } received && received.Id == answer.Player.BattlePassSeasonId)
            {
                season.SetValue(received);
            }
        });
    }

    public IObservable<Unit> SwitchToVersion2()
    {
        this.ThrowIfDisposed();
        return Run(async cancellationToken =>
        {
            var player = await User.Player.GetValue().ToTask(cancellationToken);
            // A player already past version 1 completes without a request, so repeating the call
            // is harmless.
            if ((player.BattlePassVersion ?? 1) > 1)
            {
                return;
            }

            var switched = await SwitchAsync(Node.SwitchAsync, cancellationToken);
            season.MarkAsExpired();
            season.SetValue(await ProcessAsync(switched, allowNone: true, cancellationToken));
        });
    }

    protected override void DisposeManagedResources()
    {
        levelTracker.Dispose();
        base.DisposeManagedResources();
    }

    private static IObservable<Unit> Run(Func<CancellationToken, Task> work) =>
        RichObservable
            .FromTask(async cancellationToken =>
            {
                await work(cancellationToken);
                return Unit.Default;
            })
            .ObserveOn(MainThread.Scheduler);

    /// <summary>A season that the server says is missing is no error: the player simply has none.</summary>
    private static async Task<ISeasonData?> SwitchAsync(
        Func<CancellationToken, Task<IPlayerSeasonResult>> request,
        CancellationToken cancellationToken
    )
    {
        try
        {
            return (await request(cancellationToken)).Season;
        }
        catch (Exception error) when (error.TryGetStatusCode(out var status) && status == 404)
        {
            return null;
        }
    }

    private async Task<ISeasonData?> FetchCurrentAsync(CancellationToken cancellationToken)
    {
        var player = await User.Player.GetValue().ToTask(cancellationToken);
        // Players on any other version get no season, and the server is not asked for one.
        if ((player.BattlePassVersion ?? 1) != Version)
        {
            return null;
        }

        var current = await SwitchAsync(Node.Seasons.GetCurrentAsync, cancellationToken);
        // Here a missing current season is not final: ProcessAsync asks once for the next one.
        return await ProcessAsync(current, allowNone: false, cancellationToken);
    }

    /// <summary>Switches through seasons that have ended, until a running one or none comes back.</summary>
    private async Task<ISeasonData?> ProcessAsync(
        ISeasonData? value,
        bool allowNone,
        CancellationToken cancellationToken
    )
    {
        // Null with allowNone false enters the loop once; the flag is then set, so a second null
        // ends it. For example, null, then an ended season 3, then a running season 4 takes two
        // switches and returns season 4.
        while (value is null ? !allowNone : value.IsExpired(time))
        {
            value = await SwitchAsync(Node.Seasons.SwitchToNextAsync, cancellationToken);
            allowNone = true;
        }

        // The limit is applied after the loop, so the player may be in a newer season on the
        // server while this client shows none.
        return value is not null && (maxSeasonNumber < 1 || value.Number <= maxSeasonNumber) ? value : null;
    }

    /// <summary>A season also goes stale when it ends.</summary>
    private sealed class SeasonProperty(TaskFactory<ISeasonData?> update, IGameTime time)
        : UpdatableUserProperty<ISeasonData?>(LocalUser.DefaultLifetime, update, allowCancel: false)
    {
        /// <summary>
        /// No season has no end time, so this check never makes a null value stale.
        /// </summary>
        protected override bool IsExpired(ISeasonData? value) => value?.IsExpired(time) == true;
    }
}
