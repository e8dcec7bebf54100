namespace Toravel.Storage;

public interface ICache
{
    bool Contains(string key);

    Task AddAsync(string key, object value, CancellationToken cancellationToken);

    Task<object> GetAsync(string key, Type type, CancellationToken cancellationToken);

    /// <returns>Whether there was an entry.</returns>
    Task<bool> RemoveAsync(string key, CancellationToken cancellationToken);

    Task ClearAsync(CancellationToken cancellationToken);
}

/// <summary>Turns values of some types into the whole content of an entry, and back.</summary>
public interface ICacheDescriptor
{
    bool CanWrite(Type type);

    bool CanRead(Type type);

    Task WriteAsync(Stream stream, object value, CancellationToken cancellationToken);

    Task<object> ReadAsync(Stream stream, Type type, CancellationToken cancellationToken);
}
