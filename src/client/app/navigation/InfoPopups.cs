using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The popups that tell the player of news and of the events that run.</summary>
internal sealed class InfoPopups(
    INewsService news,
    IUserEvents events,
    IUserEventsStorage storage,
    IServerGameTime time,
    INavigationService navigation
)
{
    /// <summary>Opens the first article not yet read, from the news as they are known now.</summary>
    public IObservable<Unit> ShowNewsPopup() =>
        Observable.Defer(() =>
            news.News.Value?.FirstOrDefault(article => !article.IsRead.Value) is { } unread
                ? navigation.ShowUntilClosed(
                    NewsItemPopup.Key,
                    callback => new NewsItemPopup.NavArgs(unread.NewsItem.Id, callback)
                )
                : Observable.Return(Unit.Default)
        );

    /// <summary>
    /// Introduces the first running event whose rules the player has not been shown. It counts as introduced before
    /// its popup opens, so that it is offered once even when the popup is closed at once.
    /// </summary>
    public IObservable<Unit> ShowEventInfoPopup() =>
        Observable.Defer(() =>
        {
            var next = events.Current.Value?.FirstOrDefault(data =>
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
            return navigation.ShowUntilClosed(next.GetInfoPopupKey(), callback => new DialogNavigationArgs(callback));
        });
}
