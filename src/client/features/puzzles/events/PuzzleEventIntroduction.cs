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
            user.IsAuthorized && Find(rivals.Current.Value) is { } next ? Show(next) : Observable.Return(Unit.Default)
        );

    private IRival? Find(IReadOnlyList<IEventData>? list)
    {
        foreach (var item in list ?? [])
        {
            if (item.IsActive(time) && cache.IsSupported(item.Name) && Introduce(item) is { } rival)
            {
                return rival;
            }
        }

        return null;
    }

    // An event counts as introduced before its levels are looked at: one with nothing left to play is not offered.
    private IRival? Introduce(IEventData item)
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

    private IObservable<Unit> Show(IRival rival) =>
        Observable.Create<Unit>(observer =>
            navigation.ShowRivalPopup(
                new RivalPopupNavArgs(
                    rival,
                    _ =>
                    {
                        observer.OnNext(Unit.Default);
                        observer.OnCompleted();
                        return true;
                    }
                )
            )
        );
}
