/*
 * Runs a popup that shows rewards, credits them through the receiver in its arguments and then
 * shows the coins and stars as transactions. The claim button and going back both start Claim; a
 * watched video is first stored, which switches the multiplier, and then starts the same Claim.
 * When that completes, Close reports the result and hides the popup. A failed claim leaves the
 * popup open, to be tried again or left by going back.
 */
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Lets the player claim rewards: as they are, or multiplied after a video.</summary>
[Injectable]
internal sealed class RewardPopupPresenter : PopupPresenter<RewardPopupPresenter.NavArgs>, ITransactionsTrigger
{
    [Inject]
    private readonly ResourcesTransactionPresenter transactions = null!;

    public static readonly WindowKey<RewardPopupPresenter.NavArgs> Key = new("RewardPopup");
    public static readonly WindowKey<RewardPopupPresenter.NavArgs> DoubleKey = new("DoubleRewardPopup");

    private const float PictureSize = 180;

    [Inject]
    private readonly IAdvertisementService ads = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly INotificationService notifications = null!;

    private readonly List<RewardView> views = [];
    /// <summary>
    /// Null until a video has been watched; it then selects the multiplier, goes to the receiver
    /// and decides the dialog result.
    /// </summary>
    private string? video;
    /// <summary>
    /// Set when a claim fails and not cleared by a later try, so going back from then on leaves
    /// without claiming.
    /// </summary>
    private bool hasClaimFailed;

    [Inject]
    private readonly VideoRewards videoRewards = null!;

    /// <summary>Credits the rewards, this many times over.</summary>
    /// <param name="video">The video watched for the multiplier; null for the plain claim.</param>
    public delegate IObservable<Unit> RewardReceiver(IReadOnlyList<IRewardData> rewards, int multiplier, string? video);

    public required Label TitleText { get; init; }

    public required SceneObject RewardsRoot { get; init; }

    public required Button ClaimButton { get; init; }

    public Button? AdButton { get; init; }

    private bool HasWatchedVideo => video is not null;

    /// <summary>
    /// The video's multiplier replaces the ordinary one and is not combined with it: with the
    /// defaults, a count of 50 stays 50 at first and becomes 100 after a video.
    /// </summary>
    private int Multiplier => HasWatchedVideo ? NavigationArgs.AdRewardMultiplier : NavigationArgs.RewardMultiplier;

    public static string GetRewardTitle(RewardContextType context) =>
        context switch
        {
            RewardContextType.Play => Localization.GetString("CLAIM YOUR REWARD"),
            RewardContextType.Puzzle => Localization.GetString("CLAIM YOUR PUZZLE REWARD!"),
            RewardContextType.Daily => Localization.GetString("DAILY REWARD"),
            _ => Localization.GetString("CLAIM REWARD"),
        };

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        ClaimButton.SubscribeClicks(Claim).AddTo(this);
        AdButton?.SubscribeClicks(WatchVideo).AddTo(this);
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        var args = NavigationArgs;
        TitleText.Text = args.Title ?? Localization.GetString("CLAIM REWARD");
        views.AddRange(args.Rewards.Select(_ => AddView()));
        ShowAmounts();
        // The offer needs a multiplier above 1, a placement that is not empty, and an ad that can
        // be shown for it.
        AdButton?.Owner.Active =
            args is { AdRewardMultiplier: > 1, RewardedVideoPlacement: { Length: > 0 } placement }
            && ads.CanShow(placement);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        if (AdButton is { Owner.Active: true })
        {
            var screen = NavigationArgs.Context == RewardContext.Unknown ? null : $"{NavigationArgs.Context}{Key}";
            analytics.TrackRewardedOffer(NavigationArgs.RewardedVideoPlacement!, screen);
        }
    }

    // However the popup goes, the coins that it was handed must reach the counter.
    public override void OnWindowHiding(UIWindow window)
    {
        base.OnWindowHiding(window);
        // Transactions already settled while the claim was shown ignore this, as only the first
        // outcome counts.
        NavigationArgs.Transactions.ForEach(transaction => transaction.Confirm());
    }

    /// <summary>Leaving claims the reward. After a failed claim it just leaves, so nobody is stuck.</summary>
    public override bool CanNavigateBack()
    {
        // The answer is false either way, because Close hides the popup itself, and after a claim
        // only once that has completed.
        if (base.CanNavigateBack())
        {
            (hasClaimFailed ? () => Close(result: null) : (Action)Claim)();
        }

        return false;
    }

    public Vector2 GetTriggerPosition(IPendingTransaction transaction) =>
        (views.Find(view => view.Content?.Name == transaction.Resource)?.Picture.Owner ?? RewardsRoot).WorldRect.Center;

    private RewardView AddView()
    {
        RewardsRoot.Add(RewardView.Build(PictureSize).Ref(out var view).FlexibleWidth());
        return view;
    }

    private void ShowAmounts()
    {
        // Views and rewards are paired by position, in the order in which OnWindowShowing added
        // them. Each copy starts from the count in the arguments, so the call after a video does
        // not multiply an already multiplied figure.
        foreach (var (view, reward) in views.Zip(NavigationArgs.Rewards))
        {
            view.Content = new RewardData(reward) { Count = reward.Count * Multiplier };
        }
    }

    private void WatchVideo()
    {
        // The lock is released on success, error and cancellation alike. After an error the popup
        // stays open, and the player can still claim or try again.
        var viewLock = LockView();
        videoRewards
            .Watch(NavigationArgs.RewardedVideoPlacement!)
            .NotifyError(ErrorMessage.ForRewardedVideo, notifications)
            .DoOnCancelOrTerminate(viewLock.Dispose)
            .SubscribeSafe(OnVideoWatched, _ => { })
            .AddTo(this);
    }

    // The multiplier is earned for good: a claim that fails is repeated without a second video.
    private void OnVideoWatched(string watched)
    {
        // Set first, as ShowAmounts and Claim both read the multiplier through it.
        video = watched;
        AdButton!.Owner.Active = false;
        ShowAmounts();
        Claim();
    }

    private void Claim()
    {
        var viewLock = LockView();
        // Defer turns an exception thrown by the receiver into an error of the sequence. Concat
        // builds and shows the entries only when the receiver has completed, so a failed claim
        // shows no coins and ends in the error handler.
        Observable
            .Defer(() => NavigationArgs.Receiver(NavigationArgs.Rewards, Multiplier, video))
            .NotifyError(ErrorMessage.ForRewardedVideo, notifications)
            .Concat(Observable.Defer(() => transactions.ShowTransactionsObservable(GetEntries())))
            .DoOnCancelOrTerminate(viewLock.Dispose)
            .SubscribeSafe(
                _ => { },
                _ => hasClaimFailed = true,
                () => Close(HasWatchedVideo ? DialogResult.AdReward : null)
            )
            .AddTo(this);
    }

    // A reward that a handed-over transaction already carries would fly twice.
    private IEnumerable<TransactionEntry> GetEntries()
    {
        // With rewards of 50 coins and 3 stars, a multiplier of 2 and a handed-over change of 50
        // coins, the result is 6 stars made here and the 50 coins as handed over. A handed-over
        // amount of zero does not keep a reward out.
        var handedOver = NavigationArgs.Transactions;
        return NavigationArgs
            .Rewards.Where(reward => reward.IsCoins() || reward.IsStars())
            .Where(reward => !handedOver.Any(other => other.Resource == reward.Name && other.Amount != 0))
            .Select(reward => new PendingTransaction(reward.Name, reward.Count * Multiplier))
            .Concat(handedOver)
            .Select(transaction => new TransactionEntry(transaction, this));
    }

    private void Close(int? result)
    {
        // The popup stays open when InvokeCallback returns false.
        if (NavigationArgs.InvokeCallback(result))
        {
            HidePopup();
        }
    }

    public static class DialogResult
    {
        public const int AdReward = 4001;
    }

    /// <param name="transactions">Changes that the opener holds back; they are shown with the rewards.</param>
    /// <param name="callback">Hears <see cref="DialogResult.AdReward"/> after a video, else null.</param>
    public sealed class NavArgs(
        RewardReceiver receiver,
        IReadOnlyList<IRewardData> rewards,
        IReadOnlyList<IPendingTransaction>? transactions,
        DialogCallback<int?>? callback
    ) : DialogNavigationArgs(callback)
    {
        public RewardReceiver Receiver { get; } = receiver ?? throw new ArgumentNullException(nameof(receiver));

        public IReadOnlyList<IRewardData> Rewards { get; } =
            rewards ?? throw new ArgumentNullException(nameof(rewards));

        /// <summary>
        /// Null becomes an empty list, so the presenter can walk it without a check.
        /// </summary>
        public IReadOnlyList<IPendingTransaction> Transactions { get; } = transactions ?? [];

        public RewardContext Context { get; init; }

        public string? Title { get; init; }

        public int RewardMultiplier { get; init; } = 1;

        public int AdRewardMultiplier { get; init; } = 2;

        public string? RewardedVideoPlacement { get; init; }
    }
}
