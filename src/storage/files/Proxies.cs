namespace Toravel.Storage;

/// <summary>An entry that stands for another, which it looks up on every use.</summary>
internal abstract class EntryProxy<TEntry> : IStorageEntry
    where TEntry : IStorageEntry
{
    public bool Exists => Target.Exists;

    public string Name => Target.Name;

    public string FullName => Target.FullName;

    public DateTime CreatedAt => Target.CreatedAt;

    public DateTime ModifiedAt => Target.ModifiedAt;

    protected abstract TEntry Target { get; }
}

/// <summary>A catalog that stands for another, and may wrap the entries that it hands out.</summary>
internal abstract class CatalogProxy : IStorageCatalog
{
    protected abstract IStorageCatalog Catalog { get; }

    public IEnumerable<IStorageDirectory> GetDirectories() => Catalog.GetDirectories().Select(Wrap);

    public IEnumerable<IStorageFile> GetFiles() => Catalog.GetFiles().Select(Wrap);

    public virtual IStorageDirectory GetDirectory(string name) => Wrap(CatalogFor(name).GetDirectory(name));

    public virtual IStorageFile GetFile(string name) => Wrap(CatalogFor(name).GetFile(name));

    public void DeleteDirectory(string name, bool recursive = false) =>
        CatalogFor(name).DeleteDirectory(name, recursive);

    public void DeleteFile(string name) => CatalogFor(name).DeleteFile(name);

    protected virtual IStorageDirectory Wrap(IStorageDirectory directory) => directory;

    protected virtual IStorageFile Wrap(IStorageFile file) => file;

    private IStorageCatalog CatalogFor(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Catalog;
    }
}

internal abstract class DirectoryProxy : CatalogProxy, IStorageDirectory
{
    public bool Exists => Target.Exists;

    public string Name => Target.Name;

    public string FullName => Target.FullName;

    public DateTime CreatedAt => Target.CreatedAt;

    public DateTime ModifiedAt => Target.ModifiedAt;

    /// <summary>The directory that this one stands for at this moment.</summary>
    internal IStorageDirectory Resolved => Target;

    protected abstract IStorageDirectory Target { get; }

    protected sealed override IStorageCatalog Catalog => Target;

    public void Delete(bool recursive = false) => Target.Delete(recursive);
}
