namespace Toravel.Pelorus.Server;

/// <summary>
/// The server's form of a reward, which needs its kind. One without a count is one: the battle pass's table gives its
/// items none.
/// </summary>
internal sealed record Reward : RewardRecord
{
    /// <param name="name">The kind: "coins", "insights", "board", "emoticon" or "avatar".</param>
    /// <param name="elementId">The product id of an item.</param>
    public Reward(string name, int count = 1, string elementId = "")
    {
        (Name, Count, ElementId) = (name, count, elementId);
    }

    /// <summary>The most that a reward written by hand, such as a bonus code's, may pay of coins or insights.</summary>
    public const int MaxCount = 100_000;

    private static readonly string[] Kinds =
    [
        RewardKinds.Coins,
        RewardKinds.Insights,
        RewardKinds.Board,
        RewardKinds.Emoticon,
        RewardKinds.Avatar,
    ];

    private bool IsAmount => Name is RewardKinds.Coins or RewardKinds.Insights;

    /// <summary>What keeps this reward from being paid, or null when it can be.</summary>
    public string? Problem() =>
        !Kinds.Contains(Name) ? $"There is no reward named '{Name}'."
        : IsAmount && Count is < 0 or > MaxCount ? $"The {Name} must be from 0 to {MaxCount}."
        : !IsAmount && Count < 0 ? $"The {Name} cannot be taken away."
        : !IsAmount && string.IsNullOrWhiteSpace(ElementId) ? $"The {Name} needs the id of its item."
        : null;

    public void GrantTo(Player player)
    {
        if (Count < 0)
        {
            throw new InvalidOperationException($"A reward of {Name} cannot take {-Count} away.");
        }

        if (Name == RewardKinds.Coins)
        {
            player.Coins = Amounts.Add(player.Coins, Count);
            return;
        }

        if (Name == RewardKinds.Insights)
        {
            player.Insights = Amounts.Add(player.Insights, Count);
            return;
        }

        var items = Name switch
        {
            RewardKinds.Board => player.Boards,
            RewardKinds.Emoticon => player.Emoticons,
            RewardKinds.Avatar => player.Avatars,
            _ => throw new InvalidOperationException($"There is no reward named '{Name}'."),
        };
        if (!items.Holds(ElementId))
        {
            items.Add(new(ElementId, ItemSources.Reward));
        }
    }
}
