namespace Toravel.Storage;

public sealed class ObjectsStorage(IFilesStorage files, IObjectSerializer serializer, string? extension = null)
    : ObjectsCatalog(files, serializer, extension),
        IObjectsStorage;

internal sealed class ObjectsDirectory(IStorageDirectory directory, IObjectSerializer serializer, string? extension)
    : ObjectsCatalog(directory, serializer, extension),
        IObjectsDirectory
{
    public bool Exists => directory.Exists;

    public string Name => directory.Name;

    public string FullName => directory.FullName;

    public DateTime CreatedAt => directory.CreatedAt;

    public DateTime ModifiedAt => directory.ModifiedAt;
}

public abstract class ObjectsCatalog(IStorageCatalog files, IObjectSerializer serializer, string? extension)
    : IObjectsCatalog
{
    private readonly IStorageCatalog files = files ?? throw new ArgumentNullException(nameof(files));
    private readonly IObjectSerializer serializer = serializer ?? throw new ArgumentNullException(nameof(serializer));

    public IEnumerable<IObjectsDirectory> GetDirectories() => files.GetDirectories().Select(Wrap);

    public IEnumerable<IObjectFile> GetFiles() => files.GetFiles().Select(file => new ObjectFile(file, serializer));

    public IObjectsDirectory GetDirectory(string name) => Wrap(files.GetDirectory(name));

    public IObjectFile GetFile(string name) => new ObjectFile(files.GetFile(WithExtension(name)), serializer);

    public void DeleteDirectory(string name, bool recursive = false) => files.DeleteDirectory(name, recursive);

    public void DeleteFile(string name) => files.DeleteFile(WithExtension(name));

    private ObjectsDirectory Wrap(IStorageDirectory directory) => new(directory, serializer, extension);

    private string WithExtension(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return name + extension;
    }
}
