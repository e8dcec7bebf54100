namespace Toravel.Storage;

/// <summary>Loads objects by address, such as "res://Icons/coin" or "https://…", and by type.</summary>
public interface IContentManager
{
    Task<IContentResponse> LoadAsync(string path, Type type, CancellationToken cancellationToken);
}

/// <summary>One user's hold on a loaded object, until it is disposed.</summary>
public interface IContentResponse : IDisposable
{
    object Result { get; }
}

public enum ObjectLocation
{
    Unknown,
    Local,

    /// <summary>Worth keeping in the cache.</summary>
    Remote,
}

public interface IObjectLoader
{
    ObjectLocation GetLocation(string path, Type type);

    bool CanLoad(string path, Type type);

    Task<object> LoadAsync(string path, Type type, CancellationToken cancellationToken);
}

public interface IObjectDestructor
{
    bool CanDestroy(string path, object value);

    Task DestroyAsync(string path, object value, CancellationToken cancellationToken);
}
