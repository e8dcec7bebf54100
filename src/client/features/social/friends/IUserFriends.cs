using System.Reactive;

namespace Toravel.Pelorus;

internal interface IUserFriends
{
    IUpdatableUserProperty<IReadOnlyList<IBasePlayerData>?> Friends { get; }

    /// <summary>Asks the player with this friend code to be friends.</summary>
    IObservable<Unit> SendInvite(string code);
}
