using CsvHelper;

namespace Toravel.Wire;

/// <summary>The keys of the remote values that the server reads as well, from the same packaged files as the game.</summary>
public static class ConfigKeys
{
    public const string BotConfigPreset = "bot_config_preset";
    public const string BotMoveStrategy = "bot_move_strategy";
    public const string BotStrivesGivenAdvantage = "bot_strives_given_advantage";
    public const string BotTimeConfigPreset = "bot_time_config_preset";
    public const string FreeCoinsDelay = "free_coins_delay";
    public const string FriendGiftCoinsCount = "friend_gift_coins_count";
    public const string FriendGiftCoinsLimit = "friend_gift_coins_limit";
}

/// <summary>The table of the remote values' defaults: a key and its value a row.</summary>
public static class RemoteConfigTable
{
    /// <summary>The rows that have both a key and a value, in the table's order; what to do with a repeat is the caller's.</summary>
    public static IEnumerable<KeyValuePair<string, string>> Read(CsvReader table)
    {
        ArgumentNullException.ThrowIfNull(table);
        while (table.Read())
        {
            if (table.GetString("key") is { Length: > 0 } key && table.GetString("value") is { Length: > 0 } value)
            {
                yield return new(key, value);
            }
        }
    }
}
