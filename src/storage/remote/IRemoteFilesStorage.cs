namespace Toravel.Storage;

/// <summary>Files that can only be read, by name.</summary>
public interface IRemoteFilesStorage
{
    IRemoteStorageFile GetFile(string name);
}

public interface IRemoteStorageFile
{
    string Name { get; }

    /// <summary>Each call reads the file anew. The stream is the caller's to dispose.</summary>
    Task<Stream> ReadAsync(CancellationToken cancellationToken);
}

internal sealed class RemoteFile : IRemoteStorageFile
{
    private readonly Func<string, CancellationToken, Task<Stream>> read;

    public RemoteFile(string name, Func<string, CancellationToken, Task<Stream>> read)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        (Name, this.read) = (name, read);
    }

    public string Name { get; }

    public Task<Stream> ReadAsync(CancellationToken cancellationToken) => read(Name, cancellationToken);
}
