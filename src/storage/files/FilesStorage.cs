namespace Toravel.Storage;

public static class FilesStorage
{
    /// <summary>A storage over a folder of the device, which is created when missing.</summary>
    public static IFilesStorage Local(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new LocalFilesStorage(new StorageDirectory(Directory.CreateDirectory(path).FullName));
    }

    private sealed class LocalFilesStorage(IStorageDirectory root) : CatalogProxy, IFilesStorage
    {
        protected override IStorageCatalog Catalog => root;
    }
}
