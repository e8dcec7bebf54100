using System.Reactive.Subjects;

namespace Toravel.Pelorus;

/// <summary>Gives each subscriber the current value, and then every change.</summary>
internal interface IObservableValue<out T> : IObservable<T>
{
    T Value { get; }
}

internal sealed class ObservableValue<T>(T initial) : IObservableValue<T>, IDisposable
{
    private readonly BehaviorSubject<T> subject = new(initial);

    public T Value
    {
        get => subject.Value;
        set
        {
            if (!EqualityComparer<T>.Default.Equals(subject.Value, value))
            {
                subject.OnNext(value);
            }
        }
    }

    public IDisposable Subscribe(IObserver<T> observer) => subject.Subscribe(observer);

    /// <summary>Completes the subscribers. The last value stays readable.</summary>
    public void Dispose() => subject.OnCompleted();
}
