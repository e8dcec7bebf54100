using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Subjects;

namespace Toravel.Pelorus;

/// <summary>The ways to practise that the learn page offers, one card each.</summary>
internal enum TestType
{
    Puzzles = 0,
    Storm = 1,
    Lessons = 2,
    Training = 3,
}

/// <summary>Hears the taps on a card of the learn page.</summary>
internal interface ITestCardListener
{
    void OnPlayButtonClick(ITestCardModel card);

    void OnInfoButtonClick(ITestCardModel card);
}

/// <summary>A card of the learn page: its activity, its line of progress and what it runs on.</summary>
internal interface ITestCardModel
{
    TestType Type { get; }

    string Name { get; }

    IInGameResource? Resource { get; }

    /// <summary>The card's line of progress, which may hold sprite tags; none until first worked out.</summary>
    IObservable<string?> State { get; }

    /// <summary>Keeps <see cref="State"/> current while the handle is held.</summary>
    IDisposable Update();

    void Refresh();

    void NotifyPlayClick();

    void NotifyInfoClick();
}

/// <summary>
/// What the learn page's cards share: each works out its line of progress when a view takes it up, and again every
/// <see cref="RefreshInterval"/> while one holds it, and passes its taps on to the listener.
/// </summary>
internal abstract class TestCardModelBase : DisposableObject, ITestCardModel
{
    private readonly ITestCardListener? listener;
    private readonly ReplaySubject<string?> state = new(1);
    private IDisposable? timer;
    private int holders;

    protected TestCardModelBase(TestType type, string name, ITestCardListener? listener)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        (Type, Name, this.listener) = (type, name, listener);
    }

    public TestType Type { get; }

    public string Name { get; }

    public abstract IInGameResource? Resource { get; }

    public IObservable<string?> State => state.AsObservable();

    public IDisposable Update()
    {
        this.ThrowIfDisposed();
        if (timer is null)
        {
            holders = 0;
            timer = (
                RefreshInterval is { } interval
                    ? Observable.Timer(TimeSpan.Zero, interval, MainThread.Scheduler)
                    : Observable.Timer(TimeSpan.Zero, MainThread.Scheduler)
            ).SubscribeSafe(Recompute);
        }

        holders++;
        var held = timer;
        return Disposable.Create(() => Release(held));
    }

    public void Refresh() => Recompute();

    public void NotifyPlayClick() => listener?.OnPlayButtonClick(this);

    public void NotifyInfoClick() => listener?.OnInfoButtonClick(this);

    /// <summary>
    /// How often the line can change with the time alone, or null for a line of counts that change only with a new
    /// card: those wake nobody while the page rests.
    /// </summary>
    protected virtual TimeSpan? RefreshInterval => null;

    protected abstract string GetState();

    protected override void DisposeManagedResources()
    {
        timer?.Dispose();
        timer = null;
        state.OnCompleted();
        state.Dispose();
    }

    private void Release(IDisposable held)
    {
        // A handle of a timer that has already stopped holds nothing.
        if (held != timer || --holders > 0)
        {
            return;
        }

        timer.Dispose();
        timer = null;
    }

    private void Recompute()
    {
        if (!IsDisposed)
        {
            state.OnNext(GetState());
        }
    }
}

/// <summary>The rules of each way to practise: shown by the info button, and in place of the first play.</summary>
internal static class TestCardRules
{
    // Null shows the rules with their play button, closable, and tells nobody.
    public static readonly WindowKey<GameRulesPopupPresenter.NavArgs?> LessonsKey = new("LessonsInfoPopup");
    public static readonly WindowKey<GameRulesPopupPresenter.NavArgs?> TrainingKey = new("TrainingRulesPopup");

    public static WindowKey<GameRulesPopupPresenter.NavArgs?> GetRulesPopupKey(this TestType type) =>
        type switch
        {
            TestType.Puzzles => PuzzleScreenLayout.RulesKey,
            TestType.Storm => StormScreenLayout.RulesKey,
            TestType.Lessons => LessonsKey,
            TestType.Training => TrainingKey,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
        };

    /// <summary>
    /// Counts the tap on play. The first time, the card's rules show instead, and their play button plays again.
    /// </summary>
    /// <returns>Whether the activity starts now.</returns>
    public static bool BeginPlay(
        this ITestCardModel card,
        PresenterBehaviour owner,
        IAnalyticsService analytics,
        AnalyticsCounters counters,
        INavigationService navigation
    )
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(counters);
        var name = card.Type.ToString();
        analytics.LogTap(char.ToLowerInvariant(name[0]) + name[1..]);
        if (counters.GetPopupShowCount(card.Type.GetRulesPopupKey().Name) >= 1)
        {
            return true;
        }

        card.ShowRules(counters, navigation).AddTo(owner);
        return false;
    }

    /// <returns>The handle of the rules popup.</returns>
    public static IDisposable ShowRules(
        this ITestCardModel card,
        AnalyticsCounters counters,
        INavigationService navigation
    )
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(counters);
        ArgumentNullException.ThrowIfNull(navigation);
        var key = card.Type.GetRulesPopupKey();
        counters.IncrementPopupShowCount(key.Name);
        var args = new GameRulesPopupPresenter.NavArgs(
            playButtonVisibility: true,
            canClose: true,
            result =>
            {
                if (result == GameRulesPopupPresenter.DialogResult.Play)
                {
                    card.NotifyPlayClick();
                }

                return true;
            }
        );
        return navigation.ShowPopup(key, args);
    }
}
