namespace Toravel.Chess;

/// <summary>Remembers one value, together with the revision of its owner that it was computed for.</summary>
public sealed class Cache<T>
{
    private readonly Lock gate = new();
    private int? revision;
    private T? value;

    public int Revision => Read().Revision ?? int.MinValue;

    public bool HasValue => Read().Revision.HasValue;

    public T? Value => Read().Value;

    public T Update(int revision, T value)
    {
        lock (gate)
        {
            this.revision = revision;
            return this.value = value;
        }
    }

    /// <summary>Runs <paramref name="func"/>, under the cell's lock, unless this revision is the stored one.</summary>
    public T GetOrUpdate(int revision, Func<T> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        lock (gate)
        {
            return this.revision == revision ? value! : Update(revision, func());
        }
    }

    private (int? Revision, T? Value) Read()
    {
        lock (gate)
        {
            return (revision, value);
        }
    }
}
