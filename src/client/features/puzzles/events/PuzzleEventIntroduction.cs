using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Invites the player to the running events of rivals when the main screen first comes up.</summary>
internal sealed class PuzzleEventIntroduction(
    ILocalUser user,
    IUserRivals rivals,
    IServerGameTime time,
    IRivalCache cache,
    IUserEventsStorage eventsStorage,
    INavigationService navigation
)
{
    private const string StorageName = "event_puzzles.event";
    private const string ShownKey = "introduced";

    /// <summary>Brings the player's events up to date when they are missing or have expired.</summary>
    public IObservable<Unit> UpdateRivalData() =>
        Observable.Defer(() =>
        {
            var events = rivals.Current;
            return user.IsAuthorized && events.HasNoValueOrExpired()
                ? events.Update().Select(_ => Unit.Default)
                : Observable.Return(Unit.Default);
        });

    /// <summary>
    /// Shows the popup of the first running event that the player has not been introduced to, the puzzle event's or a
    /// persona's, and ends when it closes. Disposing the step closes the popup. A player who has not been signed in,
    /// or has no event to play, sees nothing.
    /// </summary>
    public IObservable<Unit> ShowRivalInfoPopup() =>
        Observable.Defer(() =>
            user.IsAuthorized && Find(rivals.Current.Value) is { } next
                ? Show(next.Data, next.Rival)
                : Observable.Return(Unit.Default)
        );

    private (IEventData Data, IRival Rival)? Find(IReadOnlyList<IEventData>? list)
    {
        foreach (var item in list ?? [])
        {
            if (!item.IsActive(time) || !cache.IsSupported(item.Name))
            {
                continue;
            }

            var rival = IsPuzzleEvent(item) ? FindPuzzleEvent(item) : FindPersona(item);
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
    private IRival? FindPuzzleEvent(IEventData item)
    {
        var storage = user.Storage.Properties.Get(StorageName);
        if (storage.GetValueOrDefault<string?>(ShownKey) == item.Id)
        {
            return null;
        }

        var rival = cache.GetOrAdd(item);
        return RivalUtils.HasWork(rival) ? rival : null;
    }

    // A persona counts as introduced before its levels are looked at: one with nothing left to play is not offered.
    private IRival? FindPersona(IEventData item)
    {
        var entry = eventsStorage[item.Name];
        if (entry.IsInfoShown)
        {
            return null;
        }

        entry.IsInfoShown = true;
        var rival = cache.GetOrAdd(item);
        return rival.CurrentLevel is { IsCompleted: false } ? rival : null;
    }

    private IObservable<Unit> Show(IEventData data, IRival rival) =>
        Observable.Create<Unit>(observer =>
        {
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

            var storage = user.Storage.Properties.Get(StorageName);
            storage.SetValue(ShownKey, data.Id);
            storage.Save();
            return navigation.ShowRivalPopup(new RivalPopupNavArgs(rival, Closed));
        });
}
