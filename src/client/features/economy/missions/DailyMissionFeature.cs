/*
 * Keeps the day's missions as an updatable property and sends the player's actions on them to the
 * server. Collect and Replace return observables that call the API, move to the main thread, log
 * the action and put the server's answer into the same property, so subscribers to Current see the
 * result without another fetch. A subscription made in the constructor passes each set of missions
 * to analytics. The property expires at the end of the missions' day.
 */
using System.Reactive.Linq;
using Toravel.DependencyInjection;
using Toravel.Net;

namespace Toravel.Pelorus;

internal interface IDailyMissionFeature
{
    /// <summary>Today's missions as the server counts them.</summary>
    IUpdatableUserProperty<IDailyMissionsData?> Current { get; }

    /// <summary>Takes the stars of a finished mission, and yields the missions as they are then.</summary>
    IObservable<IDailyMissionsData> Collect(IDailyMissionData mission);

    /// <summary>Buys another mission in the place of one, and yields the missions as they are then.</summary>
    IObservable<IDailyMissionsData> Replace(IDailyMissionData mission);
}

/// <summary>The day's missions. The server counts them from the games, puzzles and storms it settles.</summary>
internal sealed class DailyMissionFeature : EarnedValueFeature<IDailyMissionsData?>, IDailyMissionFeature
{
    private readonly IRestClient client;
    private readonly IAnalyticsService analytics;
    private readonly IGameNumberStorage gameNumbers;
    private readonly IUserBattlePass? battlePass;
    /// <summary>
    /// The one copy of the missions: Current and Earned both expose it, and Collect and Replace
    /// write to it.
    /// </summary>
    private readonly MissionsProperty current;
    private readonly IDisposable completions;
    private readonly ILocalUser user;

    /// <param name="battlePass">Null where the game has no battle pass.</param>
    public DailyMissionFeature(
        ILocalUser user,
        IRestClient client,
        IAnalyticsService analytics,
        AnalyticsCounters counters,
        IGameNumberStorage gameNumbers,
        IUserBattlePass? battlePass,
        IServerGameTime time
    )
        : base(user)
    {
        // Also given to the base class; kept here because Replace reads the coin balance.
        this.user = user;
        this.client = client;
        this.analytics = analytics;
        this.gameNumbers = gameNumbers;
        this.battlePass = battlePass;
        current = new(GetAsync, time);
        // Null, the value while no missions are known, is dropped before the log. The subscription
        // is kept so that disposal can end it.
        completions = current
            .Where(data => data is not null)
            .SubscribeSafe(data => analytics.LogDailyMissionCompleted(counters, data!.Missions));
    }

    protected override UpdatableUserProperty<IDailyMissionsData?> Earned => current;

    public IUpdatableUserProperty<IDailyMissionsData?> Current => current;

    /// <summary>
    /// A null mission throws on the call itself, while a failed request arrives through the
    /// observable and skips the steps in Do.
    /// </summary>
    public IObservable<IDailyMissionsData> Collect(IDailyMissionData mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        return RichObservable
            .FromTask(cancellationToken => Api.DailyMissions(client).CollectAsync(mission.Id, cancellationToken))
            .ObserveOn(MainThread.Scheduler)
            .Do(data =>
            {
                analytics.LogDailyMissionTakeReward(mission);
                current.SetValue(data);
                // Collected stars count towards the season, so it is fetched again. The caller's
                // result does not wait for that update.
                battlePass?.Season.Update().SubscribeSafe();
            });
    }

    public IObservable<IDailyMissionsData> Replace(IDailyMissionData mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        var coins = user.Resources[ResourcesBag.Coins];
        // Both are read before the request, because the answer replaces the missions and may bring
        // another cost. With 100 coins and a cost of 30, the log gets 100 and 30 whatever the
        // balance is by then. Missing missions or a missing cost count as 0.
        var (before, cost) = (coins.Amount, current.Value?.ReplaceCost ?? 0);
        return RichObservable
            .FromTask(cancellationToken => Api.DailyMissions(client).ReplaceAsync(mission.Id, cancellationToken))
            .ObserveOn(MainThread.Scheduler)
            .Do(data =>
            {
                analytics.LogDailyMissionChange(mission);
                analytics.LogSpentCoins(gameNumbers, before, cost, AnalyticsContext.Placement("DailyMission"));
                current.SetValue(data);
            });
    }

    protected override void DisposeManagedResources()
    {
        // Ended before the base class cleans up, so nothing is logged during the rest of the
        // disposal.
        completions.Dispose();
        base.DisposeManagedResources();
    }

    private async Task<IDailyMissionsData?> GetAsync(CancellationToken cancellationToken) =>
        await Api.DailyMissions(client).GetAsync(cancellationToken);

    /// <summary>Expires with the day that it belongs to.</summary>
    private sealed class MissionsProperty(TaskFactory<IDailyMissionsData?> fetch, IServerGameTime time)
        : UpdatableUserProperty<IDailyMissionsData?>(LocalUser.DefaultLifetime, fetch)
    {
        /// <summary>
        /// Decides by the day's end alone, without the lifetime given to the base class. Missions
        /// that finish at 00:00 UTC are still good at 23:59:59 and expired at 00:00 exactly. Null
        /// counts as expired, so missing missions are not kept as an answer.
        /// </summary>
        protected override bool IsExpired(IDailyMissionsData? value) =>
            value is null || time.Now >= value.FinishAt.ToUniversalTime();
    }
}
