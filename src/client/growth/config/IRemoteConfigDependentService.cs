namespace Toravel.Pelorus;

/// <summary>A service with remote data of its own, which it renews after the remote configuration.</summary>
internal interface IRemoteConfigDependentService
{
    Task FetchAsync(CancellationToken cancellationToken);

    Task ActivateAsync(CancellationToken cancellationToken);
}

internal static class RemoteConfigDependentServiceExtensions
{
    public static async Task FetchAndActivateAsync(
        this IRemoteConfigDependentService service,
        CancellationToken cancellationToken
    )
    {
        ArgumentNullException.ThrowIfNull(service);
        await service.FetchAsync(cancellationToken);
        await service.ActivateAsync(cancellationToken);
    }
}
