/*
 * Reports device identifiers that differ from the player's record, starts the services that run
 * alongside the game, and moves on to the next state at once. Services that may be null are
 * skipped when absent. At the end it sets a flag in LaunchProgress, which AuthorizationState reads
 * at a later launch to go to the main screen instead of starting this work again.
 */
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Starts the background work that needs a signed-in player, and waits for none of it.</summary>
internal sealed class InitializationCompleteState : LaunchStateBase
{
    private const int Attempts = 3;

    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    private readonly ILaunchState next;
    private readonly ILocalUser user;
    private readonly IServerMetadataService serverMetadata;
    private readonly IServerGameTime serverGameTime;
    private readonly IUserOlympiad? userOlympiad;
    private readonly IFriendsNotificationsService? friendsNotifications;
    private readonly IPushNotificationTokenSynchronizer? tokenSynchronizer;
    private readonly EnvironmentInfoSource environment;
    private readonly LaunchProgress progress;

    public InitializationCompleteState(Services services, ILaunchState next)
    {
        ArgumentNullException.ThrowIfNull(services);
        (
            user,
            serverMetadata,
            serverGameTime,
            userOlympiad,
            friendsNotifications,
            tokenSynchronizer,
            environment,
            progress
        ) = services;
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
        // Set only after the calls above have returned, so if one of them throws, the work does
        // not count as started. It precedes next.Run so that the states that follow already see
        // it.
        progress.IsSignedInWorkStarted = true;
        next.Run();
    }

    /// <summary>
    /// Compares what the device reports with what the player's record holds. The two tests are
    /// independent, so a launch may send no message, one or both.
    /// </summary>
    private void ReportChangedIdentifiers()
    {
        // Without a signed-in player, a loaded record or the device's information there is nothing
        // to compare, and the report is left out for this launch.
        if (!user.IsAuthorized || user.Player.Value is not { } player || !environment.TryGet(out var device))
        {
            return;
        }

        // Only a different installation ID triggers this message; the conversion status goes along
        // with it but is not compared, so a new status alone sends nothing.
        if (device.AppsFlyer is { } attribution && attribution.InstallationId != player.AppsFlyerId)
        {
            Send(new UpdateAppsFlyerMessage(attribution.InstallationId, attribution.ConversionData?.Status));
        }

        // One changed ID is enough to send both, so the message holds the device's current pair.
        if (device.AdvertisingId != player.Idfa || device.VendorId != player.Idfv)
        {
            Send(new UpdateIdfaMessage(device.AdvertisingId, device.VendorId));
        }
    }

    // What fails is sent again at the next launch.
    private void Send(IUpdatePlayerMessage message) =>
        Observable.Defer(() => user.UpdatePlayer(message)).OnErrorRetry(Attempts, RetryDelay).SubscribeSafe();

    /// <summary>What the launch hands this state as it makes it.</summary>
    internal sealed record Services(
        ILocalUser User,
        IServerMetadataService ServerMetadata,
        IServerGameTime ServerGameTime,
        IUserOlympiad? UserOlympiad,
        IFriendsNotificationsService? FriendsNotifications,
        IPushNotificationTokenSynchronizer? TokenSynchronizer,
        EnvironmentInfoSource Environment,
        LaunchProgress Progress
    );
}
