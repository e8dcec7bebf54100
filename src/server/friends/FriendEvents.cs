namespace Toravel.Pelorus.Server;

/// <summary>Friend requests by code, their answers, the list of friends, and who of them is online.</summary>
internal sealed class FriendEvents(FriendsSocket socket, Friendships friendships, Players players, Database database)
    : IFeature
{
    private SocketNamespace Events => socket.Events;

    public void Map(IEndpointRouteBuilder routes)
    {
        Events.On<CodeMessage>("sendInvite", SendInvite);
        Events.On<PlayerMessage>("acceptInvite", AcceptInvite);
        Events.On<PlayerMessage>("declineInvite", DeclineInvite);
        Events.On<EmptyMessage>("friends", (caller, _) => new { Friends = ListFriends(caller.PlayerId) });
        Events.On<EmptyMessage>("invites", (caller, _) => new { Invites = ListInvites(caller.PlayerId) });
        Events.PlayerJoined += playerId => TellFriends(playerId, isOnline: true);
        Events.PlayerLeft += playerId => TellFriends(playerId, isOnline: false);
    }

    private object? SendInvite(Caller caller, CodeMessage message)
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
        if (friendships.FindOpen(invited.Id, sender.Id) is not null)
        {
            // Two requests that cross make a friendship.
            Befriend(sender, invited);
            return null;
        }

        FriendError.Check(
            friendships.FindOpen(sender.Id, invited.Id) is null,
            FriendError.AlreadySent,
            "The request has been sent already."
        );
        FriendError.Check(invited.IsFriendly, FriendError.NotAccepted, "This player takes no friend requests.");
        friendships.Send(sender.Id, invited.Id);
        Events.Push(invited.Id, "invite", new { Player = sender.ToProfile() });
        return null;
    }

    private object? AcceptInvite(Caller caller, PlayerMessage message)
    {
        var invite = FindInvite(caller, message);
        Befriend(players.Get(caller.PlayerId), players.Get(invite.From));
        return null;
    }

    private object? DeclineInvite(Caller caller, PlayerMessage message)
    {
        friendships.Decline(FindInvite(caller, message));
        return null;
    }

    private Invite FindInvite(Caller caller, PlayerMessage message) =>
        friendships.FindOpen(message.PlayerId, caller.PlayerId)
        ?? throw FriendError.Of(FriendError.NoSuchRequest, "This request is no longer open.");

    /// <summary>Tells both, since either may have another device open.</summary>
    private void Befriend(Player accepting, Player inviting)
    {
        friendships.Befriend(accepting.Id, inviting.Id);
        Events.Push(inviting.Id, "inviteAccepted", new { Player = accepting.ToProfile() });
        Events.Push(accepting.Id, "friendsChanged", new { });
    }

    private List<FriendView> ListFriends(string playerId) =>
        friendships
            .FriendsOf(playerId)
            .Select(players.Get)
            .Select(friend => FriendView.Of(friend, Events.IsOnline(friend.Id)))
            .OrderByDescending(friend => friend.IsOnline)
            .ThenBy(friend => friend.Name, StringComparer.CurrentCultureIgnoreCase)
            .ToList();

    private List<object> ListInvites(string playerId) =>
        [.. friendships.WaitingFor(playerId).Select(invite => new { Player = players.Get(invite.From).ToProfile() })];

    private void TellFriends(string playerId, bool isOnline) =>
        database.Transact(() =>
        {
            foreach (var friend in friendships.FriendsOf(playerId))
            {
                Events.Push(friend, "online", new { PlayerId = playerId, IsOnline = isOnline });
            }
        });

    private sealed record CodeMessage(string? Code);

    private sealed record PlayerMessage(string PlayerId);
}

internal sealed record EmptyMessage;
