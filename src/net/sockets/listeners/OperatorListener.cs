namespace Toravel.Net;

/// <summary>A step of a listener chain. Its own failure travels on as the event's error.</summary>
internal abstract class OperatorListener<T, TSource>(IListener<T> next) : IListener<TSource>
{
    public void OnError(Exception error) => next.OnError(error);

    public void OnNext(TSource value)
    {
        T result;
        try
        {
            result = Process(value);
        }
        catch (Exception error)
        {
            OnError(error);
            return;
        }

        next.OnNext(result);
    }

    protected abstract T Process(TSource value);
}

internal sealed class DoListener<T>(Action<T> action, IListener<T> next) : OperatorListener<T, T>(next)
{
    protected override T Process(T value)
    {
        action(value);
        return value;
    }
}

internal sealed class DecodeListener<T>(IDataEncoder encoder, IListener<T> next) : OperatorListener<T, object?>(next)
{
    protected override T Process(object? value) => value is null ? default! : encoder.Decode<T>(value);
}

internal sealed class SelectListener<T, TSource>(Func<TSource, T> selector, IListener<T> next)
    : OperatorListener<T, TSource>(next)
{
    protected override T Process(TSource value) => selector(value);
}
