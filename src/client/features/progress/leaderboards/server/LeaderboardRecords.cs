using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>One row of a ranking.</summary>
internal interface ILeaderboardItem
{
    IBasePlayerData Player { get; }

    /// <summary>The score shown.</summary>
    int Value { get; }

    /// <summary>The rank, from 1.</summary>
    int Position { get; }
}

internal sealed class LeaderboardItem : ILeaderboardItem
{
    public LeaderboardItem() { }

    public LeaderboardItem(ILeaderboardItem other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (Player, Position, Value) = (other.Player, other.Position, other.Value);
    }

    [JsonConverter(typeof(ConcreteConverter<BasePlayerData>))]
    public IBasePlayerData Player { get; set; } = null!;

    public int Position { get; set; }

    public int Value { get; set; }
}

internal interface ILeaderboardResult
{
    IReadOnlyList<ILeaderboardItem>? Items { get; }
}

internal class LeaderboardResult : ILeaderboardResult
{
    [JsonProperty("topPlayers"), JsonConverter(typeof(ConcreteListConverter<ILeaderboardItem, LeaderboardItem>))]
    public IReadOnlyList<ILeaderboardItem>? Items { get; set; }
}

/// <summary>A ranking that also knows where the signed-in player stands in it.</summary>
internal interface IRichLeaderboardResult : ILeaderboardResult
{
    /// <summary>The player's own row, whose position is the player's rank.</summary>
    ILeaderboardItem? Me { get; }

    /// <summary>How many players are ranked.</summary>
    int Total { get; }
}

internal sealed class RichLeaderboardResult : LeaderboardResult, IRichLeaderboardResult
{
    [JsonProperty("playerData"), JsonConverter(typeof(ConcreteConverter<LeaderboardItem>))]
    public ILeaderboardItem? Me { get; set; }

    [JsonProperty("playersCount")]
    public int Total { get; set; }
}

internal sealed class FriendsLeaderboardResult
{
    [JsonProperty("players"), JsonConverter(typeof(ConcreteListConverter<IBasePlayerData, BasePlayerData>))]
    public IReadOnlyList<IBasePlayerData>? Players { get; init; }
}

internal enum LeaderboardType
{
    World = 1,
    Friends = 2,

    /// <summary>Among the players of the player's country; only the rankings by club points have one.</summary>
    Country = 3,
}
