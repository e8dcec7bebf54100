using System.Reactive;
using System.Reactive.Linq;
using Newtonsoft.Json;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>A friend in the list, with whether they are in the game now.</summary>
internal sealed class FriendData : BasePlayerData
{
    public FriendData() { }

    public FriendData(FriendData other)
        : base(other) => IsOnline = other.IsOnline;

    public bool IsOnline { get; set; }
}

internal sealed record FriendsResult(IReadOnlyList<FriendData> Friends) : IValidable;

/// <summary>A friend request that waits for this player's answer, or that has just been accepted.</summary>
internal sealed record InviteData(
    [property: JsonConverter(typeof(ConcreteConverter<BasePlayerData>))] IBasePlayerData Player
) : IValidable;

internal sealed record InvitesResult(IReadOnlyList<InviteData> Invites) : IValidable;

internal sealed record OnlineData(string PlayerId, bool IsOnline) : IValidable;

/// <param name="PlayId">The play that this is a rematch of.</param>
internal sealed record ChallengeData(
    string Id,
    [property: JsonConverter(typeof(ConcreteConverter<BasePlayerData>))] IBasePlayerData From,
    [property: JsonConverter(typeof(ConcreteConverter<BasePlayerData>))] IBasePlayerData To,
    PlayContextType ContextType,
    string? PlayId
) : IValidable;

/// <summary>What the server answers to a challenge: the challenge while it waits, or the play once accepted.</summary>
internal sealed record ChallengeResult(
    ChallengeData? Challenge,
    [property: JsonConverter(typeof(ConcreteConverter<PlayData>))] IPlayData? Play
) : IValidable;

internal sealed record ChallengePush(ChallengeData Challenge) : IValidable;

/// <summary>The server refused to start a challenge that was accepted; it waits on.</summary>
/// <param name="Reason">An error type, such as "NOT_ENOUGH_COINS".</param>
/// <param name="PlayerId">The side that the reason is about.</param>
internal sealed record ChallengeRefusal(ChallengeData Challenge, string? Reason, string? PlayerId) : IValidable;

internal sealed record ChallengesResult(IReadOnlyList<ChallengeData> Challenges) : IValidable;

/// <summary>The protocol of the namespace "/friends". Every operation is cold, and none retries.</summary>
internal static class FriendsApi
{
    public const string Namespace = "/friends";

    public static IObservable<Unit> SendInvite(this ISocketHandle socket, string code)
    {
        ArgumentException.ThrowIfNullOrEmpty(code);
        return socket.EmitAck("sendInvite", new { code });
    }

    public static IObservable<Unit> AcceptInvite(this ISocketHandle socket, string playerId) =>
        socket.EmitAck("acceptInvite", new { playerId = Require(playerId) });

    public static IObservable<Unit> DeclineInvite(this ISocketHandle socket, string playerId) =>
        socket.EmitAck("declineInvite", new { playerId = Require(playerId) });

    public static IObservable<FriendsResult> GetFriends(this ISocketHandle socket) =>
        socket.EmitAck<FriendsResult>("friends", new { });

    public static IObservable<InvitesResult> GetInvites(this ISocketHandle socket) =>
        socket.EmitAck<InvitesResult>("invites", new { });

    public static IObservable<ChallengeResult> Challenge(
        this ISocketHandle socket,
        string playerId,
        PlayContextType contextType,
        string? playId
    )
    {
        ArgumentNullException.ThrowIfNull(contextType);
        return socket.EmitAck<ChallengeResult>(
            "challenge",
            new
            {
                playerId = Require(playerId),
                contextType,
                playId,
            }
        );
    }

    public static IObservable<Unit> CancelChallenge(this ISocketHandle socket, string challengeId) =>
        socket.EmitAck("cancelChallenge", new { challengeId = Require(challengeId) });

    public static IObservable<ChallengeResult> AcceptChallenge(this ISocketHandle socket, string challengeId) =>
        socket.EmitAck<ChallengeResult>("acceptChallenge", new { challengeId = Require(challengeId) });

    public static IObservable<Unit> DeclineChallenge(this ISocketHandle socket, string challengeId) =>
        socket.EmitAck("declineChallenge", new { challengeId = Require(challengeId) });

    public static IObservable<ChallengesResult> GetChallenges(this ISocketHandle socket) =>
        socket.EmitAck<ChallengesResult>("challenges", new { });

    private static string Require(string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        return id;
    }
}
