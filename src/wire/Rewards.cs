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
