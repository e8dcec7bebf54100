namespace Toravel.Pelorus.Server;

/// <summary>One side of a friendship. Each friendship is kept twice, once for each player.</summary>
internal sealed record Friendship(string PlayerId, string FriendId, DateTime Since);

/// <summary>A friend request, from one player to another, until it is answered.</summary>
internal sealed record Invite(string From, string To, DateTime SentAt, bool IsDeclined = false);

/// <summary>The stored friendships and friend requests. Use it inside a transaction.</summary>
internal sealed class Friendships(Database database, TimeProvider time)
{
    private readonly Table<Friendship> friends = new(database, "friends", "playerId");
    private readonly Table<Invite> invites = new(database, "invites", "to", "from");

    public List<string> FriendsOf(string playerId) =>
        friends.Where("playerId", playerId).ConvertAll(friendship => friendship.FriendId);

    public int CountFriends(string playerId) => friends.Where("playerId", playerId).Count;

    public bool AreFriends(string one, string other) => friends.Find(Key(one, other)) is not null;

    public void Befriend(string one, string other)
    {
        var now = time.Now();
        friends.Save(Key(one, other), new(one, other, now));
        friends.Save(Key(other, one), new(other, one, now));
        foreach (var (from, to) in new[] { (one, other), (other, one) })
        {
            if (FindOpen(from, to) is { } open)
            {
                invites.Save(Key(from, to), open with { IsDeclined = true });
            }
        }
    }

    /// <summary>The requests that wait for the player's answer, oldest first.</summary>
    public List<Invite> WaitingFor(string playerId) =>
        invites.Where("to", playerId).FindAll(invite => !invite.IsDeclined);

    /// <summary>
    /// The player's requests that have made no friendship yet, oldest first, of the newest that the player sent. A
    /// declined one is among them, as the sender is never told of a refusal.
    /// </summary>
    public List<Invite> SentBy(string playerId, int newest) =>
        invites.Newest("from", playerId, newest).FindAll(invite => !AreFriends(invite.From, invite.To));

    public Invite? FindOpen(string from, string to) =>
        invites.Find(Key(from, to)) is { IsDeclined: false } open ? open : null;

    public void Send(string from, string to) => invites.Save(Key(from, to), new(from, to, time.Now()));

    public void Decline(Invite invite) => invites.Save(Key(invite.From, invite.To), invite with { IsDeclined = true });

    private static string Key(string from, string to) => $"{from}/{to}";
}
