using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>The player that a profile shows, and whether that is the local player or a bot.</summary>
/// <param name="isLocal">Whether the profile is the local player's, whose record it shows and does not own.</param>
internal sealed class PlayerProfileProperty(
    string playerId,
    IUpdatableUserProperty<IPlayerData?> player,
    bool isBot,
    bool isLocal = false
) : DisposableObject
{
    public string PlayerId { get; } = playerId;

    public IUpdatableUserProperty<IPlayerData?> Player { get; } = player;

    public bool IsBot { get; } = isBot;

    public bool IsLocal { get; } = isLocal;

    protected override void DisposeManagedResources()
    {
        if (Player is IDisposable owned && !IsLocal)
        {
            owned.Dispose();
        }
    }
}

internal static class PlayerProfileUtility
{
    public static PlayerProfileProperty ForBotPlayer(IPlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return new(player.Id, new ConstantUserProperty<IPlayerData?>(player), isBot: true);
    }
}

/// <summary>Makes the profiles of players that the profile popup shows.</summary>
internal interface IPlayerProfiles
{
    /// <summary>The local player's own record, or another's as the server has it now.</summary>
    PlayerProfileProperty ForPlayerId(string playerId);
}

internal sealed class PlayerProfiles(ILocalUser user, IRestClient client) : IPlayerProfiles
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(1);

    public PlayerProfileProperty ForPlayerId(string playerId)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        if (user.Id == playerId)
        {
            return new(playerId, user.Player, isBot: false, isLocal: true);
        }

        var fetched = new UpdatableUserProperty<IPlayerData?>(
            Lifetime,
            () =>
                RichObservable
                    .FromTask(token => Api.Player(client, playerId).GetAsync(token))
                    .Select(IPlayerData? (result) => result.Player)
                    .ObserveOn(MainThread.Scheduler)
        );
        return new(playerId, fetched, isBot: false);
    }
}
