using System.Reactive;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>Links a social account to the player from a tap, and gives a player without it the chess set for it.</summary>
internal static class SocialAuthorizationFlow
{
    public const string GiftPackName = ProductId.SocialConnectRewardPackName;

    /// <summary>Each subscription runs one sign-in; disposing it abandons the sign-in and closes its popups.</summary>
    public static IObservable<IAuthorizationResult> ShowAuthorizationFlow(
        IDiContainer services,
        IPlatformAuthorization auth
    )
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(auth);
        return Observable.Using(
            services.CreateScope,
            scope =>
            {
                var navigation = scope.Resolve<INavigationService>();
                var notifications = scope.Resolve<INotificationService>();
                return scope
                    .Resolve<ILocalUser>()
                    .AuthorizeRich(auth, scope.ResolveOrDefault<IBattlePassTutorial>())
                    .WithBusyPopup(navigation)
                    .NotifyError(error => ErrorMessage.ForAuthorization(error, auth.PlatformName), notifications)
                    .Do(_ => { }, () => notifications.Success(SuccessString.ForSocialAuthorization(auth.PlatformName)))
                    .TakeLast(1)
                    .SelectMany(result => ContinueAuthorizationFlow(result, auth, scope))
                    .SelectMany(result => scope.EnsureBattlePassIsVersion2().TakeLast(1).Select(_ => result));
            }
        );
    }

    /// <summary>What follows a sign-in: the figures, and the gift for a player who lacks the set.</summary>
    public static IObservable<IAuthorizationResult> ContinueAuthorizationFlow(
        IAuthorizationResult result,
        IPlatformAuthorization auth,
        IDiResolver resolver
    )
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(auth);
        ArgumentNullException.ThrowIfNull(resolver);
        resolver.Resolve<PlatformSpecificAnalytics>().LogCompleteRegistration(auth.PlatformName);
        var user = resolver.Resolve<ILocalUser>();
        resolver.Resolve<IAnalyticsService>().LogSocialAuthorization(auth.PlatformName);
        if (
            resolver.Resolve<IGifts>().GetValueOrDefault(SocialConnectGift.Key) is not IPackGift gift
            || gift.IsReceived()
            || resolver.Resolve<ProductCatalogue>().GetStoreSpecificId(gift.ProductId) is not { Length: > 0 }
        )
        {
            return Observable.Return(result);
        }

        // The sign-in goes on whether the player takes the set or closes its popup.
        return gift.Receive().Select(_ => result).Catch((OperationCanceledException _) => Observable.Return(result));
    }

    /// <summary>Whether the player has not yet got the set that connecting gives.</summary>
    public static bool IsGiftPackAvailable(IDiResolver resolver) =>
        resolver.Resolve<IGifts>().GetValueOrDefault(SocialConnectGift.Key) is { } gift && !gift.IsReceived();
}
