using System.Reactive;

namespace Toravel.Pelorus;

/// <summary>The friend requests that wait for the player's answer, and the news of the friends.</summary>
internal interface IFriendRequests
{
    /// <summary>The players who asked to be friends, oldest first; none before they are loaded.</summary>
    IUpdatableUserProperty<IReadOnlyList<IBasePlayerData>?> Invites { get; }

    /// <summary>The players whom the player asked, and who have not become friends yet; none before they are loaded.</summary>
    IUpdatableUserProperty<IReadOnlyList<IBasePlayerData>?> Sent { get; }

    IObservable<Unit> Accept(IBasePlayerData player);

    IObservable<Unit> Decline(IBasePlayerData player);

    /// <summary>Somebody asked the player to be friends.</summary>
    IObservable<IBasePlayerData> InviteReceived { get; }

    /// <summary>Somebody accepted the player's request.</summary>
    IObservable<IBasePlayerData> InviteAccepted { get; }

    /// <summary>The link that opens the game with the player's code, to send to somebody.</summary>
    string? GetInviteLink();
}
