namespace Toravel.Wire;

/// <summary>The kinds of reward: a reward's "name". Coins and insights are amounts, the others items.</summary>
public static class RewardKinds
{
    public const string Coins = "coins";
    public const string Stars = "stars";
    public const string Points = "points";
    public const string Insights = "insights";
    public const string Board = "board";
    public const string Emoticon = "emoticon";
    public const string Avatar = "avatar";
}

/// <summary>The coins that an answer says it paid: the reward of a puzzle series' goal and of a storm run.</summary>
public record CoinsPaid(int Coins);

/// <summary>
/// The parts of a play's reward that a request to pay them again for a watched video names in its "values": the
/// coins, and what each of the server's earners added.
/// </summary>
public static class RewardValueNames
{
    public const string Coins = RewardKinds.Coins;

    /// <summary>The battle pass's stars.</summary>
    public const string Stars = RewardKinds.Stars;

    /// <summary>The timed events' points.</summary>
    public const string Events = "assembliesRewards";

    /// <summary>The daily missions' progress.</summary>
    public const string Missions = "missions";
}

/// <summary>
/// A reward of the server's tables and answers: an amount of coins or insights, or an item by its product id. Each
/// side's form says what a count that is not given means.
/// </summary>
public record RewardRecord
{
    /// <summary>The kind: one of <see cref="RewardKinds"/>.</summary>
    public string Name { get; init; } = "";

    public int Count { get; init; }

    /// <summary>The item's product id; empty for a reward that is no item.</summary>
    public string ElementId { get; init; } = "";
}

/// <summary>What a step of a timed event pays. Each side reads an item of it in its own form.</summary>
public record StepRewardRecord<TItem>
    where TItem : class
{
    public int Coins { get; init; }

    public int Insights { get; init; }

    public int Stars { get; init; }

    public IReadOnlyList<TItem>? Boards { get; init; }

    public IReadOnlyList<TItem>? Avatars { get; init; }

    public IReadOnlyList<TItem>? Emoticons { get; init; }
}
