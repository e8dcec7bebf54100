namespace Toravel.Pelorus;

/// <summary>The kinds of reward, as the server names them.</summary>
internal static class RewardNames
{
    public const string Coins = ResourcesBag.Coins;
    public const string Stars = ResourcesBag.Stars;
    public const string Points = RewardKinds.Points;
    public const string Insights = RewardKinds.Insights;
    public const string Board = RewardKinds.Board;
    public const string Emoticon = RewardKinds.Emoticon;
    public const string Avatar = RewardKinds.Avatar;

    /// <summary>Kinds are told apart by their letters, whatever their case.</summary>
    public static readonly StringComparer Comparer = StringComparer.OrdinalIgnoreCase;

    public static bool Equals(string? left, string? right) => Comparer.Equals(left, right);
}

internal static class RewardUtils
{
    public static bool IsCoins(this IRewardData reward) => RewardNames.Equals(NameOf(reward), RewardNames.Coins);

    public static bool IsStars(this IRewardData reward) => RewardNames.Equals(NameOf(reward), RewardNames.Stars);

    public static bool IsEvent(this IRewardData reward) =>
        NameOf(reward) is { Length: > 0 } name && UserEvents.IsSupported(name);

    /// <summary>Whether the reward is an item of the market.</summary>
    public static bool IsProduct(this IRewardData reward) =>
        NameOf(reward) is { } name
        && (
            RewardNames.Equals(name, RewardNames.Board)
            || RewardNames.Equals(name, RewardNames.Emoticon)
            || RewardNames.Equals(name, RewardNames.Avatar)
        );

    public static bool IsEmpty(this IEarnings reward) => reward.GetRewards() is [];

    /// <summary>Unlike the other rewards, club points may be lost.</summary>
    public static IRewardData? GetPointsReward(this IPlayRewardData reward) =>
        reward.ClubPoints == 0 ? null : new RewardData { Name = RewardNames.Points, Count = reward.ClubPoints };

    public static IRewardData? GetCoinsReward(this IEarnings reward) => Gain(RewardNames.Coins, reward.Coins);

    public static IRewardData? GetStarsReward(this IEarnings reward) => Gain(RewardNames.Stars, reward.Stars);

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

        static IEnumerable<IRewardData> Items(IReadOnlyList<IProductRewardData>? items, string name) =>
            (items ?? []).Select(item => new RewardData
            {
                Name = name,
                ProductId = item.Id,
                Count = 1,
            });
        IEnumerable<RewardData> amounts =
        [
            new() { Name = RewardNames.Coins, Count = reward.Coins },
            new() { Name = RewardNames.Stars, Count = reward.Stars },
        ];
        return
        [
            .. Items(reward.Boards, RewardNames.Board),
            .. Items(reward.Emoticons, RewardNames.Emoticon),
            .. Items(reward.Avatars, RewardNames.Avatar),
            .. amounts.Where(amount => amount.Count > 0),
        ];
    }

    public static RewardValues GetRewardValues(this IEnumerable<IRewardData> rewards) =>
        rewards.Where(reward => reward.Count >= 1).Aggregate(RewardValues.None, (all, reward) => all | KindOf(reward));

    private static RewardValues KindOf(IRewardData reward) =>
        reward.Name switch
        {
            RewardNames.Coins => RewardValues.Coins,
            RewardNames.Stars => RewardValues.Stars,
            RewardNames.Insights => RewardValues.None,
            _ => reward.IsProduct() ? RewardValues.None : RewardValues.Events,
        };

    private static RewardData? Gain(string name, int count) => count >= 1 ? new() { Name = name, Count = count } : null;

    private static string NameOf(IRewardData reward) =>
        (reward ?? throw new ArgumentNullException(nameof(reward))).Name;
}
