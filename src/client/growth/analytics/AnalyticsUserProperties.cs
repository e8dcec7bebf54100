/*
 * Sends user properties to analytics, leaving out those whose last sent value is the same. Update
 * merges the given pairs into pending, then flushes at once or, while analytics is not up, starts
 * a single wait that leads to the flush. Flush compares pending with the stored values, sends the
 * difference and records it. The gate guards pending and isWaiting; it can be entered again by the
 * thread that holds it, so Update may call Flush inside it.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

internal interface IAnalyticsUserProperties
{
    void Update(IEnumerable<KeyValuePair<string, string?>> properties);
}

/// <summary>Sends only the properties that changed, also across runs, and holds them until analytics is up.</summary>
internal sealed class AnalyticsUserProperties(IAnalyticsService analytics, IPropertyStorage storage)
    : DisposableObject,
        IAnalyticsUserProperties
{
    public const string UserPropertiesStorageKey = "userProperties";

    private readonly Lock gate = new();
    private readonly IAnalyticsService analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
    private readonly IPropertyStorage sent = storage.Prefix($"{UserPropertiesStorageKey}/");
    /// <summary>
    /// Holds one value for each key, the latest: a "level" of "1" and then "2" before analytics is
    /// up sends only "2".
    /// </summary>
    private readonly OrderedDictionary<string, string?> pending = [];
    private readonly SerialDisposable waiting = new();
    private bool isWaiting;

    public void Update(IEnumerable<KeyValuePair<string, string?>> properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        this.ThrowIfDisposed();
        lock (gate)
        {
            // Copied because the pairs are gone through twice, and a lazy sequence could run again
            // with other results.
            var given = properties.ToList();
            var keys = new HashSet<string>();
            // Checked before the merge, so a refused update leaves pending untouched. Add is false
            // for a key already seen; with no repeat the result is a default pair, whose null key
            // fails the pattern.
            if (given.FirstOrDefault(pair => !keys.Add(pair.Key)) is { Key: { } repeated })
            {
                throw new ArgumentException($"The key '{repeated}' is given twice", nameof(properties));
            }

            // Merged even when analytics is up: an update can overtake the end of the wait.
            foreach (var (key, value) in given)
            {
                pending[key] = value;
            }

            if (analytics.IsInitialized)
            {
                Flush();
            }
            else if (!isWaiting)
            {
                // Set before subscribing, because the wait can end during that call. Set
                // afterwards, it would overwrite the false from EndWait, and later updates would
                // start no new wait.
                isWaiting = true;
                // Finally runs after a failure too, so a later Update can start another wait for
                // what is still pending.
                waiting.Disposable = analytics.WaitInitializationCompleted().Finally(EndWait).SubscribeSafe(Flush);
            }
        }
    }

    /// <summary>
    /// Ends the wait, so properties still pending are not sent by it after disposal.
    /// </summary>
    protected override void DisposeManagedResources() => waiting.Dispose();

    private void EndWait()
    {
        lock (gate)
        {
            isWaiting = false;
        }
    }

    private void Flush()
    {
        lock (gate)
        {
            var changed = pending.Where(pair => !WasSent(pair.Key, pair.Value)).ToList();
            pending.Clear();
            if (changed.Count == 0)
            {
                return;
            }

            analytics.UpdateUserProperties(changed);
            // Recorded only after the send call has returned. If that call throws, the stored
            // values stay as they were, and giving the same value again still counts as a change.
            changed.ForEach(pair => sent.SetValue(pair.Key, pair.Value));
            sent.Save();
        }
    }

    /// <summary>
    /// A key with nothing stored counts as changed. With "5" stored, another "5" is left out and
    /// "6" is sent.
    /// </summary>
    private bool WasSent(string key, string? value) =>
        sent.TryGetValue<string>(key, out var last) && StringComparer.InvariantCulture.Equals(last, value);
}

internal static class AnalyticsUserPropertiesExtensions
{
    /// <summary>
    /// Stricter than the batch form: an empty or null value is refused here, while the batch
    /// accepts null.
    /// </summary>
    public static void Update(this IAnalyticsUserProperties userProperties, string key, string value)
    {
        ArgumentNullException.ThrowIfNull(userProperties);
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentException.ThrowIfNullOrEmpty(value);
        userProperties.Update([new(key, value)]);
    }
}
