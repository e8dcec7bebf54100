using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>
/// A popup that pays out what an activity brought, and may have the ads offer to multiply it for a video. Its flows
/// yield one value; run them once the popup is shown, tied to the presenter.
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

    private AdRewardOffers Offers => new(RemoteConfig, counters, Navigation);

    public abstract Vector2 GetTriggerPosition(IPendingTransaction transaction);

    public abstract bool TryGetBankPosition(IPendingTransaction transaction, out Vector2 position);

    /// <summary>Which of the rewards the offer covers.</summary>
    protected virtual IEnumerable<IRewardData> FilterDoubleReward(IEnumerable<IRewardData> rewards) =>
        rewards ?? throw new ArgumentNullException(nameof(rewards));

    /// <summary>1 or 2. Each declined offer moves it along the remote sequence.</summary>
    protected virtual int GetAdRewardMultiplier() => Offers.GetMultiplier(SkipCountKey, RewardContextType);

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
            var multiplier = GetAdRewardMultiplier();
            var offer = new AdRewardOffer(
                GetAdReward,
                multiplier > 1 ? FilterDoubleReward(rewards).ToList() : [],
                Transactions,
                multiplier,
                RewardContextType,
                SkipCountKey
            );
            return (offer.Rewards.Count > 0 ? Offers.Offer(offer, () => Answered(observer)) : null)
                ?? ShowReward(rewards).Subscribe(observer);
        });

    private static void Answered(IObserver<Unit> observer)
    {
        try
        {
            observer.OnNext(Unit.Default);
        }
        finally
        {
            observer.OnCompleted();
        }
    }
}
