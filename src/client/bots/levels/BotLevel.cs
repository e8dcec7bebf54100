namespace Toravel.Pelorus;

/// <summary>The difficulty chosen for a game against the computer. It counts from 0 and is shown from 1.</summary>
internal static class BotLevel
{
    public const int Max = 9;

    /// <summary>The level of the table that plays when nothing says which should.</summary>
    public const int Fallback = 8;

    public static IPlayerData GetPlayerData(int level) =>
        new PlayerData
        {
            Id = $"bot_{level}",
            Name = Localization.GetString("Bot Difficulty {0}", level + 1),
            ImageUrl = "res://Images/Avatars/Bot.default",
        };

    /// <summary>The level of the table that plays the chosen difficulty.</summary>
    /// <param name="metadata">Lists the bots that play without the server.</param>
    public static int GetRealBotLevel(IServerMetadataService metadata, int level)
    {
        var bots = metadata.Data.Core.OfflineBots;
        return bots.ElementAtOrDefault(Math.Min(level, bots.Count - 1))?.BotLevel ?? Fallback;
    }

    public static string GetAnalyticsName(int level) => $"Bot level {level}";
}
