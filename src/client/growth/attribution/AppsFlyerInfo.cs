namespace Toravel.Pelorus;

/// <summary>What the attribution service knows of this installation.</summary>
internal sealed record AppsFlyerInfo(string? InstallationId, IAppsFlyerConversionData? ConversionData)
{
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
                    cache.Info = ServiceLocator.TryResolve<IAppsFlyerService>(
                        ServiceLocator.AppsFlyerId,
                        out var service
                    )
                        ? new(service.GetInstallationId(), service.GetConversionData())
                        : null;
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
