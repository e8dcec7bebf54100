namespace Toravel.Pelorus.Server;

/// <param name="Name">The kind: "coins", "insights", "board", "emoticon" or "avatar".</param>
/// <param name="ElementId">The product id of an item.</param>
internal sealed record Reward(string Name, int Count = 1, string ElementId = "")
{
    public void GrantTo(Player player)
    {
        if (Name == "coins")
        {
            player.Coins = Amounts.Add(player.Coins, Count);
            return;
        }

        if (Name == "insights")
        {
            player.Insights = Amounts.Add(player.Insights, Count);
            return;
        }

        var items = Name switch
        {
            "board" => player.Boards,
            "emoticon" => player.Emoticons,
            "avatar" => player.Avatars,
            _ => throw new InvalidOperationException($"There is no reward named '{Name}'."),
        };
        if (!items.Holds(ElementId))
        {
            items.Add(new(ElementId, "reward"));
        }
    }
}
