/*
 * Shows how a finished storm went and leads on from it. OnNavigating fills the texts and the
 * history list from the playlist in NavigationArgs; OnWindowShown then plays the sound and effect
 * and offers the double reward, unless the args are muted. Three ways lead on: a tap on a history
 * entry loads that puzzle for a retry, the play button draws a new playlist, and going back hands
 * a null result to the opener's callback. Going back and starting anew both pass through
 * AfterInterstitial, so an ad comes first and the step follows it. The numbers come from the
 * playlist's Result, which may be null, so each reader has a fallback.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>
/// How a storm went, its reward, and the ways on: a missed puzzle again, or a new run, which it asks
/// <see cref="IAfterStormScreens"/> to open.
/// </summary>
[Injectable]
internal sealed class StormResultPopupPresenter(
    Label solvedText,
    Label bestSeriesText,
    Label timePerPuzzleText,
    Label rewardText,
    ItemsView historyItemsView,
    Button playButton
) : ResultPopupPresenterBase<StormResultPopupPresenter.NavArgs>, IContentActionListener<StormHistoryViewContent>
{
    [Inject]
    private readonly EffectsManager effects = null!;

    [Inject]
    private readonly AudioManager audio = null!;

    public static readonly WindowKey<StormResultPopupPresenter.NavArgs> Key = new("StormResultPopup");
    public const string VictorySoundName = "victory";
    public const string DefeatSoundName = "defeat";

    private const int AdRewardAttempts = 3;

    private static readonly TimeSpan AdRewardPause = TimeSpan.FromSeconds(2);
    /// <summary>
    /// One value, then completion: it takes the firework's place after a resignation, and in
    /// AfterInterstitial it supplies the value that lets the next step run.
    /// </summary>
    private static readonly IObservable<Unit> Done = Observable.Return(Unit.Default);

    [Inject]
    private readonly RewardRefresh rewardRefresh = null!;

    [Inject]
    private readonly IPuzzlesRepository puzzlesRepository = null!;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfigProvider = null!;

    [Inject]
    private readonly ConfigFileSets configFiles = null!;

    [Inject]
    private readonly UserStatistics statistics = null!;

    [Inject]
    private readonly IAfterStormScreens nextScreens = null!;

    [Inject]
    private IUserStorm UserStorm { get; set; } = null!;

    [Inject]
    private IAnalyticsService Analytics { get; set; } = null!;

    [Inject]
    private INotificationService Notifications { get; set; } = null!;

    protected override RewardContextType RewardContextType => RewardContextType.Storm;

    protected override string SkipCountKey => "storm";

    /// <summary>
    /// Null while there are no args or the playlist has no result yet; UpdateView then shows zero
    /// or a dash instead of failing.
    /// </summary>
    private IFinishStormData? Finished => NavigationArgs?.Playlist.Result?.Storm;

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        playButton.SubscribeClicks(OnPlayButtonClick).AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        // Only a fresh show fills the view; other navigation modes leave the texts and the history
        // list as they are.
        if (e.NavigationMode == NavigationMode.Show)
        {
            UpdateView(NavigationArgs ?? throw new NavigationException("NavigationArgs is required"));
        }
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        Analytics.LogViewEvent("stormResult");
        // Matches only when args exist and Mute is false, so a muted showing still logs the view
        // event above but skips everything below.
        if (NavigationArgs is not { Mute: false } args)
        {
            return;
        }

        audio.Play(args.Victory ? VictorySoundName : DefeatSoundName);
        var rewards = Finished?.Reward.GetRewards() ?? [];
        // Concat subscribes to the reward popup only after the firework completes, and Defer puts
        // off building it until then. LockView() runs while this chain is being built, so the view
        // is locked before the firework starts; its Dispose runs when the chain ends, fails or is
        // cancelled. If the firework fails, the reward popup is skipped and the error is logged.
        var firework = args.Victory ? effects.ShowEffectObservable(EffectsManager.Firework) : Done;
        firework
            .Concat(Observable.Defer(() => ShowDoubleRewardPopup(rewards)))
            .DoOnCancelOrTerminate(LockView().Dispose)
            .SubscribeSafe(_ => { }, LogManager.Platform.Error)
            .AddTo(this);
    }

    /// <summary>
    /// Called through the listener that UpdateView passes to each history entry. The entry's puzzle
    /// is loaded from the same playlist, with the view locked meanwhile, and the retry screen gets
    /// both playlist and puzzle. A failed load is notified and leaves the popup open.
    /// </summary>
    public void HandleContentAction(StormHistoryViewContent data, string action)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (action != StormHistoryViewContent.ClickAction)
        {
            return;
        }

        Analytics.LogTap("stormFix");
        if (NavigationArgs?.Playlist is not { } playlist)
        {
            return;
        }

        playlist
            .Load(PuzzleIdentity.Parse(data.Item.Id))
            .DoOnCancelOrTerminate(LockView().Dispose)
            .NotifyError(ErrorMessage.ForGettingData, Notifications)
            .SubscribeSafe(puzzle => nextScreens.OpenRetry(playlist, puzzle))
            .AddTo(this);
    }

    /// <summary>
    /// Answers false in both cases, because the popup does not close by plain navigation: when the
    /// base allows going back, OnDialogResult does the closing once the ad is over.
    /// </summary>
    public override bool CanNavigateBack()
    {
        if (base.CanNavigateBack())
        {
            AfterInterstitial(AdsPlacement.Interstitial.FinishStorm, () => OnDialogResult(null));
        }

        return false;
    }

    public override Vector2 GetTriggerPosition(IPendingTransaction transaction)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        // Rewards start from the matching icon inside the reward text; a resource without an icon
        // starts from the text's own position.
        return RewardIcon.GetName(transaction.Resource) is { } icon
            ? rewardText.GetSpriteWorldPosition(icon)
            : rewardText.Owner.WorldPosition;
    }

    public override bool TryGetBankPosition(IPendingTransaction transaction, out Vector2 position)
    {
        // False tells the caller that there is no bank position here; the zero vector only
        // satisfies the out parameter.
        position = Vector2.Zero;
        return false;
    }

    /// <summary>
    /// StormScreenPresenter raises StormPlays before it opens this popup, so the present run is
    /// counted. With a minimum of 3, the second run gives 1, which GetAdReward treats as nothing
    /// extra, and the third gets the base multiplier.
    /// </summary>
    protected override int GetAdRewardMultiplier() =>
        statistics.StormPlays < RemoteConfig.GetMultiplierMinStormCount() ? 1 : base.GetAdRewardMultiplier();

    /// <summary>The run paid its reward once when the server took it.</summary>
    protected override IObservable<Unit> GetAdReward(IReadOnlyList<IRewardData> rewards, int multiplier, string? video)
    {
        if (NavigationArgs?.Playlist.Result is not { } result)
        {
            return Observable.Throw<Unit>(new InvalidOperationException("result is null"));
        }

        // The run's own payment is one of the multiples, so only the rest is claimed: a multiplier
        // of 3 asks the server for 2 more. A multiplier of 1, or no video, makes no request and
        // passes on the reward already in the result. Defer makes each retry send a new request,
        // and the error surfaces only when the attempts are used up.
        var coefficient = multiplier - 1;
        var claim =
            coefficient < 1 || video is null
                ? Observable.Return(result.Storm.Reward)
                : Observable
                    .Defer(() => UserStorm.GetAdReward(result.Storm.Id, coefficient, rewards.GetRewardValues(), video))
                    .OnErrorRetry(AdRewardAttempts, AdRewardPause)
                    .Select(storm => storm.Reward);
        // Both branches end here, so the reward goes through rewardRefresh whether or not a video
        // was watched.
        return claim.SelectMany(reward => Observable.Defer(() => rewardRefresh.PostprocessReward(reward).SelectUnit()));
    }

    /// <summary>
    /// Runs the step once the ad is over, whether it was shown or failed. Defer turns an exception
    /// thrown by Show into an error of the sequence, OnErrorResumeNext goes on to Done after
    /// success and failure alike, and LastOrDefaultAsync reduces the values to one, so the step
    /// runs once and not once per value.
    /// </summary>
    private static void AfterInterstitial(string placement, Action then) =>
        Observable
            .Defer(() => Interstitials.Show(placement))
            .OnErrorResumeNext(Done)
            .LastOrDefaultAsync()
            .SubscribeSafe(_ => then());

    private void UpdateView(NavArgs args)
    {
        var finished = Finished;
        rewardText.Text = RewardsFormatter.Result.Format(finished?.Reward.GetRewards());
        solvedText.Text = (finished?.Solved ?? 0).ToString(CultureInfo.InvariantCulture);
        // A best series of 0 and a missing result both show a dash; 1 and above show the number.
        bestSeriesText.Text = finished?.BestSeries is >= 1 and var series
            ? series.ToString(CultureInfo.InvariantCulture)
            : "-";
        // Puzzles without a completion time are left out, so one cut off by the clock does not
        // distort the average. Times of 10 and 20 seconds give 15. With no finished puzzle the
        // average is set to -1, since Average throws on an empty list, and the text becomes a
        // dash.
        var times = args
            .Playlist.History.Where(entry => entry.CompletedAt is not null)
            .Select(entry => (entry.CompletedAt!.Value - entry.StartedAt).TotalSeconds)
            .ToList();
        var average = times.Count > 0 ? times.Average() : -1;
        timePerPuzzleText.Text = average >= 0 ? TimeSpan.FromSeconds(average).ToShortString() : "-";
        // Entries are numbered from 1 in playing order, and each gets this presenter as its
        // listener, which is how taps reach HandleContentAction.
        historyItemsView.ItemsSource = args
            .Playlist.History.Select((entry, index) => new StormHistoryViewContent(index + 1, entry, this))
            .ToList();
    }

    private void OnPlayButtonClick()
    {
        Analytics.LogTap("newStorm");
        AfterInterstitial(AdsPlacement.Interstitial.StartStorm, StartStorm);
    }

    private void StartStorm()
    {
        // The first puzzle is drawn before the screen opens, because StormScreenPresenter reads
        // playlist.Current as soon as it is navigated to. If the draw fails, the user is notified
        // and this popup stays.
        var playlist = StormPlaylist.Create(puzzlesRepository, UserStorm, remoteConfigProvider, configFiles);
        playlist
            .Next()
            .WithBusyPopup(Navigation)
            .NotifyError(ErrorMessage.ForLoadingData, Notifications)
            .SubscribeSafe(_ => nextScreens.OpenStorm(playlist))
            .AddTo(this);
    }

    private void OnDialogResult(int? result)
    {
        // The callback decides: false keeps the popup, for an opener that does the leaving itself,
        // as StormScreenPresenter does. Without args there is nobody to ask, so it hides.
        if (NavigationArgs?.InvokeCallback(result) ?? true)
        {
            HidePopup();
        }
    }

    /// <param name="victory">False after a resignation.</param>
    public sealed class NavArgs(
        StormPlaylist playlist,
        bool victory,
        IPendingTransaction? transaction,
        DialogCallback<int?>? callback
    ) : ResultPopupNavigationArgs(transaction, callback)
    {
        public StormPlaylist Playlist { get; } = playlist ?? throw new ArgumentNullException(nameof(playlist));
        public bool Victory { get; } = victory;

        /// <summary>Shown again after a replay: no sound, no effect, and no second reward.</summary>
        public bool Mute { get; set; }
    }
}
