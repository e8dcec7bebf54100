namespace Toravel.Wire;

// The socket namespace "/friends": friend requests by code and their answers, the list of friends and who of them is
// online, and challenges to a game. Each side reads a player, a game mode and a play in its own form: the type
// arguments. The answers are declared by their members, so that a side may add a check of its own to its form.

/// <summary>The namespace "/friends" and the names of its events.</summary>
public static class FriendsProtocol
{
    public const string Namespace = "/friends";

    /// <summary>Asks for a friend by code, an <see cref="InviteMessage"/>.</summary>
    public const string SendInvite = "sendInvite";

    /// <summary>Answers a request, a <see cref="FriendMessage"/> that names its sender.</summary>
    public const string AcceptInvite = "acceptInvite";

    public const string DeclineInvite = "declineInvite";

    /// <summary>Asks for the list of friends, answered by a <see cref="FriendsAnswer{TFriend}"/>.</summary>
    public const string Friends = "friends";

    /// <summary>Asks for the requests that wait, answered by an <see cref="InvitesAnswer{TInvite}"/>.</summary>
    public const string Invites = "invites";

    /// <summary>Pushed to the invited player, a <see cref="FriendInvite{TPlayer}"/> that names the sender.</summary>
    public const string Invite = "invite";

    /// <summary>Pushed to the sender of a request, a <see cref="FriendInvite{TPlayer}"/> that names the new friend.</summary>
    public const string InviteAccepted = "inviteAccepted";

    /// <summary>Pushed, empty, to the player who accepted, whose other devices may show the list.</summary>
    public const string FriendsChanged = "friendsChanged";

    /// <summary>Pushed to the friends of a player who comes or goes, a <see cref="FriendOnline"/>.</summary>
    public const string Online = "online";

    /// <summary>
    /// Asks for a game, a <see cref="ChallengeMessage"/>, answered by a <see cref="ChallengeAnswer{TChallenge, TPlay}"/>;
    /// pushed to the challenged player as a <see cref="ChallengeNotice{TChallenge}"/>.
    /// </summary>
    public const string Challenge = "challenge";

    /// <summary>Withdraws one's own challenge, a <see cref="ChallengeIdMessage"/>.</summary>
    public const string CancelChallenge = "cancelChallenge";

    /// <summary>Accepts a challenge, a <see cref="ChallengeIdMessage"/>, answered with the challenge and its play.</summary>
    public const string AcceptChallenge = "acceptChallenge";

    public const string DeclineChallenge = "declineChallenge";

    /// <summary>Asks for the challenges that wait, answered by a <see cref="ChallengesAnswer{TChallenge}"/>.</summary>
    public const string Challenges = "challenges";

    /// <summary>Pushed to the other side of a challenge that ends unanswered, a <see cref="ChallengeNotice{TChallenge}"/>.</summary>
    public const string ChallengeCanceled = "challengeCanceled";

    /// <summary>Pushed to the sender, a <see cref="ChallengeNotice{TChallenge}"/>.</summary>
    public const string ChallengeDeclined = "challengeDeclined";

    /// <summary>Pushed to the sender of an accepted challenge that cannot start, a <see cref="ChallengeRefusal{TChallenge}"/>.</summary>
    public const string ChallengeRefused = "challengeRefused";

    /// <summary>Pushed to the sender, the same <see cref="ChallengeAnswer{TChallenge, TPlay}"/> as the accepting side's.</summary>
    public const string ChallengeAccepted = "challengeAccepted";
}

/// <param name="Code">The friend code of the player asked.</param>
public sealed record InviteMessage(string? Code);

/// <param name="PlayerId">The player whose request is answered.</param>
public sealed record FriendMessage(string PlayerId);

/// <summary>A message that asks without saying anything, as "friends" does.</summary>
public sealed record EmptyMessage;

/// <param name="PlayerId">The friend, or the opponent of the play that this is a rematch of.</param>
/// <param name="PlayId">The play that this is a rematch of.</param>
public sealed record ChallengeMessage(string PlayerId, string ContextType, string? PlayId = null);

public sealed record ChallengeIdMessage(string? ChallengeId);

/// <summary>A friend request, by the player who sent it, or who has just accepted it.</summary>
public record FriendInvite<TPlayer>
    where TPlayer : class
{
    public TPlayer Player { get; init; } = null!;
}

public record FriendsAnswer<TFriend>
    where TFriend : class
{
    /// <summary>Those online first, then by name.</summary>
    public IReadOnlyList<TFriend> Friends { get; init; } = null!;
}

public record InvitesAnswer<TInvite>
    where TInvite : class
{
    /// <summary>Oldest first.</summary>
    public IReadOnlyList<TInvite> Invites { get; init; } = null!;

    /// <summary>The player's own requests that have not made a friendship yet, each with the player asked.</summary>
    public IReadOnlyList<TInvite> Sent { get; init; } = [];
}

public record FriendOnline
{
    public string PlayerId { get; init; } = null!;

    public bool IsOnline { get; init; }
}

/// <summary>A challenge as both sides see it.</summary>
public record ChallengeRecord<TPlayer, TMode>
    where TPlayer : class
{
    public string Id { get; init; } = null!;

    public TPlayer From { get; init; } = null!;

    public TPlayer To { get; init; } = null!;

    public TMode ContextType { get; init; } = default!;

    /// <summary>The play that this is a rematch of.</summary>
    public string? PlayId { get; init; }
}

/// <summary>
/// What is answered to a challenge, and to its accepting: the challenge while it waits, and the play once there is
/// one. A rematch of a bot is accepted at once, and answered with its play alone.
/// </summary>
public record ChallengeAnswer<TChallenge, TPlay>
    where TChallenge : class
    where TPlay : class
{
    public TChallenge? Challenge { get; init; }

    public TPlay? Play { get; init; }
}

public record ChallengeNotice<TChallenge>
    where TChallenge : class
{
    public TChallenge Challenge { get; init; } = null!;
}

/// <summary>A challenge that was accepted but could not start; it waits on.</summary>
public record ChallengeRefusal<TChallenge>
    where TChallenge : class
{
    public TChallenge Challenge { get; init; } = null!;

    /// <summary>An error type, such as <see cref="ErrorTypes.NotEnoughCoins"/>.</summary>
    public string? Reason { get; init; }

    /// <summary>The side that the reason is about.</summary>
    public string? PlayerId { get; init; }
}

public record ChallengesAnswer<TChallenge>
    where TChallenge : class
{
    /// <summary>Oldest first.</summary>
    public IReadOnlyList<TChallenge> Challenges { get; init; } = null!;
}

/// <summary>
/// What the route "friend_gifts" answers, and sending a gift: the gifts that wait, the friends who had one from the
/// player today, and today's collected coins.
/// </summary>
public record FriendGiftsRecord<TGift>
    where TGift : class
{
    /// <summary>Newest first, and only so many.</summary>
    public IReadOnlyList<TGift> Gifts { get; init; } = null!;

    /// <summary>The friends who have had a gift from the player today.</summary>
    public IReadOnlyList<string> SentTo { get; init; } = null!;

    /// <summary>What a gift pays.</summary>
    public int Coins { get; init; }

    /// <summary>The most that gifts pay a player in a day.</summary>
    public int Limit { get; init; }

    /// <summary>The coins collected from gifts today, up to <see cref="Limit"/>.</summary>
    public int Collected { get; init; }
}

/// <summary>A gift of coins that a friend sent and the player has not collected yet.</summary>
public record FriendGiftRecord<TPlayer>
    where TPlayer : class
{
    public string Id { get; init; } = null!;

    /// <summary>The friend who sent it.</summary>
    public TPlayer Player { get; init; } = null!;

    public int Coins { get; init; }

    public DateTime SentAt { get; init; }
}

/// <summary>What collecting a gift answers: the player's record, and the gifts after it.</summary>
public record GiftCollectAnswer<TPlayer, TGifts> : PlayerAnswer<TPlayer>
    where TPlayer : class
    where TGifts : class
{
    public TGifts Gifts { get; init; } = null!;
}

/// <summary>The routes of the daily coin gifts between friends.</summary>
public static class FriendGiftPaths
{
    /// <summary>What the player has sent today and what waits for them.</summary>
    public static ApiRoute Gifts { get; } = ApiRoute.Get("friend_gifts");

    public static ApiRoute Send { get; } = ApiRoute.Post("friend_gifts/{friendId}");

    public static ApiRoute Collect { get; } = ApiRoute.Post("friend_gifts/{giftId}/collect");
}
