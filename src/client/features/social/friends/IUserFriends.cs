namespace Toravel.Pelorus;

internal interface IUserFriends
{
    IUpdatableUserProperty<IReadOnlyList<IBasePlayerData>?> Friends { get; }
}
