/*
 * Turns socket messages into changes to the stored friend requests and friendships, and pushes the
 * results to the players concerned. A request passes a chain of checks in SendInvite before it is
 * stored, then waits until its addressee accepts or declines it. Accepting, or sending a request
 * that crosses an open one, ends in Befriend, which stores the friendship and tells both sides.
 * Players joining or leaving the socket take a separate path, TellFriends, which reports the new
 * state to their friends.
 */
namespace Toravel.Pelorus.Server;

/// <summary>Friend requests by code, their answers, the list of friends, and who of them is online.</summary>
/// <remarks>
/// A player's friends, the requests that wait for one player, the requests sent a minute and the sender's own list of
/// requests are bounded, so that the lists that a player loads stay short and a script cannot flood anybody with
/// requests.
/// </remarks>
internal sealed class FriendEvents(
    FriendsSocket socket,
    Friendships friendships,
    Players players,
    Database database,
    ServerOptions options
) : IFeature
{
    /// <summary>
    /// Counted by sender id, and only SendInvite takes from it; answering a request costs nothing.
    /// </summary>
    private readonly WindowLimit sent = WindowLimit.PerMinute(options.Time, options.InvitesPerMinute);

    private SocketNamespace Events => socket.Events;

    public void Map(IEndpointRouteBuilder routes)
    {
        Events.On<InviteMessage>(FriendsProtocol.SendInvite, SendInvite);
        Events.On<FriendMessage>(FriendsProtocol.AcceptInvite, AcceptInvite);
        Events.On<FriendMessage>(FriendsProtocol.DeclineInvite, DeclineInvite);
        Events.OnRead<EmptyMessage>(
            FriendsProtocol.Friends,
            (caller, _) => new FriendsAnswer<FriendView> { Friends = ListFriends(caller.PlayerId) }
        );
        // Sent still holds requests that were declined, so its reader cannot tell a refusal from a
        // request that waits.
        Events.OnRead<EmptyMessage>(
            FriendsProtocol.Invites,
            (caller, _) =>
                new InvitesAnswer<FriendInvite<PlayerProfile>>
                {
                    Invites = ListInvites(caller.PlayerId),
                    Sent = [.. SentBy(caller.PlayerId).Select(invite => InviteBy(players.Get(invite.To)))],
                }
        );
        // These handlers add up, so a second call of Map would push each change of state twice.
        Events.PlayerJoined += playerId => TellFriends(playerId, isOnline: true);
        Events.PlayerLeft += playerId => TellFriends(playerId, isOnline: false);
    }

    private object? SendInvite(Caller caller, InviteMessage message)
    {
        Require.That(message.Code is { Length: > 0 }, "A code is required.");
        var code = Require.Line(message.Code.Trim().ToUpperInvariant(), "code", 32)!;
        var sender = players.Get(caller.PlayerId);
        var invited =
            players.FindByCode(code)
            ?? throw FriendError.Of(FriendError.NoSuchCode, "There is no player with this code.");
        FriendError.Check(invited.Id != sender.Id, FriendError.OwnCode, "This is your own code.");
        FriendError.Check(
            !friendships.AreFriends(sender.Id, invited.Id),
            FriendError.AlreadyFriends,
            "You are friends already."
        );
        // If B has already asked A and A now enters B's code, B's open request counts as accepted.
        // This comes before the checks below, so it works even when B takes no new requests, and
        // it uses none of A's allowance for the minute.
        if (friendships.FindOpen(invited.Id, sender.Id) is not null)
        {
            // Two requests that cross make a friendship.
            Befriend(sender, invited);
            return null;
        }

        // A declined request is not open, so it does not block a new one; Send then saves over it
        // under the same key.
        FriendError.Check(
            friendships.FindOpen(sender.Id, invited.Id) is null,
            FriendError.AlreadySent,
            "The request has been sent already."
        );
        FriendError.Check(invited.IsFriendly, FriendError.NotAccepted, "This player takes no friend requests.");
        RequireRoom(sender.Id, invited.Id);
        // Declined requests are not counted, so answering one either way frees a place.
        FriendError.Check(
            friendships.WaitingFor(invited.Id).Count < options.MaxWaitingInvites,
            FriendError.TheirListFull,
            "This player has too many friend requests waiting."
        );
        // Taken last, because a request refused by an earlier check should not use up the sender's
        // allowance.
        FriendError.Check(sent.TryTake(sender.Id, out _), FriendError.TooFast, "Too many friend requests at once.");
        friendships.Send(sender.Id, invited.Id);
        Events.Push(invited.Id, FriendsProtocol.Invite, InviteBy(sender));
        return null;
    }

    private object? AcceptInvite(Caller caller, FriendMessage message)
    {
        var invite = FindInvite(caller, message);
        Befriend(players.Get(caller.PlayerId), players.Get(invite.From));
        return null;
    }

    private object? DeclineInvite(Caller caller, FriendMessage message)
    {
        friendships.Decline(FindInvite(caller, message));
        return null;
    }

    /// <summary>
    /// The caller must be the addressee, so nobody can answer a request sent to someone else, nor
    /// accept their own.
    /// </summary>
    private Invite FindInvite(Caller caller, FriendMessage message) =>
        friendships.FindOpen(message.PlayerId, caller.PlayerId)
        ?? throw FriendError.Of(FriendError.NoSuchRequest, "This request is no longer open.");

    /// <summary>
    /// The first id must be the caller's, since the refusals are worded for them. A list holding
    /// exactly MaxFriends is full.
    /// </summary>
    private void RequireRoom(string own, string other)
    {
        FriendError.Check(
            friendships.CountFriends(own) < options.MaxFriends,
            FriendError.OwnListFull,
            "Your friend list is full."
        );
        FriendError.Check(
            friendships.CountFriends(other) < options.MaxFriends,
            FriendError.TheirListFull,
            "This player's friend list is full."
        );
    }

    /// <summary>Tells both, since either may have another device open.</summary>
    private void Befriend(Player accepting, Player inviting)
    {
        // Checked again because either list may have filled since the request was sent. A refusal
        // here leaves the request open.
        RequireRoom(accepting.Id, inviting.Id);
        friendships.Befriend(accepting.Id, inviting.Id);
        Events.Push(inviting.Id, FriendsProtocol.InviteAccepted, InviteBy(accepting));
        Events.Push(accepting.Id, FriendsProtocol.FriendsChanged, new EmptyMessage());
    }

    /// <summary>
    /// Online friends come first, then names ignoring case: an online Zoe stands above an offline
    /// Anna.
    /// </summary>
    private List<FriendView> ListFriends(string playerId) =>
        friendships
            .FriendsOf(playerId)
            .Select(players.Get)
            .Select(friend => FriendView.Of(friend, Events.IsOnline(friend.Id)))
            .OrderByDescending(friend => friend.IsOnline)
            .ThenBy(friend => friend.Name, StringComparer.CurrentCultureIgnoreCase)
            .ToList();

    /// <summary>The newest of the player's requests that made no friendship, as many as may wait for one player.</summary>
    private IEnumerable<Invite> SentBy(string playerId) =>
        // Of the player's newest requests, those that made friendships may be as many as the friends.
        friendships
            .SentBy(playerId, options.MaxFriends + options.MaxWaitingInvites)
            .TakeLast(options.MaxWaitingInvites);

    private List<FriendInvite<PlayerProfile>> ListInvites(string playerId) =>
        [.. friendships.WaitingFor(playerId).Select(invite => InviteBy(players.Get(invite.From)))];

    /// <summary>
    /// The player is whoever the reader needs to see: the sender of a waiting request, the
    /// addressee of a sent one, or the one who accepted.
    /// </summary>
    private static FriendInvite<PlayerProfile> InviteBy(Player player) => new() { Player = player.ToProfile() };

    /// <summary>
    /// Opens its own transaction, which Friendships requires, as it is started by a connection
    /// event and not by a message.
    /// </summary>
    private void TellFriends(string playerId, bool isOnline) =>
        database.Transact(() =>
        {
            foreach (var friend in friendships.FriendsOf(playerId))
            {
                Events.Push(
                    friend,
                    FriendsProtocol.Online,
                    new FriendOnline { PlayerId = playerId, IsOnline = isOnline }
                );
            }
        });
}
