namespace Toravel.Pelorus;

/// <summary>What a platform with advertising ids answers.</summary>
/// <param name="IsTrackingLimited">The player has asked the system not to be tracked.</param>
public sealed record AdvertisingInfo(string? Id, bool IsTrackingLimited);

internal interface IAdvertisingIdentifierClient
{
    Task<string?> RequestAsync(CancellationToken cancellationToken);
}

/// <summary>Asks the platform on the calling thread. A player who limits tracking has no id.</summary>
internal sealed class PlatformAdvertisingIdentifierClient(Func<AdvertisingInfo> read) : IAdvertisingIdentifierClient
{
    public Task<string?> RequestAsync(CancellationToken cancellationToken)
    {
        try
        {
            return Task.FromResult(read() is { IsTrackingLimited: false } info ? info.Id : null);
        }
        catch (Exception error)
        {
            return Task.FromException<string?>(error);
        }
    }
}

internal sealed class NotSupportedAdvertisingIdentifierClient : IAdvertisingIdentifierClient
{
    public Task<string?> RequestAsync(CancellationToken cancellationToken) =>
        Task.FromException<string?>(new PlatformNotSupportedException());
}
