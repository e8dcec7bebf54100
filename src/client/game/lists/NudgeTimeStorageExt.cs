/*
 * Keeps a nudge time for each player in a property storage. Reading and writing build the same
 * key, such as "nudge/42" for id "42", and a null or empty id throws.
 */
namespace Toravel.Pelorus;

internal static class NudgeTimeStorageExt
{
    /// <summary>The earliest date for a player who was never nudged.</summary>
    public static DateTime GetNudgeTime(this IPropertyStorage storage, string playerId) =>
        storage.GetValueOrDefault(GetKey(playerId), DateTime.MinValue);

    public static void SetNudgeTime(this IPropertyStorage storage, string playerId, DateTime time)
    {
        storage.SetValue(GetKey(playerId), time);
        // Saved at once, without waiting for another setting's save.
        storage.Save();
    }

    private static string GetKey(string playerId)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        return $"nudge/{playerId}";
    }
}
