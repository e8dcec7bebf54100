using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The parts that features add to the game screen, made for its view, and the steps they hear together.</summary>
internal sealed class GameScreenParts(params IGameScreenPart[] parts)
{
    public static GameScreenParts For(GameScreenView view, GamePopups popups)
    {
        ArgumentNullException.ThrowIfNull(view);
        return new(
            new GameInsights(view.InsightsButton, popups),
            new GameScreenAds(view.Banner),
            new OnboardingGameScreen(view.ResignButton.Owner, view.BackButton.Owner)
        );
    }

    public bool OfferHints => parts.Any(part => part.OffersHints);

    public IDisposable Open(GameScreenPresenter.NavArgs args) => Hold(part => part.Open(args));

    public IDisposable Equip(GameController game, GameColor player) => Hold(part => part.Equip(game, player));

    public void OnGameEvent(IGameEvent gameEvent, GameColor player) =>
        Array.ForEach(parts, part => part.OnGameEvent(gameEvent, player));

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
