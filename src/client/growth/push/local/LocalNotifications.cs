using System.Reactive.Concurrency;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>What the game asks to be told of later.</summary>
internal interface IPushNotificationScheduler
{
    /// <param name="triggerAt">Local time.</param>
    void Schedule(DateTime triggerAt, IPushNotificationMessage message);

    /// <summary>First one interval from now, then every interval.</summary>
    void ScheduleRepeating(TimeSpan interval, IPushNotificationMessage message);

    void Cancel(string id);

    void CancelAll();
}

internal static class PushNotificationScheduler
{
    public static IPushNotificationScheduler Null { get; } = new NullPushNotificationScheduler();

    public static void Schedule(
        this IPushNotificationScheduler scheduler,
        TimeSpan triggerIn,
        IPushNotificationMessage message
    )
    {
        ArgumentNullException.ThrowIfNull(scheduler);
        ArgumentNullException.ThrowIfNull(message);
        scheduler.Schedule(MainThread.Time.GetLocalNow().DateTime + triggerIn, message);
    }

    private sealed class NullPushNotificationScheduler : IPushNotificationScheduler
    {
        public void Schedule(DateTime triggerAt, IPushNotificationMessage message) { }

        public void ScheduleRepeating(TimeSpan interval, IPushNotificationMessage message) { }

        public void Cancel(string id) { }

        public void CancelAll() { }
    }
}

/// <summary>
/// The desktop's store of local notifications: a schedule kept in the data folder, and, once started, a timer at the
/// earliest entry that fires what is due while the game runs. What fell due while the game was closed fires at the
/// start. The game keeps one, which schedules and fires alike, so that each change sets the timer again.
/// </summary>
/// <param name="storages">The device's documents, which keep the schedule.</param>
internal sealed class LocalNotificationStore(IPropertyStorageRepository storages) : DisposableObject
{
    private const string ScheduleKey = "schedule";

    // A wait is measured from when it began: a machine that slept or a clock that was set meanwhile would make it end
    // late, so the schedule is looked at again at least this often.
    private static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(1);

    private readonly IPropertyStorage storage = storages.Get("push.local");
    private readonly SerialDisposable timer = new();
    private bool isStarted;

    /// <summary>Raised on the main thread for each notification as it falls due.</summary>
    public event EventHandler<NotificationMessageEventArgs>? Due;

    /// <summary>Fires what is due, and from then on each entry as it falls due; only on the main thread.</summary>
    public void Start()
    {
        this.ThrowIfDisposed();
        if (!isStarted)
        {
            isStarted = true;
            FireDue();
        }
    }

    public void Add(DateTime triggerAt, TimeSpan? repeat, IPushNotificationMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (!int.TryParse(message.Id, out _))
        {
            throw new FormatException($"A notification's id is a whole number, not '{message.Id}'.");
        }

        var entry = new Entry(
            message.Id,
            TimeZoneInfo.ConvertTimeToUtc(
                DateTime.SpecifyKind(triggerAt, DateTimeKind.Unspecified),
                MainThread.Time.LocalTimeZone
            ),
            repeat,
            message.Notification.Icon,
            message.Notification.Title,
            message.Notification.Body,
            message.Notification.Badge,
            new(message.Data)
        );
        Save([.. Read().Where(each => each.Id != message.Id), entry]);
    }

    public void Remove(string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        Save([.. Read().Where(each => each.Id != id)]);
    }

    public void Clear() => Save([]);

    protected override void DisposeManagedResources() => timer.Dispose();

    private void FireDue()
    {
        var now = MainThread.Time.GetUtcNow().UtcDateTime;
        var entries = Read();
        var due = entries.Where(entry => entry.At <= now).ToList();
        if (due.Count == 0)
        {
            SetTimer(entries, now);
            return;
        }

        // Saved first, so that a handler that fails cannot make the same notification fire again and again.
        Save([
            .. entries.Except(due),
            .. due.Where(entry => entry.Repeat > TimeSpan.Zero).Select(entry => entry with { At = Next(entry, now) }),
        ]);
        foreach (var entry in due)
        {
            var notification = new PushNotification(entry.Icon, entry.Title, entry.Body, entry.Badge);
            Due?.Invoke(this, new(new PushNotificationMessage(entry.Id, notification, entry.Data)));
        }
    }

    private static DateTime Next(Entry entry, DateTime now)
    {
        var interval = entry.Repeat!.Value;
        var missed = (now - entry.At).Ticks / interval.Ticks + 1;
        return entry.At + TimeSpan.FromTicks(interval.Ticks * missed);
    }

    private List<Entry> Read() => storage.GetValueOrDefault<List<Entry>?>(ScheduleKey, null) ?? [];

    private void Save(List<Entry> entries)
    {
        storage.SetValue(ScheduleKey, entries);
        storage.Save();
        SetTimer(entries, MainThread.Time.GetUtcNow().UtcDateTime);
    }

    /// <summary>Waits for the earliest entry, or for nothing while the schedule is empty.</summary>
    private void SetTimer(List<Entry> entries, DateTime now)
    {
        if (!isStarted || IsDisposed)
        {
            return;
        }

        if (entries.Count == 0)
        {
            timer.Disposable = null;
            return;
        }

        var wait = entries.Min(entry => entry.At) - now;
        var clamped =
            wait < TimeSpan.Zero ? TimeSpan.Zero
            : wait > LongestWait ? LongestWait
            : wait;
        timer.Disposable = MainThread.Scheduler.Schedule(clamped, FireDue);
    }

    private sealed record Entry(
        string Id,
        DateTime At,
        TimeSpan? Repeat,
        string? Icon,
        string? Title,
        string? Body,
        int Badge,
        Dictionary<string, string> Data
    );
}
