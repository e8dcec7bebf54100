namespace Toravel.Pelorus;

/// <summary>What the attribution service knows of this installation. One instance serves the whole run.</summary>
internal sealed class AppsFlyerInfo
{
    public string? InstallationId { get; private set; }

    public IAppsFlyerConversionData? ConversionData { get; private set; }

    /// <summary>Asks the service until it has the conversion data. Null without a service, or when it fails.</summary>
    public static AppsFlyerInfo? Get()
    {
        var cache = Host.Current.Local<Cache>();
        lock (cache.Gate)
        {
            try
            {
                if (!cache.IsFinal)
                {
                    if (ServiceLocator.TryResolve<IAppsFlyerService>(ServiceIds.AppsFlyerId, out var service))
                    {
                        var (id, data) = (service.GetInstallationId(), service.GetConversionData());
                        cache.Info ??= new();
                        (cache.Info.InstallationId, cache.Info.ConversionData) = (id, data);
                    }

                    cache.IsFinal = cache.Info is not { ConversionData: null };
                }

                return cache.Info;
            }
            catch (Exception error)
            {
                LogManager.Platform.Error(error);
                return null;
            }
        }
    }

    private sealed class Cache
    {
        public Lock Gate { get; } = new();

        public AppsFlyerInfo? Info { get; set; }

        public bool IsFinal { get; set; }
    }
}
