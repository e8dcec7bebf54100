using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>The player that a profile shows, and whether that is the local player or a bot.</summary>
internal sealed class PlayerProfileProperty(string playerId, IUpdatableUserProperty<IPlayerData?> player, bool isBot)
    : DisposableObject
{
    public string PlayerId { get; } = playerId;

    public IUpdatableUserProperty<IPlayerData?> Player { get; } = player;

    public bool IsBot { get; } = isBot;

    public bool IsLocal => ServiceLocator.Resolve<ILocalUser>().Id == PlayerId;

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
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(1);

    public static PlayerProfileProperty ForBotPlayer(IPlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return new(player.Id, new ConstantUserProperty<IPlayerData?>(player), isBot: true);
    }

    /// <summary>The local player's own record, or another's as the server has it now.</summary>
    public static PlayerProfileProperty ForPlayerId(string playerId)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        var user = ServiceLocator.Resolve<ILocalUser>();
        if (user.Id == playerId)
        {
            return new(playerId, user.Player, isBot: false);
        }

        var client = ServiceLocator.Resolve<IRestClient>();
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
