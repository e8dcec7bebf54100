using Toravel.Platform;

namespace Toravel.Storage;

/// <summary>The property storages that belong to the device, whoever is signed in.</summary>
public static class PropertyStorageRepository
{
    public static IPropertyStorageRepository Prefs { get; } = new PrefsPropertyStorageRepository();

    public static IPropertyStorageRepository Persistent => Host.Current.Local<Documents>().Repository;

    private sealed class Documents
    {
        public Documents()
        {
            var setup = StorageSetup.Current;
            var files = setup.Protect(FilesStorage.Local(Host.Current.Folders.Data));
            Repository = new JsonPropertyStorageRepository(files, setup.JsonSerializer, setup.Extension);
        }

        public IPropertyStorageRepository Repository { get; }
    }
}
