using System.Diagnostics.CodeAnalysis;

namespace Toravel.Pelorus;

/// <summary>The ids of this installation that the server and the analytics are told.</summary>
/// <param name="AdvertisingId">Null until its request has finished, and where there is none.</param>
internal sealed record EnvironmentInfo(AppsFlyerInfo? AppsFlyer, string? AdvertisingId, string VendorId)
{
    public static EnvironmentInfo Get() =>
        new(AppsFlyerInfo.Get(), AdvertisingIdentifier.AdvertisingId, App.DeviceUniqueIdentifier);

    public static bool TryGet([NotNullWhen(true)] out EnvironmentInfo? info)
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
}
