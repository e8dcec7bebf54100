namespace Toravel.Net;

internal static class Stubs
{
    public static readonly Action<Exception> Ignore = _ => { };
}

/// <summary>A listener made of actions. What <paramref name="onNext"/> throws goes to the error action.</summary>
public sealed class Listener<T>(Action<T> onNext, Action<Exception> onError) : IListener<T>
{
    private readonly Action<T> onNext = onNext ?? throw new ArgumentNullException(nameof(onNext));
    private readonly Action<Exception> onError = onError ?? throw new ArgumentNullException(nameof(onError));

    public Listener(Action<T> onNext)
        : this(onNext, Stubs.Ignore) { }

    public void OnError(Exception error) => onError(error);

    public void OnNext(T value)
    {
        try
        {
            onNext(value);
        }
        catch (Exception error)
        {
            OnError(error);
        }
    }
}

/// <inheritdoc cref="Listener{T}"/>
public sealed class Listener : IListener
{
    private readonly Listener<object?> inner;

    public Listener(Action onNext, Action<Exception> onError)
    {
        ArgumentNullException.ThrowIfNull(onNext);
        inner = new(_ => onNext(), onError);
    }

    public Listener(Action onNext)
        : this(onNext, Stubs.Ignore) { }

    public void OnError(Exception error) => inner.OnError(error);

    public void OnNext() => inner.OnNext(null);
}

/// <summary>An untyped listener where a typed one is needed.</summary>
internal sealed class WrapListener<T>(IListener next) : IListener<T>
{
    public void OnError(Exception error) => next.OnError(error);

    public void OnNext(T value) => next.OnNext();
}
