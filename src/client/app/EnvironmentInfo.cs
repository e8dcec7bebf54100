using System.Diagnostics.CodeAnalysis;

namespace Toravel.Pelorus;

/// <summary>The ids of this installation that the server and the analytics are told.</summary>
/// <param name="AdvertisingId">Null until its request has finished, and where there is none.</param>
internal sealed record EnvironmentInfo(AppsFlyerInfo? AppsFlyer, string? AdvertisingId, string VendorId);

/// <summary>Gathers the ids of this installation as they stand now.</summary>
/// <param name="deviceId">The device's own id, which the host keeps.</param>
internal sealed class EnvironmentInfoSource(
    AppsFlyerInfo.Cache attribution,
    AdvertisingIdentifier advertising,
    string deviceId
)
{
    public EnvironmentInfo Get() => new(attribution.Get(), advertising.AdvertisingId, deviceId);

    public bool TryGet([NotNullWhen(true)] out EnvironmentInfo? info)
    {
        try
        {
            info = Get();
            return true;
        }
        catch (Exception error)
        {
            LogManager.Platform.Error(error);
            info = null;
            return false;
        }
    }

    /// <summary>Null when the ids cannot be read; the failure has been logged.</summary>
    public EnvironmentInfo? Find() => TryGet(out var info) ? info : null;
}
