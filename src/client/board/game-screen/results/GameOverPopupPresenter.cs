/*
 * Runs the game-over popup from opening to exit. Showing it fills the view, and once the window is
 * visible a locked sequence plays the firework, the game kind's progress, an optional ad and the
 * payout, followed by a possible study prompt. Buttons and the back key meet in OnDialogResult,
 * which may show an exit ad first and then either opens another screen or reports the result to
 * the opener and closes. The sequence and the exit share the ad placement and the flag for a
 * watched reward ad, so that a player is not shown an exit ad on top of it.
 */
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>Tells how a game ended, celebrates a win and pays out the reward.</summary>
[Injectable]
internal sealed partial class GameOverPopupPresenter : ResultPopupPresenterBase<GameOverNavigationArgs>
{
    public static readonly WindowKey<GameOverNavigationArgs> Key = new("GameOverPopup");
    public const string VictorySoundName = "victory";
    public const string DefeatSoundName = "defeat";

    private const int ClaimRetries = 3;

    /// <summary>
    /// The wait between two tries at claiming the ad reward.
    /// </summary>
    private static readonly TimeSpan ClaimRetryDelay = TimeSpan.FromSeconds(2);
    /// <summary>
    /// A step with nothing to do: it yields once and completes, so a sequence moves straight on.
    /// </summary>
    private static readonly IObservable<Unit> Done = Observable.Return(Unit.Default);

    [Inject]
    private readonly IBattlePassResults battlePass = null!;

    /// <summary>
    /// Set when the popup is shown, and at least 1; it decides whether the reward may be
    /// multiplied.
    /// </summary>
    private int gameNumber;
    private EndGameInterstitialPlace interstitialPlace;
    /// <summary>
    /// Set as soon as a multiplied claim is prepared, not when it succeeds, so a failed claim also
    /// spares the player the exit ad.
    /// </summary>
    private bool isDoubleRewardAdsShown;

    [Inject]
    private readonly RewardRefresh rewardRefresh = null!;

    [Inject]
    private readonly IAnalysisResults analysis = null!;

    [Inject]
    private readonly IAfterGameScreens nextScreens = null!;

    protected override RewardContextType RewardContextType => RewardContextType.Play;

    protected override string SkipCountKey => "plays";

    [Inject]
    private ILocalUser User { get; set; } = null!;

    [Inject]
    private IUserPlays UserPlays { get; set; } = null!;

    [Inject]
    private IResultInterstitials Interstitials { get; set; } = null!;

    [Inject]
    private IAnalyticsService Analytics { get; set; } = null!;

    [Inject]
    private IGameNumberStorage GameNumberStorage { get; set; } = null!;

    private IPlayData Play => NavigationArgs.Event.Play;

    /// <summary>
    /// Without a matchmaking configuration the game counts as one of the default rule.
    /// </summary>
    private MatchmakingRule Rule => NavigationArgs.MatchmakingConfig?.Rule ?? MatchmakingRule.Default;

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        // Read once per window, so the ad after the game and the ad before exit follow the same
        // setting.
        interstitialPlace = Interstitials.Place;
        AgainButton.SubscribeClicks(() => OnDialogResult(DialogResult.Rematch)).AddTo(this);
        PlayAgainButton.SubscribeClicks(() => OnDialogResult(DialogResult.PlayAgain)).AddTo(this);
        AnalyzeButton.SubscribeClicks(() => OnDialogResult(DialogResult.Analyze)).AddTo(this);
        ContinueButton.SubscribeClicks(() => OnDialogResult(DialogResult.Continue)).AddTo(this);
        AddToFriendsButton.SubscribeClicks(SendFriendRequest).AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        if (e.NavigationMode != NavigationMode.Show)
        {
            return;
        }

        if (NavigationArgs is null)
        {
            throw new NavigationException("NavigationArgs is required");
        }

        // A stored number below 1 is raised to 1.
        gameNumber = Math.Max(GameNumberStorage.Get(Play.Id), 1);
        InitView();
        Analytics.Views().AppendName("resultScreen").WithGameNumber(gameNumber).Log();
        Interstitials.Preload(Play.ContextType);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        // The flow waits for this event instead of OnNavigating, so that its animations start with
        // the popup on screen.
        if (NavigationArgs is not null)
        {
            RunLocked(ShowGameOverFlow(), OnGameOverFlowCompleted);
        }
    }

    /// <summary>The back key closes the analysis tip first, and only then the popup.</summary>
    public override void OnBackButtonPressed(UIWindow window, BackButtonEventArgs e)
    {
        if (!e.Handled && AnalysisTutorialStep.IsActive)
        {
            // Marked before the base call, which still runs and can see that the key has been
            // used.
            e.Handled = true;
            AnalysisTutorialStep.StopStep();
        }

        base.OnBackButtonPressed(window, e);
    }

    public override bool CanNavigateBack()
    {
        // The battle pass is asked first; if it takes the key, the popup stays. The answer is
        // false either way, because OnDialogResult does the closing.
        if (!battlePass.LeadOut() && base.CanNavigateBack())
        {
            OnDialogResult(null);
        }

        return false;
    }

    /// <summary>
    /// Rewards fly from their own icon inside the reward text, or from the label's position when
    /// the resource has no icon name.
    /// </summary>
    public override Vector2 GetTriggerPosition(IPendingTransaction transaction) =>
        RewardIcon.GetName(transaction.Resource) is { } icon
            ? RewardText.GetSpriteWorldPosition(icon)
            : RewardText.Owner.WorldPosition;

    public override bool TryGetBankPosition(IPendingTransaction transaction, out Vector2 position)
    {
        position = default;
        return false;
    }

    /// <summary>
    /// Coins are left out of what an ad can multiply.
    /// </summary>
    protected override IEnumerable<IRewardData> FilterDoubleReward(IEnumerable<IRewardData> rewards) =>
        base.FilterDoubleReward(rewards).Where(reward => !reward.IsCoins());

    /// <summary>
    /// With a minimum of 5, game 5 still gets 1, which means no multiplication, and game 6 gets the
    /// base multiplier.
    /// </summary>
    protected override int GetAdRewardMultiplier() =>
        gameNumber > RemoteConfig.GetMultiplierMinGamesCount() ? base.GetAdRewardMultiplier() : 1;

    protected override IObservable<Unit> GetAdReward(IReadOnlyList<IRewardData> rewards, int multiplier, string? video)
    {
        if (NavigationArgs is null)
        {
            return Observable.Throw<Unit>(new InvalidOperationException("play is null"));
        }

        // The server paid the reward once when the game ended.
        isDoubleRewardAdsShown = multiplier > 1 && video is not null;
        // The claim asks for the part beyond the reward already paid: a multiplier of 3 claims 2
        // more. Defer makes each retry send a new request, up to 4 tries in all, 2 seconds apart.
        // An answer without a reward for the user goes on as an empty one.
        return !isDoubleRewardAdsShown
            ? Done
            : Observable
                .Defer(() => UserPlays.GetAdReward(Play.Id, multiplier - 1, rewards.GetRewardValues(), video!))
                .OnErrorRetry(ClaimRetries + 1, ClaimRetryDelay)
                .Select(play => play.GetReward(User.Id!) ?? new PlayRewardData())
                .SelectMany(reward => Observable.Defer(() => rewardRefresh.PostprocessReward(reward).SelectUnit()));
    }

    /// <summary>
    /// The view is locked before the steps start and released when they complete, fail or are
    /// cancelled with the popup. A failure is logged and then is not run, so a follow-up may rely
    /// on its steps having completed.
    /// </summary>
    private void RunLocked(IObservable<Unit> steps, Action then) =>
        steps
            .DoOnCancelOrTerminate(LockView().Dispose)
            .SubscribeSafe(_ => { }, LogManager.Platform.Error, then)
            .AddTo(this);

    /// <summary>
    /// Concat starts a step when the one before it completes. The deferred steps are also built
    /// only then, so they read the state of that moment.
    /// </summary>
    private IObservable<Unit> ShowGameOverFlow() =>
        Observable.Concat(
            ShowFirework(),
            Observable.Defer(ShowProgress),
            interstitialPlace.HasFlag(EndGameInterstitialPlace.AfterGame) ? ShowFinishGameInterstitial() : Done,
            Observable.Defer(PayOut)
        );

    /// <summary>
    /// Kinds that celebrate either win get the firework for any result but a draw; the others need
    /// the local side to have won.
    /// </summary>
    private IObservable<Unit> ShowFirework() =>
        Play.Result is { } result
        && (passAndPlay.CelebratesEitherWin(Rule) ? !result.IsDraw() : IsWonBy(NavigationArgs.Player))
            ? effects.ShowEffectObservable(EffectsManager.Firework)
            : Done;

    /// <summary>What the kind of game shows of its progress, one step after another.</summary>
    private IObservable<Unit> ShowProgress() => NavigationArgs.Progress.Select(Observable.Defer).Concat();

    private bool IsWonBy(GameColor side) => Play.Result is { } result && result.WinnerId == Play.GetPlayerId(side);

    private IObservable<Unit> ShowFinishGameInterstitial() => Interstitials.ShowAtEnd(Play.ContextType, Rule);

    /// <summary>
    /// A game without a reward goes on with an empty list, so the same path is taken.
    /// </summary>
    private IObservable<Unit> PayOut()
    {
        var rewards = Play.GetReward(NavigationArgs.Player)?.GetRewards() ?? [];
        return battlePass.OffersDoubleReward ? ShowDoubleRewardPopup(rewards) : ShowReward(rewards);
    }

    private void OnDialogResult(int? result, bool skipAds = false)
    {
        // A rematch is left out because Rematch shows its own ad.
        var showsAd =
            !skipAds
            && result != DialogResult.Rematch
            && !isDoubleRewardAdsShown
            && interstitialPlace.HasFlag(EndGameInterstitialPlace.BeforeExit);
        if (showsAd)
        {
            // After the ad the same result comes back with skipAds set, which keeps this from
            // looping.
            RunLocked(ShowFinishGameInterstitial(), () => OnDialogResult(result, skipAds: true));
        }
        else if (HandleDialogResult(result) && NavigationArgs?.InvokeCallback(result) != false)
        {
            HidePopup();
        }
    }

    /// <returns>Whether the result goes to the opener.</returns>
    private bool HandleDialogResult(int? result)
    {
        // False means that the result was dealt with here: the opener isn't told and the popup
        // isn't hidden by OnDialogResult. PlayAgain without a club falls through to the default
        // and goes to the opener, as Continue does.
        switch (result)
        {
            case null:
                Analytics.LogTap("closeResultScreen");
                return true;
            case DialogResult.Rematch:
                Analytics.LogTap("rematch");
                Rematch();
                return false;
            case DialogResult.PlayAgain when ClubOfPlay is { } club:
                Analytics.LogTap("playAgain");
                nextScreens.OpenClub(club);
                return false;
            case DialogResult.Analyze:
                Analytics.LogTap("analyzeResult");
                nextScreens.OpenAnalysis(Play, Play.GetColor(User.Id!));
                return false;
            default:
                return true;
        }
    }
}
