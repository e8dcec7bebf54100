/*
 * Keeps an inner property, pair, in step with two source properties. Outside a fetch, watch
 * subscribes to both sources and their changes go through PairUp. During Update, FetchBoth drops
 * that subscription, fetches both, lets pair store the joint answer and then watches again.
 * Disposal ends the watching and pair but leaves the sources alive.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Two properties as one, which has a value only while both have. It does not own them.</summary>
internal sealed class JoinUserProperty<T1, T2> : DisposableObject, IUpdatableUserProperty<(T1, T2)>
{
    private readonly IUpdatableUserProperty<T1> property1;
    private readonly IUpdatableUserProperty<T2> property2;
    private readonly UpdatableUserProperty<(T1, T2)> pair;
    private readonly SerialDisposable watch = new();

    public JoinUserProperty(IUpdatableUserProperty<T1> property1, IUpdatableUserProperty<T2> property2)
    {
        ArgumentNullException.ThrowIfNull(property1);
        ArgumentNullException.ThrowIfNull(property2);
        this.property1 = property1;
        this.property2 = property2;
        // The pair lives no longer than its shorter-lived half: lifetimes of 5 and 60 minutes give
        // 5.
        pair = new(TimeUtils.Min(property1.Lifetime, property2.Lifetime), FetchBoth);
        PairUp();
        StartWatching();
    }

    public TimeSpan Lifetime => pair.Lifetime;

    public DateTime Timestamp => pair.Timestamp;

    public bool HasValue => pair.HasValue;

    /// <summary>
    /// Without a pair this is a tuple of defaults, not null, so check HasValue first.
    /// </summary>
    public (T1, T2) Value => pair.Value;

    private UpdatableUserProperty<(T1, T2)> LivePair
    {
        get
        {
            this.ThrowIfDisposed();
            return pair;
        }
    }

    /// <summary>
    /// Each PairUp stamps the pair anew, so its age alone would hide a source that is already
    /// stale.
    /// </summary>
    public bool IsExpired() => LivePair.IsExpired() || property1.IsExpired() || property2.IsExpired();

    public IObservable<(T1, T2)> Update() => LivePair.Update();

    public IDisposable Subscribe(IObserver<(T1, T2)> observer) => LivePair.Subscribe(observer);

    protected override void DisposeManagedResources()
    {
        // Goes first, so that no source change reaches PairUp once pair is disposed, where
        // SetValue would throw.
        watch.Dispose();
        pair.Dispose();
    }

    private IObservable<(T1, T2)> FetchBoth() =>
        RichObservable
            .TryCreateSafe<(T1, T2)>(observer =>
            {
                // Otherwise the first answer would be paired with the other source's old value.
                watch.Disposable = null;
                return property1.Update().TakeLast(1).Zip(property2.Update().TakeLast(1)).Subscribe(observer);
            })
            .DoOnCancelOrTerminate(StartWatching);

    private void StartWatching()
    {
        // A fetch may end after disposal, and must not subscribe to the sources again.
        if (!IsDisposed)
        {
            watch.Disposable = new CompositeDisposable(
                property1.SubscribeSafe(PairUp),
                property2.SubscribeSafe(PairUp)
            );
        }
    }

    private void PairUp()
    {
        if (property1.HasValue && property2.HasValue)
        {
            pair.SetValue((property1.Value!, property2.Value!));
        }
        else
        {
            pair.ResetValue();
        }
    }
}
