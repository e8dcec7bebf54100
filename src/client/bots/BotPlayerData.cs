namespace Toravel.Pelorus;

/// <summary>The faces of the computer opponents.</summary>
internal static class BotPlayerData
{
    public static IPlayerData Default { get; } = new PlayerData { Id = "bot-00", Name = "BOT" };
}
