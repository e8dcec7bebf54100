global using StepReward = Toravel.Wire.StepRewardRecord<Toravel.Pelorus.Server.ItemId>;

namespace Toravel.Pelorus.Server;

/// <summary>The timed events. Each runs in rounds of a fixed length, one after the other, for ever.</summary>
internal sealed class EventBook
{
    private readonly TimeProvider time;

    public EventBook(ServerOptions options)
    {
        time = options.Time;
        var path = Path.Combine(options.ContentFolder, "Progress", "Events.json");
        Plans = Json.Read<Book>(File.ReadAllText(path)).Events;
        if (Array.Exists(Plans, plan => plan.LengthDays < 1 || plan.Name.Contains('-')))
        {
            throw new InvalidDataException("An event needs a length, and its name no dash.");
        }
    }

    public EventPlan[] Plans { get; }

    /// <summary>The round of each event that runs at that moment.</summary>
    public IEnumerable<EventRound> At(DateTimeOffset now) => Plans.Select(plan => Round(plan, IndexAt(plan, now)));

    /// <summary>
    /// A round by its id: the event's name and the round's place in its row. Null for one that is not known yet.
    /// </summary>
    public EventRound? Find(string id) =>
        id.Split('-') is [var name, _]
        && Array.Find(Plans, plan => plan.Name == name) is { } found
        && Ids.TryParsePlace(id, $"{name}-", IndexAt(found, time.GetUtcNow()), out var index)
            ? Round(found, index)
            : null;

    private static long IndexAt(EventPlan plan, DateTimeOffset now) =>
        (long)Math.Floor((now - plan.Epoch) / plan.Length);

    private static EventRound Round(EventPlan plan, long index)
    {
        var start = plan.Epoch + (index * plan.Length);
        return new($"{plan.Name}-{index}", plan, start, start + plan.Length);
    }

    private sealed record Book(EventPlan[] Events);
}

internal sealed record EventPlan(
    string Name,
    DateTimeOffset Epoch,
    int LengthDays,
    ResultAmounts Points,
    StreakStep[] Streak
)
{
    public TimeSpan Length => TimeSpan.FromDays(LengthDays);
}

internal sealed record StreakStep(int Points, StepReward Reward);

internal static class StepRewards
{
    /// <summary>The items that the step pays, each as a reward of its kind.</summary>
    public static IEnumerable<Reward> Items(this StepReward reward) =>
        (reward.Boards ?? [])
            .Select(item => new Reward(RewardKinds.Board, 1, item.Id))
            .Concat((reward.Avatars ?? []).Select(item => new Reward(RewardKinds.Avatar, 1, item.Id)))
            .Concat((reward.Emoticons ?? []).Select(item => new Reward(RewardKinds.Emoticon, 1, item.Id)));
}

internal sealed record ItemId(string Id);

internal sealed record EventRound(string Id, EventPlan Plan, DateTimeOffset StartAt, DateTimeOffset FinishAt)
{
    public static string StepId(int index) => $"step{index + 1}";
}
