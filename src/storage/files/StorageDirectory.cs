namespace Toravel.Storage;

internal sealed class StorageDirectory(string path) : IStorageDirectory
{
    public bool Exists => Directory.Exists(FullName);

    public string Name => Path.GetFileName(FullName);

    public string FullName { get; } = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));

    public DateTime CreatedAt => Directory.GetCreationTimeUtc(FullName);

    public DateTime ModifiedAt => Directory.GetLastWriteTimeUtc(FullName);

    public void Delete(bool recursive = false) => Directory.Delete(FullName, recursive);

    public IEnumerable<IStorageDirectory> GetDirectories() =>
        Directory.GetDirectories(FullName).Select(folder => new StorageDirectory(folder));

    public IEnumerable<IStorageFile> GetFiles() =>
        Directory
            .GetFiles(FullName)
            .Where(file => !ReplacingStream.IsDraft(file))
            .Select(file => new StorageFile(file));

    public IStorageDirectory GetDirectory(string name) => new StorageDirectory(Join(name));

    public IStorageFile GetFile(string name) => new StorageFile(Join(name));

    public void DeleteDirectory(string name, bool recursive = false) => Directory.Delete(Join(name), recursive);

    public void DeleteFile(string name) => File.Delete(Join(name));

    private string Join(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Path.Join(FullName, name);
    }
}
