namespace Toravel.Pelorus.Server;

/// <summary>How many times each key may be counted in a minute of the game's clock; only this minute's counts are kept.</summary>
internal sealed class MinuteLimit(TimeProvider time, int perMinute)
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, int> counts = [];
    private long minute = long.MinValue;

    /// <summary>Counts one for the key, unless it has had this minute's share.</summary>
    /// <param name="secondsLeft">Until the next minute, when the share comes again.</param>
    public bool TryTake(string key, out int secondsLeft)
    {
        var now = time.GetUtcNow().ToUnixTimeSeconds();
        secondsLeft = (int)(60 - (now % 60));
        lock (gate)
        {
            if (now / 60 != minute)
            {
                minute = now / 60;
                counts.Clear();
            }

            var count = counts.GetValueOrDefault(key);
            if (count >= perMinute)
            {
                return false;
            }

            counts[key] = count + 1;
            return true;
        }
    }
}
