using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>
/// A popup that pays out what an activity brought, and may offer to multiply it for a video. Its flows yield one value;
/// run them once the popup is shown, tied to the presenter.
/// </summary>
[Injectable]
internal abstract class ResultPopupPresenterBase<T> : PopupPresenter<T>, ITransactionsTrigger
    where T : ResultPopupNavigationArgs?
{
    [Inject]
    private readonly ResourcesTransactionPresenter transactions = null!;

    [Inject]
    private readonly IServerGameTime serverGameTime = null!;

    [Inject(optional: true)]
    private readonly IUserEvents? userEvents = null;

    [Inject]
    private readonly INotificationService notification = null!;

    [Inject]
    private readonly AnalyticsCounters counters = null!;

    [Inject]
    protected IRemoteConfigProvider RemoteConfig { get; set; } = null!;

    [Inject]
    protected INavigationService Navigation { get; set; } = null!;

    protected abstract RewardContextType RewardContextType { get; }

    /// <summary>Names the stored count of declined offers. Without it nothing is counted.</summary>
    protected abstract string? SkipCountKey { get; }

    private IReadOnlyList<IPendingTransaction> Transactions => NavigationArgs?.Transaction is { } held ? [held] : [];

    private RewardContext AnalyticsRewardContext =>
        RewardContextType switch
        {
            RewardContextType.Play => RewardContext.Game,
            RewardContextType.Puzzle => RewardContext.Puzzle,
            RewardContextType.Storm => RewardContext.Storm,
            _ => RewardContext.Unknown,
        };

    public abstract Vector2 GetTriggerPosition(IPendingTransaction transaction);

    public abstract bool TryGetBankPosition(IPendingTransaction transaction, out Vector2 position);

    /// <summary>Which of the rewards the offer covers.</summary>
    protected virtual IEnumerable<IRewardData> FilterDoubleReward(IEnumerable<IRewardData> rewards) =>
        rewards ?? throw new ArgumentNullException(nameof(rewards));

    /// <summary>1 or 2. Each declined offer moves it along the remote sequence.</summary>
    protected virtual int GetAdRewardMultiplier() =>
        RemoteConfig.GetAdRewardMultiplier(
            string.IsNullOrEmpty(SkipCountKey) ? 0 : counters.GetAdRewardSkipCount(SkipCountKey),
            RewardContextType
        );

    /// <summary>Claims the rewards: once for the plain claim, or multiplied after the video.</summary>
    /// <param name="video">The video watched for the multiplier; null for the plain claim.</param>
    protected abstract IObservable<Unit> GetAdReward(IReadOnlyList<IRewardData> rewards, int multiplier, string? video);

    /// <summary>
    /// Flies the stars and the coins, then announces the events' points. The coins come as the transaction, not as a
    /// reward.
    /// </summary>
    protected IObservable<Unit> ShowReward(IEnumerable<IRewardData> rewards) =>
        RichObservable.TryCreateSafe<Unit>(observer =>
        {
            ArgumentNullException.ThrowIfNull(rewards);
            var stars = rewards
                .Where(RewardUtils.IsStars)
                .Select(star => new PendingTransaction(star.Name, star.Count));
            var entries = Transactions.Concat(stars).Select(transaction => new TransactionEntry(transaction, this));
            return transactions
                .ShowTransactionsObservable(entries)
                .Do(_ => EventNotificationPresenter.ShowFor(userEvents, serverGameTime, notification, rewards, this))
                .Subscribe(observer);
        });

    /// <summary>Offers the multiplied reward. When there is nothing to offer, it just shows the reward.</summary>
    protected IObservable<Unit> ShowDoubleRewardPopup(IEnumerable<IRewardData> rewards) =>
        RichObservable.TryCreateSafe<Unit>(observer =>
        {
            ArgumentNullException.ThrowIfNull(rewards);
            return
                GetAdRewardMultiplier() is > 1 and var multiplier
                && RemoteConfig.GetRewardPopupNavigationKey(multiplier) is { } key
                && FilterDoubleReward(rewards).ToList() is [_, ..] offered
                ? Navigation.ShowPopup(key, CreateOffer(offered, multiplier, observer))
                : ShowReward(rewards).Subscribe(observer);
        });

    protected void HandleDoubleRewardPopupResult(int? result, int adMultiplier)
    {
        if (adMultiplier < 2 || string.IsNullOrEmpty(SkipCountKey))
        {
            return;
        }

        if (result == RewardPopupPresenter.DialogResult.AdReward)
        {
            counters.SetAdRewardSkipCount(SkipCountKey, 0);
        }
        else
        {
            counters.IncrementAdRewardSkipCount(SkipCountKey);
        }
    }

    private RewardPopupPresenter.NavArgs CreateOffer(
        List<IRewardData> offered,
        int multiplier,
        IObserver<Unit> observer
    )
    {
        return new(GetAdReward, offered, Transactions, OnResult)
        {
            Context = AnalyticsRewardContext,
            Title = RewardPopupPresenter.GetRewardTitle(RewardContextType),
            AdRewardMultiplier = multiplier,
            RewardedVideoPlacement = AdsPlacement.RewardedVideo.DoubleReward,
        };

        bool OnResult(int? result)
        {
            HandleDoubleRewardPopupResult(result, multiplier);
            try
            {
                observer.OnNext(Unit.Default);
            }
            finally
            {
                observer.OnCompleted();
            }

            return true;
        }
    }
}
