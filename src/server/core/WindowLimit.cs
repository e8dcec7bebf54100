namespace Toravel.Pelorus.Server;

/// <summary>
/// How many times each key may be counted in a window of the game's clock (a minute, an hour, a day: windows begin at
/// whole multiples of their length in UTC); only this window's counts are kept.
/// </summary>
internal sealed class WindowLimit(TimeProvider time, int perWindow, TimeSpan window)
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, int> counts = [];
    private readonly long length = (long)window.TotalSeconds;
    private long current = long.MinValue;

    public static WindowLimit PerMinute(TimeProvider time, int count) => new(time, count, TimeSpan.FromMinutes(1));

    /// <summary>Whether the key has had this window's share, counting nothing.</summary>
    /// <param name="secondsLeft">Until the next window, when the share comes again.</param>
    public bool IsSpent(string key, out int secondsLeft)
    {
        var now = time.GetUtcNow().ToUnixTimeSeconds();
        secondsLeft = (int)(length - (now % length));
        lock (gate)
        {
            return now / length == current && counts.GetValueOrDefault(key) >= perWindow;
        }
    }

    /// <summary>Counts one for the key, unless it has had this window's share.</summary>
    /// <param name="secondsLeft">Until the next window, when the share comes again.</param>
    public bool TryTake(string key, out int secondsLeft)
    {
        var now = time.GetUtcNow().ToUnixTimeSeconds();
        secondsLeft = (int)(length - (now % length));
        lock (gate)
        {
            if (now / length != current)
            {
                current = now / length;
                counts.Clear();
            }

            var count = counts.GetValueOrDefault(key);
            if (count >= perWindow)
            {
                return false;
            }

            counts[key] = count + 1;
            return true;
        }
    }
}
