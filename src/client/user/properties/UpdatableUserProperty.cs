using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>A property that fetches its own value, one fetch at a time, and knows when the value is too old.</summary>
/// <remarks>With <c>allowCancel</c> off, a fetch runs on and is stored after its last subscriber has left.</remarks>
internal class UpdatableUserProperty<T> : UserProperty<T>, IUpdatableUserProperty<T>
{
    private readonly IObservable<T> updater;
    private bool isMarkedExpired;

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

    /// <summary>Makes the next read fetch. Without a value it does nothing.</summary>
    public void MarkAsExpired() => Locked(() => isMarkedExpired = HasValue);

    public IObservable<T> Update() => Locked(() => Deliver(updater));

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

    /// <summary>Lets a value go stale by what it holds, whatever its age.</summary>
    protected virtual bool IsExpired(T value) => false;

    private IObservable<T> CreateUpdater(IUserPropertyUpdateHandle<T> updateHandle, bool allowCancel)
    {
        ArgumentNullException.ThrowIfNull(updateHandle);
        var shared = RichObservable.CreateSingle<T>(observer =>
            updateHandle.Update().TakeLast(1).Do(value => SetValue(value)).Subscribe(observer)
        );
        return allowCancel ? shared : shared.NonCancellable();
    }
}
