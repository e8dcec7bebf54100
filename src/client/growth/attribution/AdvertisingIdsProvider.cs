/*
 * Collects the ids by which an installation or a player is known, from the environment and the
 * local user. Nothing is cached here: each call asks its source again.
 */
namespace Toravel.Pelorus;

internal interface IAdvertisingIdsProvider
{
    string? GetAdvertisingId();

    string? GetVendorId();

    /// <summary>The player's id, once they have signed in.</summary>
    string? GetInHouseId();

    string? GetAppsFlyerId();
}

internal sealed class AdvertisingIdsProvider(ILocalUser user, EnvironmentInfoSource environment)
    : IAdvertisingIdsProvider
{
    private readonly ILocalUser user = user ?? throw new ArgumentNullException(nameof(user));

    public string? GetAdvertisingId() => environment.Get().AdvertisingId;

    public string? GetVendorId() => environment.Get().VendorId;

    public string? GetInHouseId() => user.IsAuthorized ? user.Id : null;

    /// <summary>
    /// Null both without attribution data and when that data has no installation id.
    /// </summary>
    public string? GetAppsFlyerId() => environment.Get().AppsFlyer?.InstallationId;
}
