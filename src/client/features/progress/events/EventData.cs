using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>A timed event as the server sends it. Its name picks its windows.</summary>
internal interface IEventData
{
    string Id { get; }
    string Name { get; }
    int CollectedPoints { get; }

    /// <summary>The steps, each with the points at which its reward may be collected.</summary>
    IReadOnlyList<IEventStreakData>? Streak { get; }
    DateTime CreateAt { get; }
    DateTime StartAt { get; }
    DateTime FinishAt { get; }
}

internal interface IEventStreakData
{
    string Id { get; }
    bool IsCollected { get; }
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

/// <summary>The game's clocks keep UTC, so an event's times are read in UTC, whatever offset they were written with.</summary>
internal sealed record EventData : EventRecord<EventStreakData>, IEventData
{
    IReadOnlyList<IEventStreakData>? IEventData.Streak => Streak;

    DateTime IEventData.CreateAt => CreateAt.UtcDateTime;

    DateTime IEventData.StartAt => StartAt.UtcDateTime;

    DateTime IEventData.FinishAt => FinishAt.UtcDateTime;
}

internal sealed record EventStreakData : EventStepRecord<StreakRewardData>, IEventStreakData
{
    /// <summary>The game's own: the server writes none.</summary>
    public int BotLevel { get; init; }

    IStreakRewardData? IEventStreakData.Reward => Reward;
}

internal sealed record StreakRewardData : StepRewardRecord<ProductRewardData>, IStreakRewardData
{
    IReadOnlyList<IProductRewardData>? IStreakRewardData.Avatars => Avatars;

    IReadOnlyList<IProductRewardData>? IStreakRewardData.Boards => Boards;

    IReadOnlyList<IProductRewardData>? IStreakRewardData.Emoticons => Emoticons;
}

internal sealed record ProductRewardData : IProductRewardData
{
    public string Id { get; init; } = "";
}

internal sealed record EventsResult : EventsAnswer<EventData>, IValidable
{
    [JsonIgnore]
    public IReadOnlyList<IEventData> Events => Assemblies;
}

internal sealed record PlayerEventResult : EventChange<PlayerData, EventData>, IPlayerResult<PlayerData>
{
    public IEventData Event => Assembly;
}

/// <summary>The timing of an event, and the keys of its windows.</summary>
internal static class EventDataExtensions
{
    public static bool IsStarted(this IEventData data, IGameTime time) => Now(data, time) >= data.StartAt;

    public static bool IsFinished(this IEventData data, IGameTime time) => Now(data, time) >= data.FinishAt;

    public static bool IsActive(this IEventData data, IGameTime time) => data.IsStarted(time) && !data.IsFinished(time);

    /// <summary>The name as windows are keyed ("puzzle" gives "Puzzle").</summary>
    public static string GetEventName(this IEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Capitalize(data.Name ?? "");
    }

    /// <summary>A capital first letter, by rules that do not depend on the player's language.</summary>
    public static string Capitalize(string name) =>
        string.IsNullOrEmpty(name) ? name : char.ToUpperInvariant(name[0]) + name[1..];

    /// <summary>The popup of a timed event; a persona's ladder has its own.</summary>
    public static WindowKey<IEventData> GetPopupKey(this IEventData data) => new(data.GetEventName() + "Popup");

    /// <summary>The rules of a timed event; null, as a dialog without a callback, tells nobody of the result.</summary>
    public static WindowKey<DialogNavigationArgs?> GetInfoPopupKey(this IEventData data) =>
        new(data.GetEventName() + "InfoPopup");

    public static WindowKey<EventNotificationMessage> GetNotificationKey(this IEventData data) =>
        new(data.GetEventName() + "Notification");

    /// <summary>The highest step's points; 0 without steps.</summary>
    public static int GetMaxPoints(this IEventData data) =>
        data.Streak is { Count: > 0 } steps ? steps.Max(step => step.Points) : 0;

    /// <summary>The share of the highest step, which a bar shows. Full for an event without steps.</summary>
    public static float GetProgress(this IEventData data, int points) =>
        data.GetMaxPoints() is > 0 and var max ? Math.Clamp((float)points / max, 0, 1) : 1;

    private static DateTime Now(IEventData data, IGameTime time)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(time);
        return time.Now;
    }
}
