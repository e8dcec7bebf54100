namespace Toravel.Pelorus;

/// <summary>The ids of this installation that the server and the analytics are told.</summary>
/// <param name="AdvertisingId">Null until its request has finished, and where there is none.</param>
internal sealed record EnvironmentInfo(AppsFlyerInfo? AppsFlyer, string? AdvertisingId, string VendorId);
