namespace Toravel.Pelorus;

/// <summary>What the attribution service knows of this installation. One instance serves the whole run.</summary>
internal sealed class AppsFlyerInfo
{
    public string? InstallationId { get; private set; }

    public IAppsFlyerConversionData? ConversionData { get; private set; }

    /// <summary>Asks the service until it has the conversion data, and then keeps its answer.</summary>
    /// <param name="service">The attribution service, resolved on each call until the answer is final.</param>
    internal sealed class Cache(Func<IAppsFlyerService?> service)
    {
        private readonly Lock gate = new();
        private AppsFlyerInfo? info;
        private bool isFinal;

        /// <summary>Null without a service, or when it fails.</summary>
        public AppsFlyerInfo? Get()
        {
            lock (gate)
            {
                try
                {
                    if (!isFinal)
                    {
                        Ask();
                    }

                    return info;
                }
                catch (Exception error)
                {
                    LogManager.Platform.Error(error);
                    return null;
                }
            }
        }

        private void Ask()
        {
            if (service() is { } attribution)
            {
                var (id, data) = (attribution.GetInstallationId(), attribution.GetConversionData());
                info ??= new();
                (info.InstallationId, info.ConversionData) = (id, data);
            }

            isFinal = info is not { ConversionData: null };
        }
    }
}
