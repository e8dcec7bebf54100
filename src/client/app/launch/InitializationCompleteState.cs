using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Starts the background work that needs a signed-in player, and waits for none of it.</summary>
internal sealed class InitializationCompleteState(ILaunchState next) : LaunchStateBase
{
    private const int Attempts = 3;

    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    private readonly ILocalUser user = ServiceLocator.Resolve<ILocalUser>();

    protected override void OnRun()
    {
        ReportChangedIdentifiers();
        ServiceLocator.Resolve<IServerMetadataService>().Start();
        ServiceLocator.Resolve<IServerGameTime>().Start();

        // The clubs screen's olympiad popup reads what this brings.
        ServiceLocator.ResolveOrDefault<IUserOlympiad>()?.Update().SubscribeSafe(_ => { }, _ => { });
        ServiceLocator.ResolveOrDefault<IFriendsNotificationsService>()?.Run();
        ServiceLocator.ResolveOrDefault<IPushNotificationTokenSynchronizer>()?.Start();
        next.Run();
    }

    private void ReportChangedIdentifiers()
    {
        if (!user.IsAuthorized || user.Player.Value is not { } player || !EnvironmentInfo.TryGet(out var device))
        {
            return;
        }

        if (device.AppsFlyer is { } attribution && attribution.InstallationId != player.AppsFlyerId)
        {
            Send(new UpdateAppsFlyerMessage(attribution.InstallationId, attribution.ConversionData?.Status));
        }

        if (device.AdvertisingId != player.Idfa || device.VendorId != player.Idfv)
        {
            Send(new UpdateIdfaMessage(device.AdvertisingId, device.VendorId));
        }
    }

    // What fails is sent again at the next launch.
    private void Send(IUpdatePlayerMessage message) =>
        Observable.Defer(() => user.UpdatePlayer(message)).OnErrorRetry(Attempts, RetryDelay).SubscribeSafe();
}
