using System.IO.Compression;
using System.Net;
using Toravel.Platform;

namespace Toravel.Storage;

/// <summary>Downloads bytes, text, textures and audio clips.</summary>
public sealed class WebObjectLoader : IObjectLoader, IObjectDestructor
{
    private const string Unknown = "Unknown";

    private static readonly HashSet<Type> Decodable =
    [
        typeof(byte[]),
        typeof(string),
        typeof(Texture),
        typeof(AudioClip),
    ];

    /// <summary>
    /// In lower case. Narrow them for addresses that come from outside, which must not reach local files.
    /// </summary>
    public IReadOnlyCollection<string> Schemes { get; init; } = ["file", "http", "https", "ftp", "jar"];

    /// <summary>
    /// The only origins that a remote address may reach, such as the game server's; any when null. Whoever serves a
    /// picture learns who looks at it, so addresses that others choose keep to hosts the player already speaks to.
    /// </summary>
    public IReadOnlyCollection<Uri>? Origins { get; init; }

    /// <summary>The most bytes a download may have; a longer one fails before it is read to its end.</summary>
    public long MaxBytes { get; init; } = long.MaxValue;

    /// <summary>The longest side of a picture; a larger one fails before its pixels are decoded.</summary>
    public int MaxTextureSide { get; init; } = int.MaxValue;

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
        return IsSupportedPath(path) && Decodable.Contains(type);
    }

    public async Task<object> LoadAsync(string path, Type type, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!Decodable.Contains(type))
        {
            throw ContentPath.Unsupported(Unknown, nameof(type));
        }

        if (!IsSupportedPath(path))
        {
            throw new WebException($"Unsupported address: {path}");
        }

        var address = new Uri(path);
        if (address.Scheme is not ("file" or "jar") && !IsAllowed(address))
        {
            throw new WebException($"Not loaded from a host other than the game's: {path}");
        }

        var bytes = await Task.Run(() => FetchAsync(address, cancellationToken), cancellationToken)
            .ConfigureAwait(false);
        return Decode(bytes, type) ?? throw new FileNotFoundException($"{type.Name} not found by path: {path}", path);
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
            Asset { IsDestroyed: false } asset => Decodable.Contains(asset.GetType())
                ? MainThread.RunAsync(asset.Destroy, cancellationToken)
                : throw ContentPath.Unsupported(Unknown, nameof(value)),
            _ => throw ContentPath.Unsupported(value.GetType(), nameof(value)),
        };
    }

    private object? Decode(byte[] bytes, Type type) =>
        type == typeof(byte[]) ? bytes
        : type == typeof(string) ? new TextAsset(bytes).Text
        : type == typeof(Texture) ? Texture.Decode(bytes, MaxTextureSide)
        : AudioClip.Decode(bytes);

    private async Task<byte[]> FetchAsync(Uri address, CancellationToken cancellationToken)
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

    /// <summary>Whether a remote address keeps to the origins; a redirect is followed only where this allows.</summary>
    private bool IsAllowed(Uri address) => Origins is null || Origins.Any(origin => origin.IsBaseOf(address));

    private async Task<byte[]> ReadHttpAsync(Uri address, CancellationToken cancellationToken)
    {
        using var response = await Downloads.SendAsync(
            HttpMethod.Get,
            address,
            target => Schemes.Contains(target.Scheme) && IsAllowed(target),
            cancellationToken
        );
        if (response.Content.Headers.ContentLength > MaxBytes)
        {
            throw new WebException($"Larger than {MaxBytes} bytes: {address}");
        }

        await using var body = await response.Content.ReadAsStreamAsync(cancellationToken);
        return await ReadAtMost(body, address, cancellationToken);
    }

    /// <summary>A length that the headers do not state is counted as the bytes arrive.</summary>
    private async Task<byte[]> ReadAtMost(Stream body, Uri address, CancellationToken cancellationToken)
    {
        using var bytes = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(buffer, cancellationToken)) > 0)
        {
            if (bytes.Length + read > MaxBytes)
            {
                throw new WebException($"Larger than {MaxBytes} bytes: {address}");
            }

            bytes.Write(buffer, 0, read);
        }

        return bytes.ToArray();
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
