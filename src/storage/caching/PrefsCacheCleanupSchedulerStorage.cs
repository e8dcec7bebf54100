/*
 * Remembers when the cache was last cleaned, in the host's preferences under a key made from the
 * given name. The constructor loads the time once; reads then come from memory, and a changed
 * value is written through at once.
 */
using Toravel.Platform;

namespace Toravel.Storage;

public interface ICacheCleanupSchedulerStorage
{
    DateTimeOffset LastCleanupTime { get; set; }
}

/// <summary>Stores Unix seconds as a float, which is exact to about two minutes.</summary>
public sealed class PrefsCacheCleanupSchedulerStorage : ICacheCleanupSchedulerStorage
{
    private readonly IPreferences preferences = Host.Current.Preferences;
    private readonly Lock gate = new();
    private readonly string key;
    private DateTimeOffset time;

    public PrefsCacheCleanupSchedulerStorage(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        key = $"{name}/cache/lastCleanupTime";
        // Near 1,700,000,000 seconds floats lie 128 apart: 1,700,000,050 comes back as
        // 1,700,000,000. The exact value lasts only in memory.
        time = DateTimeOffset.FromUnixTimeSeconds((long)preferences.GetFloat(key));
    }

    public DateTimeOffset LastCleanupTime
    {
        get
        {
            lock (gate)
            {
                return time;
            }
        }
        set
        {
            lock (gate)
            {
                if (value != time)
                {
                    time = value;
                    preferences.SetFloat(key, value.ToUnixTimeSeconds());
                    preferences.Save();
                }
            }
        }
    }
}
