using System.Reactive;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>Links a social account to the player from a tap, and gives a player without it the chess set for it.</summary>
internal static class SocialAuthorizationFlow
{
    public const string GiftPackName = "wooden";

    /// <summary>Each subscription runs one sign-in; disposing it abandons the sign-in and closes its popups.</summary>
    public static IObservable<IAuthorizationResult> ShowAuthorizationFlow(IPlatformAuthorization auth)
    {
        ArgumentNullException.ThrowIfNull(auth);
        return Observable.Using(
            () => ServiceLocator.CreateScope(),
            scope =>
            {
                var navigation = scope.Resolve<INavigationService>();
                var notifications = scope.Resolve<INotificationService>();
                return scope
                    .Resolve<ILocalUser>()
                    .AuthorizeRich(auth)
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
        PlatformSpecificAnalytics.LogCompleteRegistration(auth.PlatformName);
        var user = resolver.Resolve<ILocalUser>();
        resolver.Resolve<IAnalyticsService>().LogSocialAuthorization(auth.PlatformName);
        var productId = ProductId.ForPack(GiftPackName);
        if (user.IsProductUnlocked(productId) || ProductId.GetStoreSpecificId(productId) is not { Length: > 0 } giftId)
        {
            return Observable.Return(result);
        }

        return Observable.Create<IAuthorizationResult>(observer =>
        {
            var args = new UnlockPackPopupPresenter.NavArgs(
                productId,
                () => user.ReceiveGift(giftId).Select(_ => Unit.Default),
                _ =>
                {
                    try
                    {
                        observer.OnNext(result);
                    }
                    finally
                    {
                        observer.OnCompleted();
                    }

                    return true;
                }
            );
            return resolver.Resolve<INavigationService>().ShowPopup(UnlockPackPopupPresenter.Key, args);
        });
    }

    /// <summary>Whether the player has not yet got the set that connecting gives.</summary>
    public static bool IsGiftPackAvailable(ILocalUser user) => !user.IsProductUnlocked(ProductId.ForPack(GiftPackName));
}
