using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>What the free and the priced boosters share: a button that acts on a game.</summary>
[Injectable]
internal abstract class BoosterButtonPresenter : PresenterBehaviour
{
    protected const string UndoName = "Undo";

    [Inject]
    private readonly IAnalyticsService analyticsService = null!;

    [Inject]
    private readonly AnalyticsCounters counters = null!;

    [Inject]
    private readonly IGameNumberStorage gameNumberStorage = null!;

    // Uses in this game: a rival level reports only the first.
    private int usageCount;

    public required BoosterFace Face { get; init; }

    protected IGameController Game { get; private set; } = null!;

    public int Complexity { get; private set; }

    /// <summary>What analytics calls the booster.</summary>
    protected abstract string BoosterName { get; }

    /// <summary>Yields whether the booster took effect.</summary>
    protected abstract IObservable<bool> Apply();

    /// <summary>Everything that a tap does. The button is off until that ends.</summary>
    protected virtual IObservable<bool> Tap() => Use();

    protected void Bind(IGameController game, int complexity)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(complexity);
        (Game, Complexity) = (game, complexity);
    }

    /// <summary>Yields only when the booster took effect.</summary>
    protected IObservable<bool> Use() => Observable.Defer(Apply).Where(applied => applied).Do(_ => LogUseHint());

    protected override void OnStart() => Face.Button.SubscribeClicks(OnClick).AddTo(this);

    private void OnClick()
    {
        Face.Button.Interactable = false;
        Observable.Defer(Tap).Finally(() => Face.Button.Interactable = true).SubscribeSafe().AddTo(this);
    }

    private void LogUseHint()
    {
        var analytics = analyticsService;
        var gameNumber = Math.Max(1, gameNumberStorage.Get(Game.Play.Id));
        analytics.LogUseHint(counters, Game.Play, gameNumber, BoosterName);
        if (usageCount++ == 0 && Game.Play.RivalLevel is { } level)
        {
            analytics.LogEventUseHint(level.Rival.Name, level.Level);
        }
    }
}
