namespace Toravel.Pelorus;

/// <summary>The loan of a reusable object: disposing it gives the object back, and ends the holder's access.</summary>
internal abstract class WrapperBase<T> : IDisposable
    where T : class
{
    private T? source;
    private Action<T>? dispose;

    protected WrapperBase(T source, Action<T> dispose)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(dispose);
        (this.source, this.dispose) = (source, dispose);
    }

    public T Source => source ?? throw new ObjectDisposedException(GetType().Name);

    public void Dispose()
    {
        if (Interlocked.Exchange(ref source, null) is { } returned)
        {
            var giveBack = dispose!;
            dispose = null;
            BoardUtils.IgnoreErrors(() => giveBack(returned));
        }
    }

    public override string? ToString() => source?.ToString() ?? base.ToString();
}
