using System.Reactive;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>Invites the player to the running events of rivals when the main screen first comes up.</summary>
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
    /// Shows the popup of the first running event that the player has not been introduced to, the puzzle event's or a
    /// persona's, and ends when it closes. Disposing the step closes the popup. A player who has not been signed in,
    /// or has no event to play, sees nothing.
    /// </summary>
    public static IObservable<Unit> ShowRivalInfoPopup(IDiResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        return Observable.Defer(() =>
            resolver.Resolve<ILocalUser>().IsAuthorized
            && Find(resolver, resolver.Resolve<IUserRivals>().Current.Value) is { } next
                ? Show(resolver, next.Data, next.Rival)
                : Observable.Return(Unit.Default)
        );
    }

    private static (IEventData Data, IRival Rival)? Find(IDiResolver resolver, IReadOnlyList<IEventData>? list)
    {
        var time = resolver.Resolve<IServerGameTime>();
        var cache = resolver.Resolve<IRivalCache>();
        foreach (var item in list ?? [])
        {
            if (!item.IsActive(time) || !cache.IsSupported(item.Name))
            {
                continue;
            }

            var rival = IsPuzzleEvent(item) ? FindPuzzleEvent(resolver, item) : FindPersona(resolver, item);
            if (rival is not null)
            {
                return (item, rival);
            }
        }

        return null;
    }

    private static bool IsPuzzleEvent(IEventData item) =>
        RivalEventButton.NameComparer.Equals(item.Name, PuzzleEventButtonBehaviour.EventName);

    // The puzzle event is offered again for each new event, while it has something to do.
    private static IRival? FindPuzzleEvent(IDiResolver resolver, IEventData item)
    {
        var storage = resolver.Resolve<ILocalUser>().Storage.Properties.Get(StorageName);
        if (storage.GetValueOrDefault<string?>(ShownKey) == item.Id)
        {
            return null;
        }

        var rival = resolver.Resolve<IRivalCache>().GetOrAdd(item);
        return RivalUtils.HasWork(rival) ? rival : null;
    }

    // A persona counts as introduced before its levels are looked at: one with nothing left to play is not offered.
    private static IRival? FindPersona(IDiResolver resolver, IEventData item)
    {
        var entry = resolver.Resolve<IUserEventsStorage>()[item.Name];
        if (entry.IsInfoShown)
        {
            return null;
        }

        entry.IsInfoShown = true;
        var rival = resolver.Resolve<IRivalCache>().GetOrAdd(item);
        return rival.CurrentLevel is { IsCompleted: false } ? rival : null;
    }

    private static IObservable<Unit> Show(IDiResolver resolver, IEventData data, IRival rival) =>
        Observable.Create<Unit>(observer =>
        {
            var navigation = resolver.Resolve<INavigationService>();
            bool Closed(int? _)
            {
                observer.OnNext(Unit.Default);
                observer.OnCompleted();
                return true;
            }

            if (!IsPuzzleEvent(data))
            {
                return navigation.ShowRivalPopup(new RivalPopupNavArgs(rival, Closed));
            }

            var storage = resolver.Resolve<ILocalUser>().Storage.Properties.Get(StorageName);
            storage.SetValue(ShownKey, data.Id);
            storage.Save();
            return navigation.ShowRivalPopup(new RivalPopupNavArgs(rival, Closed));
        });
}
