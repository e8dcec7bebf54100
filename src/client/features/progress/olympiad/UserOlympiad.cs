/*
 * Keeps this week's and the previous olympiad in one cached property, which Load fills through the
 * API node. Most members pass straight through to that property, while PendingOlympiad subscribes
 * to this same object and supplies Pending. User events decide how fresh the value is: a change of
 * plays marks it expired, and the end of a game starts an update at once. A change of user drops
 * the value and any such update. GetOlympiad and GetReward go to the server directly, without
 * touching the cached value.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Net;
using Toravel.Storage;

namespace Toravel.Pelorus;

/// <summary>The player's weekly olympiad: this week's and the last one, the change of place to show, and prizes.</summary>
internal interface IUserOlympiad : IUpdatableUserProperty<IOlympiadsData?>, IUserFeature
{
    /// <summary>A change of place that the player has not seen yet; none without one.</summary>
    IPendingTask<IOlympiadPosition>? Pending { get; }

    IObservable<IOlympiadData?> GetOlympiad(string olympiadId);

    /// <summary>Claims a prize, and yields the player's record without it.</summary>
    IObservable<IPlayerData> GetReward(string olympiadId, string rewardId);
}

internal static class UserOlympiadExtensions
{
    /// <summary>The signed-in player's place in the olympiad; none when they are not in it.</summary>
    public static IOlympiadPosition? GetPosition(this IUserOlympiad olympiad, IOlympiadData data)
    {
        // The order of the list is the ranking, so index 0 is place 1 and index 4 is place 5.
        // FindIndex gives -1 for a player who isn't listed.
        var index = data.Players.ToList().FindIndex(player => player.Id == olympiad.Id);
        return index < 0 ? null : new OlympiadPosition(data.Id, index + 1, data.Players[index].ClubPoints);
    }
}

internal sealed class UserOlympiad : UserFeature, IUserOlympiad
{
    private readonly IRestClient client;
    private readonly UpdatableUserProperty<IOlympiadsData?> olympiads;
    /// <summary>
    /// Holds the update started by the end of a game, apart from those that callers of Update
    /// subscribe to and dispose themselves.
    /// </summary>
    private readonly SerialDisposable afterGame = new();
    private readonly PendingOlympiad pending;

    public UserOlympiad(ILocalUser user, IRestClient client)
        : base(user)
    {
        ArgumentNullException.ThrowIfNull(client);
        this.client = client;
        olympiads = new(LocalUser.DefaultLifetime, Load);
        var storage = user.Storage.Properties.Get("olympiad").Prefix("pending/").Safe();
        // Must come after olympiads is set, because the constructor of PendingOlympiad already
        // reads Value and subscribes through this object.
        pending = new PendingOlympiad(this, storage);
    }

    public IPendingTask<IOlympiadPosition>? Pending => pending.GetCurrentTask();

    public TimeSpan Lifetime => olympiads.Lifetime;

    public DateTime Timestamp => olympiads.Timestamp;

    public bool HasValue => olympiads.HasValue;

    public IOlympiadsData? Value => olympiads.Value;

    public bool IsExpired()
    {
        this.ThrowIfDisposed();
        return olympiads.IsExpired();
    }

    public IObservable<IOlympiadsData?> Update()
    {
        this.ThrowIfDisposed();
        return olympiads.Update();
    }

    public IDisposable Subscribe(IObserver<IOlympiadsData?> observer)
    {
        this.ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(observer);
        return olympiads.Subscribe(observer);
    }

    public IObservable<IOlympiadData?> GetOlympiad(string olympiadId)
    {
        ArgumentException.ThrowIfNullOrEmpty(olympiadId);
        return RichObservable
            .FromTask(token => Api.Olympiads(client).GetAsync(olympiadId, token))
            .ObserveOn(MainThread.Scheduler);
    }

    public IObservable<IPlayerData> GetReward(string olympiadId, string rewardId)
    {
        ArgumentException.ThrowIfNullOrEmpty(olympiadId);
        ArgumentException.ThrowIfNullOrEmpty(rewardId);
        return RichObservable
            .FromTask(token => Api.Olympiads(client).GetRewardAsync(olympiadId, rewardId, token))
            .ObserveOn(MainThread.Scheduler);
    }

    public override void OnEvent(object sender, int type, object? data)
    {
        base.OnEvent(sender, type, data);
        if (type == LocalUserEvents.PlaysChanged)
        {
            // Nothing is fetched here. The old value stays readable until someone who checks for
            // expiry, such as the page on activation, asks for an update.
            olympiads.MarkAsExpired();
        }
        else if (type == LocalUserEvents.GameEnd)
        {
            afterGame.Disposable = null;
            if (IsAuthorized)
            {
                // The result needs no handler, since subscribers of the property receive the new
                // value from it. A failure is dropped without a notice.
                afterGame.Disposable = olympiads.Update().SubscribeSafe(_ => { }, _ => { });
            }
        }
    }

    protected override void OnUserChanged()
    {
        pending.Reset();
        olympiads.ResetValue();
        afterGame.Disposable = null;
    }

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        afterGame.Dispose();
        // Goes before olympiads, to which it is subscribed.
        pending.Dispose();
        olympiads.Dispose();
    }

    /// <summary>The previous olympiad is asked for after the current one, and the record last, so that prizes show.</summary>
    private IObservable<IOlympiadsData?> Load()
    {
        var node = Api.Olympiads(client);
        // The olympiads are held back until the player's record has been updated, and are then
        // passed on unchanged. A failure in any of the three requests fails the whole load, so no
        // half-filled value appears.
        return RichObservable
            .FromTask(async token =>
            {
                var current = await node.GetCurrentAsync(token);
                var previous = await node.GetPreviousAsync(token);
                return (IOlympiadsData?)new OlympiadsData(current, previous);
            })
            .ObserveOn(MainThread.Scheduler)
            .SelectMany(value => User.Player.Update().Select(_ => value));
    }
}
