using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>A property that fetches its own value, one fetch at a time, and knows when the value is too old.</summary>
/// <remarks>With <c>allowCancel</c> off, a fetch runs on and is stored after its last subscriber has left.</remarks>
internal class UpdatableUserProperty<T> : UserProperty<T>, IUpdatableUserProperty<T>
{
    private readonly IObservable<T> updater;
    private bool isMarkedExpired;

    // Counts the marks, so that the answer to a fetch asked before the latest one is stored as stale.
    private int marks;

    public UpdatableUserProperty(TimeSpan lifetime, IUserPropertyUpdateHandle<T> updateHandle, bool allowCancel = true)
    {
        Lifetime = lifetime;
        updater = CreateUpdater(updateHandle, allowCancel);
    }

    public UpdatableUserProperty(
        TimeSpan lifetime,
        IUserPropertyUpdateHandle<T> updateHandle,
        T initialValue,
        bool allowCancel = true
    )
        : base(initialValue)
    {
        Lifetime = lifetime;
        updater = CreateUpdater(updateHandle, allowCancel);
    }

    public UpdatableUserProperty(TimeSpan lifetime, Func<IObservable<T>> updateHandle, bool allowCancel = true)
        : this(lifetime, new ObservableUpdateHandle<T>(updateHandle), allowCancel) { }

    public UpdatableUserProperty(
        TimeSpan lifetime,
        Func<IObservable<T>> updateHandle,
        T initialValue,
        bool allowCancel = true
    )
        : this(lifetime, new ObservableUpdateHandle<T>(updateHandle), initialValue, allowCancel) { }

    public UpdatableUserProperty(TimeSpan lifetime, TaskFactory<T> updateHandle, bool allowCancel = true)
        : this(lifetime, new TaskUpdateHandle<T>(updateHandle), allowCancel) { }

    public UpdatableUserProperty(
        TimeSpan lifetime,
        TaskFactory<T> updateHandle,
        T initialValue,
        bool allowCancel = true
    )
        : this(lifetime, new TaskUpdateHandle<T>(updateHandle), initialValue, allowCancel) { }

    public TimeSpan Lifetime { get; }

    public bool IsExpired() =>
        Locked(() => isMarkedExpired || (HasValue && (GameTime.Local.Now - Timestamp > Lifetime || IsExpired(Value!))));

    /// <summary>
    /// Makes the next read fetch. Without a value it marks nothing, but a fetch under way, which was asked before the
    /// change, stores its answer as stale.
    /// </summary>
    public void MarkAsExpired()
    {
        lock (Gate)
        {
            marks++;
            isMarkedExpired = HasValue;
        }
    }

    public IObservable<T> Update() => Locked(() => Deliver(updater));

    /// <summary>
    /// Fetches a value that a change elsewhere has made stale. A fetch under way is shared and then followed by one
    /// asked after the change, whose answer is the last.
    /// </summary>
    public IObservable<T> Refresh()
    {
        MarkAsExpired();
        return Update().Concat(Observable.Defer(() => IsExpired() ? Update() : Observable.Empty<T>()));
    }

    public override bool SetValue(T value, DateTime timestamp, bool force = false)
    {
        lock (Gate)
        {
            var isTaken = base.SetValue(value, timestamp, force);
            isMarkedExpired &= !isTaken;
            return isTaken;
        }
    }

    public override void ResetValue()
    {
        lock (Gate)
        {
            isMarkedExpired = false;
            base.ResetValue();
        }
    }

    private void Store(T value, int asked)
    {
        lock (Gate)
        {
            SetValue(value);
            isMarkedExpired |= asked != marks;
        }
    }

    /// <summary>Lets a value go stale by what it holds, whatever its age.</summary>
    protected virtual bool IsExpired(T value) => false;

    private IObservable<T> CreateUpdater(IUserPropertyUpdateHandle<T> updateHandle, bool allowCancel)
    {
        ArgumentNullException.ThrowIfNull(updateHandle);
        var shared = RichObservable.CreateSingle<T>(observer =>
        {
            var asked = Locked(() => marks);
            return updateHandle.Update().TakeLast(1).Do(value => Store(value, asked)).Subscribe(observer);
        });
        return allowCancel ? shared : shared.NonCancellable();
    }
}
