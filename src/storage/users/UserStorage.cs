namespace Toravel.Storage;

public interface IUserIdProvider
{
    string UserId { get; }
}

/// <summary>
/// What belongs to whoever is signed in. Its files and storages follow a change of user by themselves.
/// </summary>
public interface IUserStorage
{
    string UserId { get; }

    IFilesStorage Files { get; }

    IObjectsStorage Objects { get; }

    IPropertyStorageRepository Properties { get; }
}

public sealed class UserStorage : IUserStorage
{
    private readonly IUserIdProvider provider;

    /// <param name="path">The folder that holds a folder for each user.</param>
    public UserStorage(string path, IUserIdProvider provider)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(provider);
        this.provider = provider;
        var setup = StorageSetup.Current;
        Files = setup.Protect(new UserFilesStorage(FilesStorage.Local(path), provider));
        Objects = new ObjectsStorage(Files, new JsonObjectSerializer(setup.JsonSerializer), setup.Extension);
        Properties = new JsonPropertyStorageRepository(Files, setup.JsonSerializer, setup.Extension);
    }

    public string UserId => provider.UserId;

    public IFilesStorage Files { get; }

    public IObjectsStorage Objects { get; }

    public IPropertyStorageRepository Properties { get; }
}
