using System.Reactive;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>
/// Invites a player who knows puzzles to the puzzle event, once for each event, when the main screen comes up.
/// </summary>
internal static class PuzzleEventIntroduction
{
    private const string StorageName = "event_puzzles.event";
    private const string ShownKey = "introduced";

    public static IObservable<Unit> ShowOnce(IDiResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        return Observable
            .Defer(() =>
            {
                var user = resolver.Resolve<ILocalUser>();
                var events = resolver.Resolve<IUserRivals>().Current;
                return user.IsAuthorized && user.Player.Value is { PuzzlesCount: > 0 }
                    ? events.GetValue().Select(list => Find(resolver, list))
                    : Observable.Return<IEventData?>(null);
            })
            .SelectMany(data => data is null ? Observable.Return(Unit.Default) : Show(resolver, data))
            .CatchIgnore(LogManager.GetLogger("PuzzleEvent").Warn)
            .DefaultIfEmpty(Unit.Default)
            .LastAsync();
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

    /// <summary>Opens the popup and goes on: the main screen stays usable behind it.</summary>
    private static IObservable<Unit> Show(IDiResolver resolver, IEventData data)
    {
        var storage = resolver.Resolve<ILocalUser>().Storage.Properties.Get(StorageName);
        storage.SetValue(ShownKey, data.Id);
        storage.Save();
        var rival = resolver.Resolve<IRivalCache>().GetOrAdd(data);
        resolver.Resolve<INavigationService>().ShowPopup(data.GetPopupKey(), new PuzzlePopupPresenter.NavArgs(rival));
        return Observable.Return(Unit.Default);
    }
}
