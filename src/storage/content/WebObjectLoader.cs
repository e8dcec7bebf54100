using System.IO.Compression;
using System.Net;
using Toravel.Platform;

namespace Toravel.Storage;

/// <summary>Downloads bytes, text, textures and audio clips.</summary>
public sealed class WebObjectLoader : IObjectLoader, IObjectDestructor
{
    private const string Unknown = "Unknown";

    private static readonly Dictionary<Type, Func<byte[], object?>> Decoders = new()
    {
        [typeof(byte[])] = bytes => bytes,
        [typeof(string)] = bytes => new TextAsset(bytes).Text,
        [typeof(Texture)] = bytes => Texture.Decode(bytes),
        [typeof(AudioClip)] = bytes => AudioClip.Decode(bytes),
    };

    /// <summary>
    /// In lower case. Narrow them for addresses that come from outside, which must not reach local files.
    /// </summary>
    public IReadOnlyCollection<string> Schemes { get; init; } = ["file", "http", "https", "ftp", "jar"];

    public ObjectLocation GetLocation(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return ContentPath.Parse(path) switch
        {
            null => ObjectLocation.Unknown,
            { IsAbsoluteUri: false } or { Scheme: "file" or "jar" } => ObjectLocation.Local,
            _ => ObjectLocation.Remote,
        };
    }

    public bool CanLoad(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return IsSupportedPath(path) && Decoders.ContainsKey(type);
    }

    public async Task<object> LoadAsync(string path, Type type, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(type);
        var decode = Decoders.GetValueOrDefault(type) ?? throw ContentPath.Unsupported(Unknown, nameof(type));
        if (!IsSupportedPath(path))
        {
            throw new WebException($"Unsupported address: {path}");
        }

        var bytes = await Task.Run(() => FetchAsync(new Uri(path), cancellationToken), cancellationToken)
            .ConfigureAwait(false);
        return decode(bytes) ?? throw new FileNotFoundException($"{type.Name} not found by path: {path}", path);
    }

    public bool CanDestroy(string path, object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return CanLoad(path, value.GetType());
    }

    public Task DestroyAsync(string path, object value, CancellationToken cancellationToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(value);
        return value switch
        {
            byte[] or string => Task.CompletedTask,
            Asset { IsDestroyed: false } asset => Decoders.ContainsKey(asset.GetType())
                ? MainThread.RunAsync(asset.Destroy, cancellationToken)
                : throw ContentPath.Unsupported(Unknown, nameof(value)),
            _ => throw ContentPath.Unsupported(value.GetType(), nameof(value)),
        };
    }

    private static async Task<byte[]> FetchAsync(Uri address, CancellationToken cancellationToken)
    {
        try
        {
            return await (
                address.Scheme switch
                {
                    "file" => File.ReadAllBytesAsync(address.LocalPath, cancellationToken),
                    "jar" => ReadArchiveAsync(address, cancellationToken),
                    "ftp" => ReadFtpAsync(address, cancellationToken),
                    _ => ReadHttpAsync(address, cancellationToken),
                }
            );
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new WebException(error.Message, error);
        }
    }

    private static async Task<byte[]> ReadHttpAsync(Uri address, CancellationToken cancellationToken)
    {
        using var response = await Downloads.SendAsync(HttpMethod.Get, address, cancellationToken);
        return await response.Content.ReadAsByteArrayAsync(cancellationToken);
    }

    /// <summary>The address has the form "jar:file:///archive.zip!/entry".</summary>
    private static async Task<byte[]> ReadArchiveAsync(Uri address, CancellationToken cancellationToken)
    {
        if (
            address.OriginalString["jar:".Length..].Split("!/", 2) is not [var archivePath, var entryName]
            || ContentPath.SchemeOf(archivePath) != "file"
        )
        {
            throw new WebException($"Malformed address: {address}");
        }

        using var archive = ZipFile.OpenRead(new Uri(archivePath).LocalPath);
        using var entry =
            archive.GetEntry(Uri.UnescapeDataString(entryName))?.Open()
            ?? throw new WebException($"Entry not found: {address}");
        return await entry.ToArrayAsync(cancellationToken);
    }

    private static async Task<byte[]> ReadFtpAsync(Uri address, CancellationToken cancellationToken)
    {
#pragma warning disable SYSLIB0014 // The base library has no other FTP client.
        using var client = new WebClient();
#pragma warning restore SYSLIB0014
        var download = client.DownloadDataTaskAsync(address);
        using var abort = cancellationToken.Register(client.CancelAsync);
        return await download.WaitAsync(cancellationToken);
    }

    private bool IsSupportedPath(string path) => ContentPath.SchemeOf(path) is { } scheme && Schemes.Contains(scheme);
}
