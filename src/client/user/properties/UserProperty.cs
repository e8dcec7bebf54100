using System.Reactive.Linq;
using System.Reactive.Subjects;

namespace Toravel.Pelorus;

/// <summary>An observable value with the time at which it was obtained. It lives in memory only.</summary>
internal class UserProperty<T> : DisposableObject, IReadOnlyUserProperty<T>
{
    private readonly BehaviorSubject<T?> values = new(default);
    private DateTime timestamp = DateTime.MinValue;
    private DateTime lastStamp;
    private bool hasValue;

    public UserProperty() { }

    public UserProperty(T initialValue) => Store(initialValue, StampNow());

    public bool ObserveOnMainThread { get; set; } = true;

    public DateTime Timestamp => Locked(() => timestamp);

    public bool HasValue => Locked(() => hasValue);

    public T? Value => Locked(() => values.Value);

    protected Lock Gate { get; } = new();

    public IDisposable Subscribe(IObserver<T?> observer) => Locked(() => Deliver(values).Subscribe(observer));

    public bool SetValue(T value) => Locked(() => SetValue(value, StampNow()));

    /// <summary>To edit a value without making it younger, force it in with the property's own timestamp.</summary>
    /// <returns>False when the value is not forced and no newer than the one held.</returns>
    public virtual bool SetValue(T value, DateTime timestamp, bool force = false)
    {
        lock (Gate)
        {
            this.ThrowIfDisposed();
            if (!force && timestamp <= this.timestamp)
            {
                return false;
            }

            Store(value, timestamp);
            return true;
        }
    }

    public virtual void ResetValue()
    {
        lock (Gate)
        {
            this.ThrowIfDisposed();
            (hasValue, timestamp) = (false, DateTime.MinValue);
            Publish(default);
        }
    }

    protected IObservable<TItem> Deliver<TItem>(IObservable<TItem> source) =>
        ObserveOnMainThread ? source.ObserveOn(MainThread.Scheduler) : source;

    protected TResult Locked<TResult>(Func<TResult> operation)
    {
        lock (Gate)
        {
            this.ThrowIfDisposed();
            return operation();
        }
    }

    protected override void DisposeManagedResources()
    {
        lock (Gate)
        {
            values.OnCompleted();
        }
    }

    // The later value must win even when the clock has not moved, or has been set back.
    private DateTime StampNow() =>
        lastStamp = TimeUtils.Max(GameTime.Local.Now, DateTime.SpecifyKind(lastStamp.AddTicks(1), DateTimeKind.Utc));

    private void Store(T value, DateTime obtainedAt)
    {
        (hasValue, timestamp) = (true, obtainedAt);
        Publish(value);
    }

    private void Publish(T? value)
    {
        if (!EqualityComparer<T>.Default.Equals(values.Value, value))
        {
            values.OnNext(value);
        }
    }
}
