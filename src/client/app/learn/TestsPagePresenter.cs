/*
 * Lets the player practise puzzles and keeps the text about their progress current. Each value of
 * the player's record makes a new card model, which feeds the text and receives the clicks of both
 * buttons, with this presenter as its listener. A play click that the model accepts starts either
 * the onboarding series or a popup for choosing a category. Activating the page renews an outdated
 * record, and the renewed value comes back through the same subscription.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The page of the main screen that offers the ways to practise.</summary>
[Injectable]
internal sealed class TestsPagePresenter(Label stateText, Button playButton, Button infoButton)
    : PagePresenter,
        ITestCardListener
{
    private const int RefreshAttempts = 3;

    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    [Inject]
    private readonly UserConfig userConfig = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly ILocalUser user = null!;

    /// <summary>
    /// Each slot holds one subscription, and assigning another disposes the one before it.
    /// </summary>
    private readonly SerialDisposable loading = new();
    private readonly SerialDisposable refresh = new();
    private readonly SerialDisposable shown = new();
    /// <summary>
    /// Null until the player's record first arrives; a click before that does nothing.
    /// </summary>
    private PuzzlesCardModel? card;

    [Inject]
    private readonly INotificationService notification = null!;

    [Inject(optional: true)]
    private readonly IOnboardingPuzzles? onboardingPuzzles = null;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfigProvider = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly AnalyticsCounters counters = null!;

    [Inject]
    private readonly PuzzleLauncher puzzleLauncher = null!;

    protected override void InitializePage()
    {
        loading.AddTo(this);
        refresh.AddTo(this);
        shown.AddTo(this);
        // The handler reads the field at the time of the click, so it reaches the newest card
        // without a new subscription whenever the card is replaced.
        LockedContentButton
            .On(playButton, ContentType.Puzzles)
            .SubscribeClicks(() => card?.NotifyPlayClick())
            .AddTo(this);
        infoButton.SubscribeClicks(() => card?.NotifyInfoClick()).AddTo(this);
        user.Player.SubscribeSafe(player => ShowSolved(player?.PuzzlesCount ?? 0)).AddTo(this);
    }

    protected override void OnPageActivated()
    {
        // A solved puzzle only marks the player's record as out of date.
        if (user.IsAuthorized && user.Player.HasNoValueOrExpired())
        {
            // Defer calls Update anew for each subscription, so a retry starts another update
            // instead of watching the failed one. The player is notified after the retries in the
            // chain, not before them.
            refresh.Disposable = Observable
                .Defer(user.Player.Update)
                .OnErrorRetry(RefreshAttempts, RetryDelay)
                .NotifyError(ErrorMessage.ForLoadingData, notification)
                .SubscribeSafe();
        }
    }

    protected override void OnPageDeactivated() => refresh.Disposable = null;

    public void OnPlayButtonClick(ITestCardModel card)
    {
        if (card.BeginPlay(this, analytics, counters, navigation))
        {
            StartPuzzles();
        }
    }

    public void OnInfoButtonClick(ITestCardModel card) => card.ShowRules(counters, navigation).AddTo(this);

    private void ShowSolved(int count)
    {
        // The model is replaced, not changed. Its text is subscribed before Update is called,
        // because arguments run from left to right. The earlier model and its subscriptions are
        // disposed when the new group takes the slot.
        var next = new PuzzlesCardModel(RenewableResource.Infinity, count, this);
        card = next;
        shown.Disposable = new CompositeDisposable(
            next.State.SubscribeSafe(text => stateText.Text = text ?? ""),
            next.Update(),
            next
        );
    }

    private void StartPuzzles()
    {
        // Where the first puzzles lead the way, a new player goes straight to them; the categories open after.
        if (
            remoteConfigProvider.GetOnboardingPuzzlesMode() >= OnboardingPuzzlesMode.Soft
            && onboardingPuzzles is { IsCompleted: false } onboarding
        )
        {
            loading.Disposable = puzzleLauncher.OpenPuzzles(onboarding.Series);
            return;
        }

        // Without a stored choice the popup starts from mate in one.
        var chosenLast = userConfig.PuzzlesCategory ?? PuzzlesCategory.MateIn(1);
        // The launcher gets the slot itself, so a launch from the popup shares it with the
        // onboarding launch above.
        var args = new ChoosePuzzlesCategoryPopupPresenter.NavArgs(
            PuzzlesCategory.Served,
            chosenLast,
            category => puzzleLauncher.OpenChosenPuzzles(category, loading)
        );
        navigation.ShowPopup(ChoosePuzzlesCategoryPopupPresenter.Key, args).AddTo(this);
    }
}
