namespace Toravel.Storage;

public sealed class BucketFilesStorageConfiguration
{
    public BucketFilesStorageConfiguration(string bucketName)
    {
        ArgumentException.ThrowIfNullOrEmpty(bucketName);
        BucketName = bucketName;
    }

    public string BucketName { get; }

    /// <summary>The folder of the files inside the bucket.</summary>
    public string? BasePath { get; init; }

    /// <summary>By default, a client of the server that <see cref="StorageSetup"/> names.</summary>
    public IBucketClient? Client { get; init; }

    /// <summary>Holds the local copies.</summary>
    public IFilesStorage? Cache { get; init; }

    public IInternetReachability? InternetReachability { get; init; }
}

/// <summary>
/// Reads a bucket's files, and serves a local copy while it is as new as the bucket's or while offline.
/// </summary>
public sealed class BucketFilesStorage : DisposableObject, IRemoteFilesStorage
{
    private static readonly ILogger Logger = LogManager.GetLogger(typeof(BucketFilesStorage));

    private readonly BucketFilesStorageConfiguration configuration;
    private readonly IBucketClient client;

    public BucketFilesStorage(BucketFilesStorageConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        this.configuration = configuration;
        client =
            configuration.Client
            ?? new HttpBucketClient(
                StorageSetup.Current.BucketServer ?? throw new InvalidOperationException("No bucket server is set up.")
            );
    }

    private string Bucket => configuration.BucketName;

    /// <summary>Names come from remote configuration, so the read of any but a plain one fails.</summary>
    public IRemoteStorageFile GetFile(string name)
    {
        var file = new RemoteFile(name, ReadAsync);
        this.ThrowIfDisposed();
        return file;
    }

    private static void Keep(IStorageFile copy, byte[] content)
    {
        try
        {
            using var stream = copy.Write();
            stream.Write(content);
        }
        catch (Exception error)
        {
            Logger.Debug(error);
            copy.TryDelete();
        }
    }

    private async Task<Stream> ReadAsync(string name, CancellationToken cancellationToken)
    {
        this.ThrowIfDisposed();
        var key = Path.Join(configuration.BasePath, PlainName.Require(name)).Replace('\\', '/');
        var copy = LocateCopy(key);
        if (copy is { Exists: true })
        {
            if (configuration.InternetReachability is { IsReachable: false })
            {
                return copy.Read();
            }

            if (await OpenIfFreshAsync(copy, key, cancellationToken).ConfigureAwait(false) is { } fresh)
            {
                return fresh;
            }
        }

        cancellationToken.ThrowIfCancellationRequested();
        configuration.InternetReachability?.ThrowIfNotReachable();
        var content = await client.DownloadAsync(Bucket, key, cancellationToken).ConfigureAwait(false);
        if (copy is not null)
        {
            Keep(copy, content);
        }

        return new MemoryStream(content, writable: false);
    }

    private IStorageFile? LocateCopy(string key)
    {
        try
        {
            return configuration.Cache?.GetFile(Crypto.GetSha1Hash($"{Bucket}://{key}"));
        }
        catch (Exception error)
        {
            Logger.Debug(error);
            return null;
        }
    }

    private async Task<Stream?> OpenIfFreshAsync(IStorageFile copy, string key, CancellationToken cancellationToken)
    {
        try
        {
            var modified = await client.GetLastModifiedAsync(Bucket, key, cancellationToken).ConfigureAwait(false);
            return copy.Exists && modified.UtcDateTime <= copy.ModifiedAt ? copy.Read() : null;
        }
        catch (Exception error)
        {
            Logger.Debug(error);
            return null;
        }
    }
}
