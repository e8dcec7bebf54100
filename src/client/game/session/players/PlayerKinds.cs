namespace Toravel.Pelorus;

/// <summary>A person at this device.</summary>
internal sealed class LocalPlayerController(IGameChannel channel, IGameController parent, IPlayerData player)
    : PlayerController(channel, parent, player)
{
    public override PlayerLocation Location => PlayerLocation.Local;

    public override bool IsBot => false;
}

/// <summary>A person at another device.</summary>
internal sealed class RemotePlayerController(IGameChannel channel, IGameController parent, IPlayerData player)
    : PlayerController(channel, parent, player)
{
    public override PlayerLocation Location => PlayerLocation.Remote;

    public override bool IsBot => false;
}

/// <summary>A bot. It thinks on this device, in online games too.</summary>
internal sealed class BotPlayerController(IGameChannel channel, IGameController parent, IPlayerData player)
    : PlayerController(channel, parent, player)
{
    public override PlayerLocation Location => PlayerLocation.Local;

    public override bool IsBot => true;
}
