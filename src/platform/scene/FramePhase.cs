using System.Reactive;
using System.Reactive.Disposables;

namespace Toravel.Platform;

/// <summary>A step of every frame that can be observed or awaited.</summary>
internal sealed class FramePhase : IObservable<Unit>
{
    private Subscription[] subscriptions = [];

    public bool HasObservers => subscriptions.Length > 0;

    public IDisposable Subscribe(IObserver<Unit> observer)
    {
        var subscription = new Subscription(observer);
        subscriptions = [.. subscriptions, subscription];
        Frames.Request();
        return Disposable.Create(() =>
        {
            subscription.Observer = null;
            subscriptions = Array.FindAll(subscriptions, other => other != subscription);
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

    private sealed class Subscription(IObserver<Unit> observer)
    {
        public IObserver<Unit>? Observer { get; set; } = observer;
    }
}
