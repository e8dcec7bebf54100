/*
 * Sorts rewards by kind, builds lists of what a play or a step of an event pays, and reduces a
 * list to the RewardValues flags by which RewardRefresh chooses what to fetch. Coins and stars of
 * a play pass through Gain, which drops amounts below one, before GetRewards joins them with the
 * event rewards. GetRewardValues then combines what KindOf answers for each entry. The kind tests
 * read the name through NameOf, so a null reward throws there and does not pass as "no match".
 * Nothing here keeps state between calls.
 */
namespace Toravel.Pelorus;

/// <summary>Compares the kinds of reward (<see cref="RewardKinds"/>) as the server names them.</summary>
internal static class RewardNames
{
    /// <summary>Kinds are told apart by their letters, whatever their case.</summary>
    public static readonly StringComparer Comparer = StringComparer.OrdinalIgnoreCase;

    /// <summary>
    /// Two nulls are equal, and null differs from any string, so a reward without a name matches no
    /// kind.
    /// </summary>
    public static bool Equals(string? left, string? right) => Comparer.Equals(left, right);
}

internal static class RewardUtils
{
    public static bool IsCoins(this IRewardData reward) => RewardNames.Equals(NameOf(reward), RewardKinds.Coins);

    public static bool IsStars(this IRewardData reward) => RewardNames.Equals(NameOf(reward), RewardKinds.Stars);

    public static bool IsEvent(this IRewardData reward) =>
        NameOf(reward) is { Length: > 0 } name && UserEvents.IsSupported(name);

    /// <summary>Whether the reward is an item of the market.</summary>
    public static bool IsProduct(this IRewardData reward) =>
        NameOf(reward) is { } name
        && (
            RewardNames.Equals(name, RewardKinds.Board)
            || RewardNames.Equals(name, RewardKinds.Emoticon)
            || RewardNames.Equals(name, RewardKinds.Avatar)
        );

    /// <summary>
    /// Club points are not part of GetRewards, so a result that changes only them still counts as
    /// empty.
    /// </summary>
    public static bool IsEmpty(this IEarnings reward) => reward.GetRewards() is [];

    /// <summary>Unlike the other rewards, club points may be lost.</summary>
    public static IRewardData? GetPointsReward(this IPlayRewardData reward) =>
        reward.ClubPoints == 0 ? null : new RewardData { Name = RewardKinds.Points, Count = reward.ClubPoints };

    public static IRewardData? GetCoinsReward(this IEarnings reward) => Gain(RewardKinds.Coins, reward.Coins);

    public static IRewardData? GetStarsReward(this IEarnings reward) => Gain(RewardKinds.Stars, reward.Stars);

    /// <summary>
    /// A null list gives an empty sequence. The filter runs only when the sequence is enumerated,
    /// and a null entry throws at that point.
    /// </summary>
    public static IEnumerable<IRewardData> GetEventsRewards(this IEarnings reward) =>
        (reward.EventsRewards ?? []).Where(item => item.IsEvent() && item.Count > 0);

    /// <summary>What is paid out: coins, stars, then the events' points.</summary>
    public static IReadOnlyList<IRewardData> GetRewards(this IEarnings reward) =>
        [
            .. new[] { reward.GetCoinsReward(), reward.GetStarsReward() }.OfType<IRewardData>(),
            .. reward.GetEventsRewards(),
        ];

    /// <summary>What a step of an event pays: the items first (sets, stickers, avatars), then coins and stars.</summary>
    public static IReadOnlyList<IRewardData> GetRewards(this IStreakRewardData? reward)
    {
        if (reward is null)
        {
            return [];
        }

        // A null list counts as empty. Each item becomes a reward of its own, so two boards give
        // two entries of Count 1, not one entry of Count 2.
        static IEnumerable<IRewardData> Items(IReadOnlyList<IProductRewardData>? items, string name) =>
            (items ?? []).Select(item => new RewardData
            {
                Name = name,
                ProductId = item.Id,
                Count = 1,
            });
        IEnumerable<RewardData> amounts =
        [
            new() { Name = RewardKinds.Coins, Count = reward.Coins },
            new() { Name = RewardKinds.Stars, Count = reward.Stars },
        ];
        // Spreading runs the lazy queries here, so the caller gets a finished list. One avatar, 50
        // coins and 0 stars give two entries: the avatar, then the coins.
        return
        [
            .. Items(reward.Boards, RewardKinds.Board),
            .. Items(reward.Emoticons, RewardKinds.Emoticon),
            .. Items(reward.Avatars, RewardKinds.Avatar),
            .. amounts.Where(amount => amount.Count > 0),
        ];
    }

    /// <summary>
    /// Rewards that pay less than one are skipped, as they changed no record. Coins 5 and Stars 0
    /// give Coins alone, and an empty sequence gives None.
    /// </summary>
    public static RewardValues GetRewardValues(this IEnumerable<IRewardData> rewards) =>
        rewards.Where(reward => reward.Count >= 1).Aggregate(RewardValues.None, (all, reward) => all | KindOf(reward));

    /// <summary>
    /// Items and insights give None, so they cause no fetch. A name that no arm lists and that is
    /// no item counts as an event's.
    /// </summary>
    private static RewardValues KindOf(IRewardData reward) =>
        reward.Name switch
        {
            RewardKinds.Coins => RewardValues.Coins,
            RewardKinds.Stars => RewardValues.Stars,
            RewardKinds.Insights => RewardValues.None,
            _ => reward.IsProduct() ? RewardValues.None : RewardValues.Events,
        };

    /// <summary>
    /// The null for a zero or negative count is what OfType removes in GetRewards.
    /// </summary>
    private static RewardData? Gain(string name, int count) => count >= 1 ? new() { Name = name, Count = count } : null;

    private static string NameOf(IRewardData reward) =>
        (reward ?? throw new ArgumentNullException(nameof(reward))).Name;
}
