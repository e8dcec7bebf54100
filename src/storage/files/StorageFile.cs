namespace Toravel.Storage;

internal sealed class StorageFile(string path) : IStorageFile
{
    public bool Exists => File.Exists(FullName);

    public string Name => Path.GetFileName(FullName);

    public string FullName { get; } = Path.GetFullPath(path);

    public DateTime CreatedAt => File.GetCreationTimeUtc(FullName);

    public DateTime ModifiedAt => File.GetLastWriteTimeUtc(FullName);

    public void Delete()
    {
        if (Path.Exists(FullName))
        {
            File.Delete(FullName);
        }
    }

    // A writer may replace the file meanwhile; the reader keeps the content it opened.
    public Stream Read() => new FileStream(FullName, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);

    public Stream Write() => new ReplacingStream(FullName);
}
