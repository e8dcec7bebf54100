using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>A gift of coins that a friend sent and the player has not collected yet.</summary>
internal sealed record FriendGiftData : FriendGiftRecord<PlayerCardData>;

/// <summary>The gifts that wait, the friends who had one from the player today, and today's collected coins.</summary>
internal sealed record FriendGiftsData : FriendGiftsRecord<FriendGiftData>, IValidable;

internal static partial class Api
{
    public static FriendGiftsNode FriendGifts(IRestClient client) => new(client);
}

/// <summary>"friend_gifts": the list, a gift to a friend, and the collection of a gift.</summary>
internal sealed class FriendGiftsNode(IRestClient client) : ApiNode(client)
{
    public async Task<FriendGiftsData> GetAsync(CancellationToken cancellationToken) =>
        await Request(FriendGiftPaths.Gifts).SendAsync<FriendGiftsData>(cancellationToken).GetResultAsync();

    public async Task<FriendGiftsData> SendAsync(string friendId, CancellationToken cancellationToken) =>
        await Request(FriendGiftPaths.Send, friendId).SendAsync<FriendGiftsData>(cancellationToken).GetResultAsync();

    public async Task<FriendGiftsData> CollectAsync(string giftId, CancellationToken cancellationToken)
    {
        var request = Request(FriendGiftPaths.Collect, giftId);
        return (await request.SendAsync<CollectResult>(cancellationToken).GetResultAsync()).Gifts;
    }

    private sealed record CollectResult : GiftCollectAnswer<PlayerData, FriendGiftsData>, IPlayerResult<PlayerData>;
}

internal interface IFriendGifts
{
    /// <summary>The gifts as the server last told them.</summary>
    IUpdatableUserProperty<FriendGiftsData?> Current { get; }

    /// <summary>Sends a friend today's gift. The server refuses a second one the same day.</summary>
    IObservable<FriendGiftsData> Send(IBasePlayerData friend);

    /// <summary>Collects a gift's coins, which the server pays once and within the day's limit.</summary>
    IObservable<FriendGiftsData> Collect(FriendGiftData gift);
}

/// <summary>Daily coin gifts between friends. The server decides what is sent and what pays.</summary>
internal sealed class FriendGifts : UserFeature, IFriendGifts
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(1);

    private readonly IRestClient client;
    private readonly IAnalyticsService analytics;
    private readonly UpdatableUserProperty<FriendGiftsData?> current;

    public FriendGifts(IRestClient client, IAnalyticsService analytics, ILocalUser user)
        : base(user)
    {
        (this.client, this.analytics) = (client, analytics);
        current = new(Lifetime, async cancellationToken => await Api.FriendGifts(client).GetAsync(cancellationToken));
    }

    public IUpdatableUserProperty<FriendGiftsData?> Current => current;

    public IObservable<FriendGiftsData> Send(IBasePlayerData friend)
    {
        ArgumentNullException.ThrowIfNull(friend);
        return Run(token => Api.FriendGifts(client).SendAsync(friend.Id, token), analytics.LogGiftSent);
    }

    public IObservable<FriendGiftsData> Collect(FriendGiftData gift)
    {
        ArgumentNullException.ThrowIfNull(gift);
        return Run(token => Api.FriendGifts(client).CollectAsync(gift.Id, token), analytics.LogGiftAccepted);
    }

    protected override void OnUserChanged() => current.ResetValue();

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        current.Dispose();
    }

    private IObservable<FriendGiftsData> Run(TaskFactory<FriendGiftsData> call, Action done) =>
        RichObservable
            .FromTask(call)
            .ObserveOn(MainThread.Scheduler)
            .Do(data =>
            {
                done();
                current.SetValue(data);
            });
}
