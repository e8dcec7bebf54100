using System.Reactive;
using System.Reactive.Linq;
using Newtonsoft.Json;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>A friend in the list, with whether they are in the game now.</summary>
internal sealed record FriendData : PlayerCardData
{
    public bool IsOnline { get; init; }
}

// The answers and pushes of "/friends" in the game's forms of a player, a game mode and a play, each checked as it
// arrives.

internal sealed record FriendsResult : FriendsAnswer<FriendData>, IValidable;

/// <summary>A friend request that waits for this player's answer, or that has just been accepted.</summary>
internal sealed record InviteData : FriendInvite<PlayerCardData>, IValidable;

internal sealed record InvitesResult : InvitesAnswer<InviteData>, IValidable;

internal sealed record OnlineData : FriendOnline, IValidable;

internal sealed record ChallengeData : ChallengeRecord<PlayerCardData, PlayContextType>, IValidable;

/// <summary>What the server answers to a challenge: the challenge while it waits, or the play once accepted.</summary>
internal sealed record ChallengeResult : ChallengeAnswer<ChallengeData, IPlayData>, IValidable;

internal sealed record ChallengePush : ChallengeNotice<ChallengeData>, IValidable;

/// <summary>The server refused to start a challenge that was accepted; it waits on.</summary>
internal sealed record ChallengeRefusal : ChallengeRefusal<ChallengeData>, IValidable;

internal sealed record ChallengesResult : ChallengesAnswer<ChallengeData>, IValidable;

/// <summary>The protocol of the namespace "/friends". Every operation is cold, and none retries.</summary>
internal static class FriendsApi
{
    public static IObservable<Unit> SendInvite(this ISocketHandle socket, string code)
    {
        ArgumentException.ThrowIfNullOrEmpty(code);
        return socket.EmitAck(FriendsProtocol.SendInvite, new InviteMessage(code));
    }

    public static IObservable<Unit> AcceptInvite(this ISocketHandle socket, string playerId) =>
        socket.EmitAck(FriendsProtocol.AcceptInvite, new FriendMessage(Require(playerId)));

    public static IObservable<Unit> DeclineInvite(this ISocketHandle socket, string playerId) =>
        socket.EmitAck(FriendsProtocol.DeclineInvite, new FriendMessage(Require(playerId)));

    public static IObservable<FriendsResult> GetFriends(this ISocketHandle socket) =>
        socket.EmitAck<FriendsResult>(FriendsProtocol.Friends, new EmptyMessage());

    public static IObservable<InvitesResult> GetInvites(this ISocketHandle socket) =>
        socket.EmitAck<InvitesResult>(FriendsProtocol.Invites, new EmptyMessage());

    public static IObservable<ChallengeResult> Challenge(
        this ISocketHandle socket,
        string playerId,
        PlayContextType contextType,
        string? playId
    )
    {
        ArgumentNullException.ThrowIfNull(contextType);
        return socket.EmitAck<ChallengeResult>(
            FriendsProtocol.Challenge,
            new ChallengeMessage(Require(playerId), contextType.Name, playId)
        );
    }

    public static IObservable<Unit> CancelChallenge(this ISocketHandle socket, string challengeId) =>
        socket.EmitAck(FriendsProtocol.CancelChallenge, new ChallengeIdMessage(Require(challengeId)));

    public static IObservable<ChallengeResult> AcceptChallenge(this ISocketHandle socket, string challengeId) =>
        socket.EmitAck<ChallengeResult>(FriendsProtocol.AcceptChallenge, new ChallengeIdMessage(Require(challengeId)));

    public static IObservable<Unit> DeclineChallenge(this ISocketHandle socket, string challengeId) =>
        socket.EmitAck(FriendsProtocol.DeclineChallenge, new ChallengeIdMessage(Require(challengeId)));

    public static IObservable<ChallengesResult> GetChallenges(this ISocketHandle socket) =>
        socket.EmitAck<ChallengesResult>(FriendsProtocol.Challenges, new EmptyMessage());

    private static string Require(string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        return id;
    }
}
