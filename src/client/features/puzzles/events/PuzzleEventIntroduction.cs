using System.Reactive;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>Invites the player to the puzzle event, once for each event, when the main screen first comes up.</summary>
internal static class PuzzleEventIntroduction
{
    private const string StorageName = "event_puzzles.event";
    private const string ShownKey = "introduced";

    /// <summary>Brings the player's events up to date when they are missing or have expired.</summary>
    public static IObservable<Unit> UpdateRivalData(IDiResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        return Observable.Defer(() =>
        {
            var events = resolver.Resolve<IUserRivals>().Current;
            return resolver.Resolve<ILocalUser>().IsAuthorized && events.HasNoValueOrExpired()
                ? events.Update().Select(_ => Unit.Default)
                : Observable.Return(Unit.Default);
        });
    }

    /// <summary>
    /// Shows the event's popup, and ends when it closes. Disposing the step closes the popup. A player who has not
    /// been signed in, or has no event to play, sees nothing.
    /// </summary>
    public static IObservable<Unit> ShowRivalInfoPopup(IDiResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        return Observable.Defer(() =>
            resolver.Resolve<ILocalUser>().IsAuthorized
            && Find(resolver, resolver.Resolve<IUserRivals>().Current.Value) is { } data
                ? Show(resolver, data)
                : Observable.Return(Unit.Default)
        );
    }

    private static IEventData? Find(IDiResolver resolver, IReadOnlyList<IEventData>? list)
    {
        var time = resolver.Resolve<IServerGameTime>();
        var cache = resolver.Resolve<IRivalCache>();
        var storage = resolver.Resolve<ILocalUser>().Storage.Properties.Get(StorageName);
        return list?.FirstOrDefault(item =>
            RivalEventButton.NameComparer.Equals(item.Name, PuzzleEventButtonBehaviour.EventName)
            && cache.IsSupported(item.Name)
            && item.IsActive(time)
            && RivalUtils.HasWork(cache.GetOrAdd(item))
            && storage.GetValueOrDefault<string?>(ShownKey) != item.Id
        );
    }

    private static IObservable<Unit> Show(IDiResolver resolver, IEventData data) =>
        Observable.Create<Unit>(observer =>
        {
            var storage = resolver.Resolve<ILocalUser>().Storage.Properties.Get(StorageName);
            storage.SetValue(ShownKey, data.Id);
            storage.Save();
            var rival = resolver.Resolve<IRivalCache>().GetOrAdd(data);
            var args = new PuzzlePopupPresenter.NavArgs(
                rival,
                _ =>
                {
                    observer.OnNext(Unit.Default);
                    observer.OnCompleted();
                    return true;
                }
            );
            return resolver.Resolve<INavigationService>().ShowPopup(data.GetPopupKey(), args);
        });
}
