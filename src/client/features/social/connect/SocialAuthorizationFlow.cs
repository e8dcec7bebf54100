using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Links a social account to the player from a tap, and gives a player without it the chess set for it.</summary>
/// <param name="tutorial">Looked up at each sign-in; null where the game has no battle pass.</param>
internal sealed class SocialAuthorizationFlow(
    INavigationService navigation,
    INotificationService notifications,
    ILocalUser user,
    Func<IBattlePassTutorial?> tutorial,
    PlatformSpecificAnalytics platformAnalytics,
    IAnalyticsService analytics,
    IGifts gifts,
    ProductCatalogue products,
    ProgressFlow progress
)
{
    public const string GiftPackName = ProductId.SocialConnectRewardPackName;

    /// <summary>Each subscription runs one sign-in; disposing it abandons the sign-in and closes its popups.</summary>
    public IObservable<IAuthorizationResult> ShowAuthorizationFlow(IPlatformAuthorization auth)
    {
        ArgumentNullException.ThrowIfNull(auth);
        return Observable.Defer(() =>
            user.AuthorizeRich(auth, tutorial())
                .WithBusyPopup(navigation)
                .NotifyError(error => ErrorMessage.ForAuthorization(error, auth.PlatformName), notifications)
                .Do(_ => { }, () => notifications.Success(SuccessString.ForSocialAuthorization(auth.PlatformName)))
                .TakeLast(1)
                .SelectMany(result => ContinueAuthorizationFlow(result, auth))
                .SelectMany(result => progress.EnsureBattlePassIsVersion2().TakeLast(1).Select(_ => result))
        );
    }

    /// <summary>Whether the player has not yet got the set that connecting gives.</summary>
    public static bool IsGiftPackAvailable(IGifts gifts)
    {
        ArgumentNullException.ThrowIfNull(gifts);
        return gifts.GetValueOrDefault(SocialConnectGift.Key) is { } gift && !gift.IsReceived();
    }

    /// <summary>What follows a sign-in: the figures, and the gift for a player who lacks the set.</summary>
    private IObservable<IAuthorizationResult> ContinueAuthorizationFlow(
        IAuthorizationResult result,
        IPlatformAuthorization auth
    )
    {
        ArgumentNullException.ThrowIfNull(result);
        platformAnalytics.LogCompleteRegistration(auth.PlatformName);
        analytics.LogSocialAuthorization(auth.PlatformName);
        if (
            gifts.GetValueOrDefault(SocialConnectGift.Key) is not IPackGift gift
            || gift.IsReceived()
            || products.GetStoreSpecificId(gift.ProductId) is not { Length: > 0 }
        )
        {
            return Observable.Return(result);
        }

        // The sign-in goes on whether the player takes the set or closes its popup.
        return gift.Receive().Select(_ => result).Catch((OperationCanceledException _) => Observable.Return(result));
    }
}
