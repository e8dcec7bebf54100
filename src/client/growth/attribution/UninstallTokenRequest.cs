/*
 * Offers two forms of the request: one passes on the token of the push service, and the other
 * fails each time with PlatformNotSupportedException.
 */
namespace Toravel.Pelorus;

/// <summary>Gets the push token by which the attribution service measures uninstalls.</summary>
internal interface IUninstallTokenRequest
{
    Task<string> RequestTokenAsync(CancellationToken cancellationToken);
}

internal sealed class UninstallTokenRequest(IPushNotificationService pushes) : IUninstallTokenRequest
{
    private readonly IPushNotificationService pushes = pushes ?? throw new ArgumentNullException(nameof(pushes));

    public async Task<string> RequestTokenAsync(CancellationToken cancellationToken) =>
        (await pushes.GetTokenAsync(cancellationToken)).Token;
}

internal sealed class UnsupportedUninstallTokenRequest : IUninstallTokenRequest
{
    /// <summary>
    /// Fails through the task and not at the call itself, so the caller meets the error on await,
    /// as with the asynchronous form.
    /// </summary>
    public Task<string> RequestTokenAsync(CancellationToken cancellationToken) =>
        Task.FromException<string>(new PlatformNotSupportedException());
}
