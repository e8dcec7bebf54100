/*
 * Keeps int, float and string preferences as boxed objects in one concurrent dictionary. Setters
 * and deletions raise a version after changing the data, which lets a derived class that persists
 * the values detect unsaved changes.
 */
using System.Collections.Concurrent;

namespace Toravel.Platform;

/// <summary>Preferences that last as long as the process.</summary>
public class MemoryPreferences : IPreferences
{
    private int version;

    protected ConcurrentDictionary<string, object> Values { get; } = new();

    /// <summary>Goes up with every change.</summary>
    protected int Version => Volatile.Read(ref version);

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0) => Get(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        // Removing an absent key isn't a change and leaves the version alone.
        if (Values.TryRemove(key, out _))
        {
            Interlocked.Increment(ref version);
        }
    }

    public void DeleteAll()
    {
        Values.Clear();
        Interlocked.Increment(ref version);
    }

    public virtual void Save() { }

    /// <summary>
    /// The stored type must match exactly, with no conversion: after SetInt("a", 1), GetFloat("a")
    /// returns its default.
    /// </summary>
    private T Get<T>(string key, T defaultValue) => Values.GetValueOrDefault(key) is T value ? value : defaultValue;

    private void Set(string key, object value)
    {
        // Stored before the version rises, so whoever sees the new version also finds the value.
        Values[key] = value;
        Interlocked.Increment(ref version);
    }
}
