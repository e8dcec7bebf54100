namespace Toravel.Pelorus;

/// <summary>
/// The ads' offer to multiply what an activity brought for a video. The multiplier follows the remote sequence: each
/// declined offer moves it along, and a watched video starts it again.
/// </summary>
internal sealed class AdRewardOffers(
    IRemoteConfigProvider remoteConfig,
    AnalyticsCounters counters,
    INavigationService navigation
)
{
    /// <summary>1 or 2.</summary>
    /// <param name="skipCountKey">Names the stored count of declined offers. Without it nothing is counted.</param>
    public int GetMultiplier(string? skipCountKey, RewardContextType context) =>
        remoteConfig.GetAdRewardMultiplier(
            string.IsNullOrEmpty(skipCountKey) ? 0 : counters.GetAdRewardSkipCount(skipCountKey),
            context
        );

    /// <summary>Opens the popup that offers the rewards multiplied.</summary>
    /// <param name="answered">Hears that the player answered, after the answer is counted.</param>
    /// <returns>The open popup; null when the multiplier offers nothing.</returns>
    public IDisposable? Offer(AdRewardOffer offer, Action answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        return Offer(offer, _ => answered());
    }

    /// <summary>Opens the popup that offers the rewards multiplied.</summary>
    /// <param name="answered">Hears the player's answer, after it is counted.</param>
    /// <returns>The open popup; null when the multiplier offers nothing.</returns>
    public IDisposable? Offer(AdRewardOffer offer, Action<int?> answered)
    {
        ArgumentNullException.ThrowIfNull(offer);
        ArgumentNullException.ThrowIfNull(answered);
        if (offer.Multiplier <= 1 || remoteConfig.GetRewardPopupNavigationKey(offer.Multiplier) is not { } key)
        {
            return null;
        }

        var popup = new RewardPopupPresenter.NavArgs(offer.Claim, offer.Rewards, offer.Transactions, OnResult)
        {
            Context = ToAnalytics(offer.Context),
            Title = RewardPopupPresenter.GetRewardTitle(offer.Context),
            AdRewardMultiplier = offer.Multiplier,
            RewardedVideoPlacement = AdsPlacement.RewardedVideo.DoubleReward,
        };
        return navigation.ShowPopup(key, popup);

        bool OnResult(int? result)
        {
            CountAnswer(offer.SkipCountKey, result, offer.Multiplier);
            answered(result);
            return true;
        }
    }

    /// <summary>A watched video starts the sequence again, and a declined offer moves it along.</summary>
    public void CountAnswer(string? skipCountKey, int? result, int multiplier)
    {
        if (multiplier < 2 || string.IsNullOrEmpty(skipCountKey))
        {
            return;
        }

        if (result == RewardPopupPresenter.DialogResult.AdReward)
        {
            counters.SetAdRewardSkipCount(skipCountKey, 0);
        }
        else
        {
            counters.IncrementAdRewardSkipCount(skipCountKey);
        }
    }

    private static RewardContext ToAnalytics(RewardContextType context) =>
        context switch
        {
            RewardContextType.Play => RewardContext.Game,
            RewardContextType.Puzzle => RewardContext.Puzzle,
            RewardContextType.Storm => RewardContext.Storm,
            _ => RewardContext.Unknown,
        };
}

/// <summary>What an offer to multiply a reward holds.</summary>
/// <param name="Claim">Claims the rewards: multiplied after the video, or once for the plain claim.</param>
/// <param name="Rewards">The rewards that the offer covers.</param>
/// <param name="Transactions">The coins that come along, as a transaction.</param>
/// <param name="SkipCountKey">Names the stored count of declined offers. Without it nothing is counted.</param>
internal sealed record AdRewardOffer(
    RewardPopupPresenter.RewardReceiver Claim,
    IReadOnlyList<IRewardData> Rewards,
    IReadOnlyList<IPendingTransaction> Transactions,
    int Multiplier,
    RewardContextType Context,
    string? SkipCountKey
);
