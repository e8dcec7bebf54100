/*
 * Sets up storage, deployment data and the image cache. Unlike the other areas, it does real work
 * during registration: it makes the deployment and installs the storage settings at once, and only
 * then registers factories that read the property stores. The image cache, its content manager and
 * its cleanup share ImagesId, which keeps them apart from other services of the same types.
 */
namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddStorage(IDiRegistry services, GameSetup setup)
    {
        // Made here and not in a factory, because the storage set-up below needs the very object
        // that the container will serve.
        var reachability = new ReachabilityState();
        services.Add(_ => reachability);
        var resources = Host.Current.Resources;
        services.Add(_ => new ConfigFileSets(set => RemoteFilesStorage.Configs(set), resources));
        services.Add(_ => resources);
        services.Add(_ => new DebugSwitch(RuntimeDebug.Enabled, RuntimeDebug.Force));
        // Needed at once for its encrypter and bucket name, so the settings are loaded while the
        // services are being registered, and a failure to load them stops the start.
        var deployment = new Deployment(AppSettings.Load(resources), setup.Server, setup.StorageKey);
        services.Add(_ => deployment);
        // Install runs immediately, not on first resolve. Moving it into a factory would let
        // stores be opened before their encrypter and server are set.
        new StorageSetup(AppConfig.JsonSerializer)
        {
            Encrypter = deployment.Encrypter,
            BucketServer = setup.Server,
            BucketName = deployment.BucketName,
            InternetReachability = reachability,
        }.Install();

        services.Add<ICache>(_ => CreateImageCache()).WithId(ServiceIds.ImagesId);
        services.Add<IContentManager>(CreateImageManager).WithId(ServiceIds.ImagesId);
        services.Add<ICacheCleanupScheduler>(_ => CreateImageCleanup()).WithId(ServiceIds.ImagesId);
        // The device's documents; the preferences are the composition root's alone.
        services.Add(_ => PropertyStorageRepository.Persistent);
        // Resolving the config makes the LocalizationManager to learn the system language, a
        // two-letter code such as en. The manager must therefore not depend on IAppConfig, or the
        // two would wait on each other.
        services.Add<IAppConfig>(r => new AppConfig(
            PropertyStorageRepository.Persistent.Get("app.config"),
            autoSave: true,
            r.Resolve<LocalizationManager>().SystemCulture.TwoLetterISOLanguageName
        ));
    }

    private static FileStorageCache CreateImageCache()
    {
        var cache = new FileStorageCache(FilesStorageRepository.ImagesCache);
        cache.RegisterDescriptor(new TextureCacheDescriptor(TextureEncoding.Jpg(quality: 100)));
        return cache;
    }

    // The server and other players name images, so no address may reach a file of this machine or another host,
    // and none may be large enough to weigh on the memory.
    private static ContentManager CreateImageManager(IDiResolver resolver) =>
        new ContentManager(resolver.Resolve<ICache>(ServiceIds.ImagesId), LogManager.GetLogger(typeof(ContentManager)))
            .WithLoaderAndDestructor(
                new WebObjectLoader
                {
                    Schemes = ["http", "https"],
                    Origins = [new Uri(resolver.Resolve<GameSetup>().Server, "/")],
                    MaxBytes = 2 * 1024 * 1024,
                    MaxTextureSide = 1024,
                }
            )
            .WithLoaderAndDestructor(new ResourcesObjectLoader());

    /// <summary>
    /// Files are kept for 7 days and 64 MB, which is 67,108,864 bytes, but are checked at 3-day
    /// intervals, so a file can outlast its lifetime by a few days. The folder is spelled out here
    /// and must stay the one that ImagesCache writes to.
    /// </summary>
    private static CacheCleanupScheduler CreateImageCleanup() =>
        new(
            cleanupInterval: TimeSpan.FromDays(3),
            new PrefsCacheCleanupSchedulerStorage("images"),
            new FileStorageCleaner(Path.Combine(FilesStorageRepository.CachePath, "images"))
            {
                Lifetime = TimeSpan.FromDays(7),
                MaxSize = 64 * 1024 * 1024,
            }
        );
}
