using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>A timed event as the server sends it: points collected towards a streak of thresholds.</summary>
internal interface IEventData
{
    string Id { get; }
    string Name { get; }
    int CollectedPoints { get; }
    IReadOnlyList<IEventStreakData>? Streak { get; }
    DateTime CreateAt { get; }
    DateTime FinishAt { get; }
    DateTime StartAt { get; }
}

internal interface IEventStreakData
{
    string Id { get; }
    bool IsCollected { get; }

    /// <summary>The points that reach this step.</summary>
    int Points { get; }
    IStreakRewardData? Reward { get; }
    int BotLevel { get; }
}

internal interface IStreakRewardData
{
    int Insights { get; }
    int Coins { get; }
    int Stars { get; }
    IReadOnlyList<IProductRewardData>? Avatars { get; }
    IReadOnlyList<IProductRewardData>? Boards { get; }
    IReadOnlyList<IProductRewardData>? Emoticons { get; }
}

internal interface IProductRewardData
{
    /// <summary>The item's store-specific id.</summary>
    string Id { get; }
}

internal sealed record EventData : IEventData
{
    public string Id { get; init; } = "";
    public string Name { get; init; } = "";
    public int CollectedPoints { get; init; }

    [JsonConverter(typeof(ConcreteListConverter<IEventStreakData, EventStreakData>))]
    public IReadOnlyList<IEventStreakData>? Streak { get; init; }

    public DateTime CreateAt { get; init; }
    public DateTime FinishAt { get; init; }
    public DateTime StartAt { get; init; }
}

internal sealed record EventStreakData : IEventStreakData
{
    public string Id { get; init; } = "";
    public bool IsCollected { get; init; }
    public int Points { get; init; }

    [JsonConverter(typeof(ConcreteConverter<StreakRewardData>))]
    public IStreakRewardData? Reward { get; init; }

    public int BotLevel { get; init; }
}

internal sealed record StreakRewardData : IStreakRewardData
{
    public int Insights { get; init; }
    public int Coins { get; init; }
    public int Stars { get; init; }

    [JsonConverter(typeof(ConcreteListConverter<IProductRewardData, ProductRewardData>))]
    public IReadOnlyList<IProductRewardData>? Avatars { get; init; }

    [JsonConverter(typeof(ConcreteListConverter<IProductRewardData, ProductRewardData>))]
    public IReadOnlyList<IProductRewardData>? Boards { get; init; }

    [JsonConverter(typeof(ConcreteListConverter<IProductRewardData, ProductRewardData>))]
    public IReadOnlyList<IProductRewardData>? Emoticons { get; init; }
}

internal sealed record ProductRewardData(string Id) : IProductRewardData;

internal static class EventDataExtensions
{
    public static bool IsStarted(this IEventData data, IGameTime time) => Now(time) >= Checked(data).StartAt;

    public static bool IsFinished(this IEventData data, IGameTime time) => Now(time) >= Checked(data).FinishAt;

    public static bool IsActive(this IEventData data, IGameTime time) => data.IsStarted(time) && !data.IsFinished(time);

    /// <summary>The name as windows are keyed: "puzzle" gives "Puzzle".</summary>
    public static string GetEventName(this IEventData data) => Capitalize(Checked(data).Name);

    public static string GetPopupKey(this IEventData data) => data.GetEventName() + "Popup";

    public static string GetInfoPopupKey(this IEventData data) => data.GetEventName() + "InfoPopup";

    public static string Capitalize(string name) =>
        string.IsNullOrEmpty(name) ? name : char.ToUpperInvariant(name[0]) + name[1..];

    /// <summary>The items first (sets, stickers, avatars), then coins and stars.</summary>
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

    private static DateTime Now(IGameTime time) => (time ?? throw new ArgumentNullException(nameof(time))).Now;

    private static IEventData Checked(IEventData data) => data ?? throw new ArgumentNullException(nameof(data));
}
