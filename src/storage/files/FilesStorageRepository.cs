using Toravel.Platform;

namespace Toravel.Storage;

/// <summary>The folders that belong to the device, whoever is signed in.</summary>
public static class FilesStorageRepository
{
    public static IFilesStorage Persistent => Host.Current.Local<Storages>().Persistent;

    public static string CachePath => Host.Current.Folders.Cache;

    public static IFilesStorage ConfigsCache => Host.Current.Local<Storages>().Configs;

    public static IFilesStorage ImagesCache => Host.Current.Local<Storages>().Images;

    public static IFilesStorage Cache(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return FilesStorage.Local(Path.Combine(CachePath, name));
    }

    private sealed class Storages
    {
        public IFilesStorage Persistent { get; } = FilesStorage.Local(Host.Current.Folders.Data);

        public IFilesStorage Configs { get; } = StorageSetup.Current.Protect(Cache("configs"));

        public IFilesStorage Images { get; } = Cache("images");
    }
}
