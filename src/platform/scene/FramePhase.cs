using System.Reactive;
using System.Reactive.Disposables;

namespace Toravel.Platform;

/// <summary>A step of every frame that can be observed or awaited.</summary>
internal sealed class FramePhase : IObservable<Unit>
{
    private Subscription[] subscriptions = [];

    /// <summary>Whether an observer wants frames now and then, even while nothing asks for one.</summary>
    public bool IsWatched { get; private set; }

    public IDisposable Subscribe(IObserver<Unit> observer) => Subscribe(observer, watchesIdleFrames: true);

    /// <param name="watchesIdleFrames">
    /// False for an observer that asks for each frame that it needs, and so may sleep between them.
    /// </param>
    public IDisposable Subscribe(IObserver<Unit> observer, bool watchesIdleFrames)
    {
        var subscription = new Subscription(observer, watchesIdleFrames);
        subscriptions = [.. subscriptions, subscription];
        IsWatched |= watchesIdleFrames;
        Frames.Request();
        return Disposable.Create(() =>
        {
            subscription.Observer = null;
            subscriptions = Array.FindAll(subscriptions, other => other != subscription);
            IsWatched = Array.Exists(subscriptions, static other => other.WatchesIdleFrames);
        });
    }

    /// <summary>Completes in the first run of this step for which <paramref name="isOver"/> holds.</summary>
    public async Task WaitUntil(Func<bool> isOver, CancellationToken cancellationToken)
    {
        var source = new TaskCompletionSource();
        using var registration = cancellationToken.Register(() => source.TrySetCanceled(cancellationToken));
        using var subscription = Subscribe(Observer.Create<Unit>(_ => Check()));
        await source.Task;

        void Check()
        {
            try
            {
                if (!source.Task.IsCompleted && isOver())
                {
                    source.TrySetResult();
                }
            }
            catch (Exception error)
            {
                source.TrySetException(error);
            }
        }
    }

    public void Run()
    {
        foreach (var subscription in subscriptions)
        {
            Host.Guard(subscription, static subscription => subscription.Observer?.OnNext(Unit.Default));
        }
    }

    private sealed class Subscription(IObserver<Unit> observer, bool watchesIdleFrames)
    {
        public IObserver<Unit>? Observer { get; set; } = observer;

        public bool WatchesIdleFrames { get; } = watchesIdleFrames;
    }
}
