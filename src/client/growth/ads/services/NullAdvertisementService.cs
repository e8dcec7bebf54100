/*
 * Supplies an ad service where there is no network to call. The base class drops user data and
 * consent and leaves the questions about placements to its subclasses. NullAdvertisementService
 * answers false to them and refuses to show, while the mock builds on the same base to simulate
 * videos.
 */
namespace Toravel.Pelorus;

/// <summary>A service with no ad network behind it. It is ready at once, and passes nothing on.</summary>
internal abstract class OfflineAdvertisementService : InitializableService, IAdvertisementService
{
    public void SetUserId(string? value) { }

    public void SetUserSegment(string value) { }

    public void SetExtraData(string key, string? value) { }

    public void SetConsent(bool value) { }

    public abstract bool CanShow(string placement);

    public abstract bool IsReady(string placement);

    public abstract Task ShowAsync(
        string placement,
        IAdvertisementEventsListener listener,
        CancellationToken cancellationToken
    );

    /// <summary>
    /// Sealed, so a subclass cannot delay or fail the start: success is reported within this call.
    /// </summary>
    protected sealed override void StartInitialization(IInitializationHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        handle.Succeeded();
    }
}

internal sealed class NullAdvertisementService : OfflineAdvertisementService
{
    public override bool CanShow(string placement) => false;

    public override bool IsReady(string placement) => false;

    /// <summary>
    /// Not async, so the exception comes from the call itself and not through the returned task.
    /// CanShow is false here, which tells callers beforehand not to offer the ad.
    /// </summary>
    public override Task ShowAsync(
        string placement,
        IAdvertisementEventsListener listener,
        CancellationToken cancellationToken
    ) => throw new NotSupportedException("ads aren't supported");
}
