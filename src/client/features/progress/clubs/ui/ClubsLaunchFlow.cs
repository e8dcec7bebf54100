using System.Reactive;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

internal static partial class NavigationExtensions
{
    /// <summary>The popups that may greet the player on the clubs screen, one after another.</summary>
    public static IObservable<Unit> ShowClubsLaunchFlow(this IDiResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        return resolver
            .ShowOlympiadPositionPopup()
            .ContinueWith(resolver.ShowAttRequest)
            .ContinueWith(resolver.ShowRateUs)
            .ContinueWith(resolver.ShowSocialConnectPopup)
            .ContinueWith(resolver.ShowTryLessonGetBetterPopup);
    }

    /// <summary>Shows a climb in the olympiad once; a change of place that is no climb is taken as seen at once.</summary>
    public static IObservable<Unit> ShowOlympiadPositionPopup(this IDiResolver resolver) =>
        Observable.Defer(() =>
        {
            if (resolver.Resolve<IUserOlympiad>().Pending is not { } task)
            {
                return Observable.Return(Unit.Default);
            }

            if (task.Next.Position >= task.Current.Position)
            {
                task.Apply();
                return Observable.Return(Unit.Default);
            }

            return ShowUntilClosed(
                resolver,
                OlympiadPositionPopupPresenter.Key,
                callback => new DialogNavigationArgs(callback)
            );
        });

    /// <summary>Offers the last prize that the player has not claimed.</summary>
    public static IObservable<Unit> ShowOlympiadRewardPopup(this IDiResolver resolver) =>
        RefreshOlympiad(resolver)
            .SelectMany(_ =>
                resolver.Resolve<ILocalUser>().Player.Value?.OlympiadRewards is [.., { } prize]
                    ? ShowUntilClosed(
                        resolver,
                        OlympiadRewardPopupPresenter.Key,
                        callback => new OlympiadRewardPopupPresenter.NavArgs(prize, callback)
                    )
                    : Observable.Return(Unit.Default)
            );

    // The server awards a finished olympiad when it is asked about it, and the answer brings the player's prizes.
    private static IObservable<Unit> RefreshOlympiad(IDiResolver resolver) =>
        Observable.Defer(() =>
            resolver.ResolveOrDefault<IUserOlympiad>() is { } olympiad && olympiad.HasNoValueOrExpired()
                ? olympiad
                    .Update()
                    .Select(_ => Unit.Default)
                    .CatchIgnore(LogManager.GetLogger("Olympiad").Warn)
                    .DefaultIfEmpty(Unit.Default)
                    .LastAsync()
                : Observable.Return(Unit.Default)
        );

    private static IObservable<Unit> ShowUntilClosed<TArgs>(
        IDiResolver resolver,
        WindowKey<TArgs> key,
        Func<DialogCallback<int?>, TArgs> args
    ) =>
        Observable.Create<Unit>(observer =>
        {
            var popup = resolver
                .Resolve<INavigationService>()
                .ShowPopup(
                    key,
                    args(_ =>
                    {
                        observer.OnNext(Unit.Default);
                        observer.OnCompleted();
                        return true;
                    })
                );
            return popup;
        });
}
