/*
 * Wraps a fixed value as a property that never expires: Update and Subscribe yield it once and
 * complete, without a fetch.
 */
using System.Reactive.Linq;

namespace Toravel.Pelorus;

internal sealed class ConstantUserProperty<T>(T value) : IUpdatableUserProperty<T>
{
    public T Value { get; } = value ?? throw new ArgumentNullException(nameof(value));

    public DateTime Timestamp { get; } = GameTime.Local.Now;

    /// <summary>
    /// Holds because the constructor refuses null.
    /// </summary>
    public bool HasValue => true;

    public TimeSpan Lifetime => TimeSpan.MaxValue;

    public bool IsExpired() => false;

    public IObservable<T> Update() => Observable.Return(Value);

    public IDisposable Subscribe(IObserver<T?> observer) => Update().Subscribe(observer);
}
