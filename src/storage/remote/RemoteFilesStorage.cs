namespace Toravel.Storage;

public static class RemoteFilesStorage
{
    public const string ConfigsBasePath = "configs";

    public static string BucketName => StorageSetup.Current.BucketName;

    /// <summary>Has no files.</summary>
    public static IRemoteFilesStorage Null { get; } = new NullRemoteFilesStorage();

    /// <summary>One set of configuration files, such as "game-modes".</summary>
    /// <param name="cache">Whether to keep local copies.</param>
    public static IRemoteFilesStorage Configs(string? basePath, bool cache = true) =>
        new BucketFilesStorage(
            new(BucketName)
            {
                BasePath = Path.Join(ConfigsBasePath, basePath),
                Cache = cache ? FilesStorageRepository.ConfigsCache : null,
                InternetReachability = StorageSetup.Current.InternetReachability,
            }
        );

    private sealed class NullRemoteFilesStorage : IRemoteFilesStorage
    {
        public IRemoteStorageFile GetFile(string name) =>
            new RemoteFile(
                name,
                (_, _) => Task.FromException<Stream>(new FileNotFoundException($"Could not find file '{name}'", name))
            );
    }
}
