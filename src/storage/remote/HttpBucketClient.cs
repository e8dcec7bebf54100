namespace Toravel.Storage;

public interface IBucketClient
{
    Task<DateTimeOffset> GetLastModifiedAsync(string bucket, string key, CancellationToken cancellationToken);

    Task<byte[]> DownloadAsync(string bucket, string key, CancellationToken cancellationToken);
}

/// <summary>Reads "{server}/{bucket}/{key}" anonymously.</summary>
public sealed class HttpBucketClient(Uri server) : IBucketClient
{
    private readonly string root = server.AbsoluteUri.TrimEnd('/');

    public async Task<DateTimeOffset> GetLastModifiedAsync(
        string bucket,
        string key,
        CancellationToken cancellationToken
    )
    {
        using var response = await Downloads
            .SendAsync(HttpMethod.Head, Locate(bucket, key), cancellationToken)
            .ConfigureAwait(false);
        return response.Content.Headers.LastModified
            ?? throw new InvalidDataException($"'{key}' has no modification time.");
    }

    public async Task<byte[]> DownloadAsync(string bucket, string key, CancellationToken cancellationToken)
    {
        using var response = await Downloads
            .SendAsync(HttpMethod.Get, Locate(bucket, key), cancellationToken)
            .ConfigureAwait(false);
        return await response.Content.ReadAsByteArrayAsync(cancellationToken).ConfigureAwait(false);
    }

    private Uri Locate(string bucket, string key) =>
        new($"{root}/{string.Join('/', key.Split('/').Prepend(bucket).Select(Uri.EscapeDataString))}");
}
