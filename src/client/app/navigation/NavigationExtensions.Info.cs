using System.Reactive;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

internal static partial class NavigationExtensions
{
    /// <summary>Opens the first article not yet read, from the news as they are known now.</summary>
    public static IObservable<Unit> ShowNewsPopup(this IDiResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        return Observable.Defer(() =>
            resolver.Resolve<INewsService>().News.Value?.FirstOrDefault(article => !article.IsRead.Value) is { } unread
                ? ShowUntilClosed(
                    resolver,
                    NewsItemPopup.Key,
                    callback => new NewsItemPopup.NavArgs(unread.NewsItem.Id, callback)
                )
                : Observable.Return(Unit.Default)
        );
    }

    /// <summary>
    /// Introduces the first running event whose rules the player has not been shown. It counts as introduced before
    /// its popup opens, so that it is offered once even when the popup is closed at once.
    /// </summary>
    public static IObservable<Unit> ShowEventInfoPopup(this IDiResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        return Observable.Defer(() =>
        {
            var (storage, time) = (resolver.Resolve<IUserEventsStorage>(), resolver.Resolve<IServerGameTime>());
            var next = resolver
                .Resolve<IUserEvents>()
                .Current.Value?.FirstOrDefault(data =>
                    data.IsActive(time)
                    && data.Name is { Length: > 0 } name
                    && UserEvents.IsSupported(name)
                    && !storage[name].IsInfoShown
                );
            if (next is null)
            {
                return Observable.Return(Unit.Default);
            }

            storage[next.Name].IsInfoShown = true;
            return ShowUntilClosed(resolver, next.GetInfoPopupKey(), callback => new DialogNavigationArgs(callback));
        });
    }
}
