/*
 * Holds friends, received requests and sent requests as three updatable lists, each fetched
 * through FriendsChannel. Pushes subscribed in the constructor refetch the lists they touch,
 * except online changes, which are patched into the friends list without a request. SendInvite,
 * Accept and Decline call the server and then go through RefreshInvites, which reloads the
 * invites, starts a reload of friends and emits LocalUserEvents.FriendsChanged. A change of user
 * resets the three lists.
 */
using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The player's friends and friend requests, kept by the server and followed through "/friends".</summary>
internal sealed class UserFriends : UserFeature, IUserFriends, IFriendRequests
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(1);

    private readonly FriendsChannel channel;
    private readonly IAnalyticsService analytics;
    private readonly UpdatableUserProperty<IReadOnlyList<IBasePlayerData>?> friends;
    private readonly UpdatableUserProperty<IReadOnlyList<IBasePlayerData>?> invites;
    private readonly UpdatableUserProperty<IReadOnlyList<IBasePlayerData>?> sent;
    private readonly IDisposable subscriptions;

    public UserFriends(FriendsChannel channel, ILocalUser user, IAnalyticsService analytics)
        : base(user)
    {
        this.channel = channel ?? throw new ArgumentNullException(nameof(channel));
        this.analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        // The lambda names its return type so that Select yields the nullable interface list that
        // the property holds, rather than the type of r.Friends.
        friends = new(
            Lifetime,
            () => channel.Use(handle => handle.GetFriends()).Select(IReadOnlyList<IBasePlayerData>? (r) => r.Friends)
        );
        invites = new(
            Lifetime,
            () =>
                channel
                    .Use(handle => handle.GetInvites())
                    .Select(IReadOnlyList<IBasePlayerData>? (r) => [.. r.Invites.Select(invite => invite.Player)])
        );
        // Uses the same GetInvites request as invites but keeps the other half of the answer, so
        // updating both lists sends it twice.
        sent = new(
            Lifetime,
            () =>
                channel
                    .Use(handle => handle.GetInvites())
                    .Select(IReadOnlyList<IBasePlayerData>? (r) => [.. r.Sent.Select(invite => invite.Player)])
        );
        // The first three pushes serve only as signals and their content is dropped; the online
        // push is the one whose data is used.
        subscriptions = new System.Reactive.Disposables.CompositeDisposable(
            channel.On<InviteData>(FriendsProtocol.Invite).SubscribeSafe(_ => Refresh(invites)),
            channel.On<InviteData>(FriendsProtocol.InviteAccepted).SubscribeSafe(_ => OnRequestAnswered()),
            channel.On<object>(FriendsProtocol.FriendsChanged).SubscribeSafe(_ => OnFriendsChanged()),
            channel.On<OnlineData>(FriendsProtocol.Online).SubscribeSafe(OnOnlineChanged)
        );
    }

    public IUpdatableUserProperty<IReadOnlyList<IBasePlayerData>?> Friends => friends;

    public IUpdatableUserProperty<IReadOnlyList<IBasePlayerData>?> Invites => invites;

    public IUpdatableUserProperty<IReadOnlyList<IBasePlayerData>?> Sent => sent;

    /// <summary>
    /// A subscription apart from the one that refetches Invites, so an event here does not wait for
    /// that list to hold the new player.
    /// </summary>
    public IObservable<IBasePlayerData> InviteReceived =>
        channel.On<InviteData>(FriendsProtocol.Invite).Select(i => i.Player);

    public IObservable<IBasePlayerData> InviteAccepted =>
        channel.On<InviteData>(FriendsProtocol.InviteAccepted).Select(invite => invite.Player);

    public IObservable<Unit> SendInvite(string code)
    {
        ArgumentException.ThrowIfNullOrEmpty(code);
        // The sent list is refetched on the side and its failure is swallowed. The invites are
        // part of the result: the caller gets its value after they load, and sees an error if they
        // do not.
        return channel.Use(handle => handle.SendInvite(code)).Do(_ => Refresh(sent)).SelectMany(_ => RefreshInvites());
    }

    public IObservable<Unit> Accept(IBasePlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        // Logged once the server has accepted, and before the reload, so a failing reload does not
        // lose the event.
        return channel
            .Use(handle => handle.AcceptInvite(player.Id))
            .Do(_ => analytics.LogAcceptInvitation())
            .SelectMany(_ => RefreshInvites());
    }

    public IObservable<Unit> Decline(IBasePlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return channel.Use(handle => handle.DeclineInvite(player.Id)).SelectMany(_ => RefreshInvites());
    }

    /// <summary>
    /// Null, not a link without a code, while the player is unknown or has an empty code; the
    /// friends page then copies nothing.
    /// </summary>
    public string? GetInviteLink() => User.Player.Value?.Code is { Length: > 0 } code ? AppDeepLink.Invite(code) : null;

    protected override void OnUserChanged()
    {
        // The lists belong to one player; left in place they would show the previous user's
        // friends to the next.
        friends.ResetValue();
        invites.ResetValue();
        sent.ResetValue();
    }

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        // Pushes are cut off before the lists go, so none can refresh a list that is already
        // disposed.
        subscriptions.Dispose();
        friends.Dispose();
        invites.Dispose();
        sent.Dispose();
    }

    /// <summary>An answer can make a friendship, so both lists may have moved on.</summary>
    private IObservable<Unit> RefreshInvites() =>
        invites.Update().Do(_ => OnFriendsChanged()).Select(_ => Unit.Default);

    /// <summary>A request of the player's own was accepted: it is no longer waiting.</summary>
    private void OnRequestAnswered()
    {
        // OnFriendsChanged reloads friends alone, so the sent list needs its own refresh to drop
        // the accepted request.
        Refresh(sent);
        OnFriendsChanged();
    }

    private void OnFriendsChanged()
    {
        Refresh(friends);
        // Refresh only starts the fetch, so this event can go out before the new list arrives.
        // Code that needs the list itself should follow Friends.
        Emit(this, LocalUserEvents.FriendsChanged);
    }

    /// <summary>Fetches a list that a push has made stale, so that whoever shows it sees the change.</summary>
    private static void Refresh(UpdatableUserProperty<IReadOnlyList<IBasePlayerData>?> list) =>
        list.Refresh().SubscribeSafe(_ => { }, _ => { });

    private void OnOnlineChanged(OnlineData change)
    {
        // Skipped while the list is not loaded or lacks this player, so a stranger's push does not
        // notify those who show the friends.
        if (friends.Value is { } list && list.Any(friend => friend.Id == change.PlayerId))
        {
            // Builds a new list with a copy of the one changed record, because readers may still
            // hold the old list. Order and the other entries stay the same.
            IReadOnlyList<IBasePlayerData> changed =
            [
                .. list.Select(friend =>
                    friend is FriendData known && known.Id == change.PlayerId
                        ? known with
                        {
                            IsOnline = change.IsOnline,
                        }
                        : friend
                ),
            ];
            // Passes on the old timestamp, since an online push says nothing about who is in the
            // list and must not count as a fresh fetch.
            friends.SetValue(changed, friends.Timestamp, force: true);
        }
    }
}
