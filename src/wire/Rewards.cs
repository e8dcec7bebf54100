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
