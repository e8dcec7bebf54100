using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Starts the background work that needs a signed-in player, and waits for none of it.</summary>
[Injectable]
internal sealed class InitializationCompleteState : LaunchStateBase
{
    private const int Attempts = 3;

    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    private readonly ILaunchState next;

    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly IServerMetadataService serverMetadata = null!;

    [Inject]
    private readonly IServerGameTime serverGameTime = null!;

    [Inject(optional: true)]
    private readonly IUserOlympiad? userOlympiad = null;

    [Inject(optional: true)]
    private readonly IFriendsNotificationsService? friendsNotifications = null;

    [Inject(optional: true)]
    private readonly IPushNotificationTokenSynchronizer? tokenSynchronizer = null;

    [Inject]
    private readonly EnvironmentInfoSource environment = null!;

    public InitializationCompleteState(ILaunchState next)
    {
        this.next = next ?? throw new ArgumentNullException(nameof(next));
    }

    protected override void OnRun()
    {
        ReportChangedIdentifiers();
        serverMetadata.Start();
        serverGameTime.Start();

        // The clubs screen's olympiad popup reads what this brings.
        userOlympiad?.Update().SubscribeSafe(_ => { }, _ => { });
        friendsNotifications?.Run();
        tokenSynchronizer?.Start();
        next.Run();
    }

    private void ReportChangedIdentifiers()
    {
        if (!user.IsAuthorized || user.Player.Value is not { } player || !environment.TryGet(out var device))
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
