using Newtonsoft.Json;
using Toravel.Platform;

namespace Toravel.Storage;

/// <summary>What the game tells the storages. It is installed once for each host, before any is used.</summary>
/// <param name="JsonSerializer">Writes the property documents and object files.</param>
public sealed record StorageSetup(JsonSerializer JsonSerializer)
{
    /// <summary>Without one, documents are plain ".json" files.</summary>
    public IEncrypter? Encrypter { get; init; }

    /// <summary>The server that holds the bucket of configuration files.</summary>
    public Uri? BucketServer { get; init; }

    public string BucketName { get; init; } = "";

    public IInternetReachability? InternetReachability { get; init; }

    internal static StorageSetup Current =>
        Host.Current.Local<Slot>().Setup ?? throw new InvalidOperationException("No storage set-up is installed.");

    internal string Extension => Encrypter is null ? JsonPropertyStorageRepository.DefaultExtension : ".dat";

    public void Install() => Host.Current.Local<Slot>().Setup = this;

    internal IFilesStorage Protect(IFilesStorage files) => Encrypter is null ? files : files.AsEncrypted(Encrypter);

    private sealed class Slot
    {
        public StorageSetup? Setup { get; set; }
    }
}
