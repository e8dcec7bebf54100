using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Makes, for one game screen's view, the parts that the features add to it; the composition root lists them.</summary>
internal delegate GameScreenParts GameScreenPartsMaker(GameScreenView view, GamePopups popups, GameSeats seats);

/// <summary>The parts that features add to the game screen, made for its view, and the steps they hear together.</summary>
internal sealed class GameScreenParts(params IGameScreenPart[] parts)
{
    public bool OffersHints(IPlayData play) => parts.Any(part => part.OffersHints(play));

    public bool SharesDevice(IPlayData play) => parts.Any(part => part.SharesDevice(play));

    /// <summary>Whether the evaluation bar may show: never when both sides share the device.</summary>
    public bool ShowsEvaluation(IPlayData play) => parts.Any(part => part.ShowsEvaluation(play)) && !SharesDevice(play);

    /// <summary>Whether moves may not be chosen ahead: never when both sides share the device.</summary>
    public bool RulesOutPreMoves(IPlayData play) =>
        parts.Any(part => part.SharesDevice(play) || part.RulesOutPreMoves(play));

    public bool ConfirmsResignation(IPlayData play) => parts.Any(part => part.ConfirmsResignation(play));

    public bool OutlastsLostConnection(IPlayData play) => parts.Any(part => part.OutlastsLostConnection(play));

    /// <summary>The first module that a part moves the player's side with; null for the player's own hand.</summary>
    public IGameModule? MoveInstead(IGameChannel channel, GameColor player) =>
        parts.Select(part => part.MoveInstead(channel, player)).FirstOrDefault(module => module is not null);

    /// <summary>The modules that the parts add to the player's side, in the parts' order.</summary>
    public IEnumerable<IGameModule> AddModules(IPlayData play, GameColor player, int number)
    {
        var sharesDevice = SharesDevice(play);
        return parts.SelectMany(part => part.AddModules(play, player, number, sharesDevice)).ToList();
    }

    public bool LeavesOutResult(IPlayData play) => parts.Any(part => part.LeavesOutResult(play));

    public bool CountsTowardsClubs(IPlayData play) => parts.Any(part => part.CountsTowardsClubs(play));

    /// <summary>The first seating that a part gives the game; null for the screen's own.</summary>
    public IGameSeating? Seating(IPlayData play) =>
        parts.Select(part => part.Seating(play)).FirstOrDefault(seating => seating is not null);

    /// <summary>The first clock that a part keeps for the game; null for the device's.</summary>
    public IGameTime? MakeClock(IPlayData play) =>
        parts.Select(part => part.MakeClock(play)).FirstOrDefault(clock => clock is not null);

    public string? WhoResigns(IPlayData play) =>
        parts.Select(part => part.WhoResigns(play)).FirstOrDefault(id => id is not null);

    /// <summary>Lets each part keep the game; whether one did.</summary>
    public bool Keep(IPlayData play)
    {
        var isKept = false;
        foreach (var part in parts)
        {
            isKept |= part.Keep(play);
        }

        return isKept;
    }

    public IDisposable Open(GameScreenPresenter.NavArgs args) => Hold(part => part.Open(args));

    public IDisposable Equip(GameController game, IGameChannel channel, GameColor player) =>
        Hold(part => part.Equip(game, channel, player));

    public void OnGameEvent(IGameEvent gameEvent, GameColor player) =>
        Array.ForEach(parts, part => part.OnGameEvent(gameEvent, player));

    public void OnStarted(IPlayData play, int gameNumber, GameColor player) =>
        Array.ForEach(parts, part => part.OnStarted(play, gameNumber, player));

    public void OnFinished(IPlayData play, int gameNumber, GameColor player) =>
        Array.ForEach(parts, part => part.OnFinished(play, gameNumber, player));

    public void OnCompleted(IPlayData play, int gameNumber, GameColor player, int stickersCount) =>
        Array.ForEach(parts, part => part.OnCompleted(play, gameNumber, player, stickersCount));

    /// <summary>What the parts do at the event, together; null for nothing.</summary>
    public IObservable<Unit>? Follow(IGameEvent gameEvent) =>
        parts.Select(part => part.Follow(gameEvent)).OfType<IObservable<Unit>>().ToList() is [_, ..] followed
            ? followed.Merge()
            : null;

    public void OnResultShowing() => Array.ForEach(parts, part => part.OnResultShowing());

    /// <summary>Runs what each part does before the screen goes, one after another.</summary>
    public IObservable<Unit> LeaveForLater() => parts.Select(part => Observable.Defer(part.LeaveForLater)).Concat();

    /// <summary>Whether a part took the player off the screen.</summary>
    public bool LeadOut(INavigationService navigation) => parts.Any(part => part.LeadOut(navigation));

    private CompositeDisposable Hold(Func<IGameScreenPart, IDisposable> step)
    {
        CompositeDisposable held = [];
        try
        {
            foreach (var part in parts)
            {
                held.Add(step(part));
            }
        }
        catch
        {
            held.Dispose();
            throw;
        }

        return held;
    }
}
