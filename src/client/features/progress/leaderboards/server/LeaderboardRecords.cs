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

/// <summary>A row as the server writes it, and as the game builds one.</summary>
internal sealed record LeaderboardItem : RankingRow<IBasePlayerData>, ILeaderboardItem;

internal interface ILeaderboardResult
{
    IReadOnlyList<ILeaderboardItem>? Items { get; }
}

/// <summary>A ranking that the game puts together, such as one of friends.</summary>
internal sealed class LeaderboardResult : ILeaderboardResult
{
    public IReadOnlyList<ILeaderboardItem>? Items { get; init; }
}

/// <summary>A ranking that also knows where the signed-in player stands in it.</summary>
internal interface IRichLeaderboardResult : ILeaderboardResult
{
    /// <summary>The player's own row, whose position is the player's rank.</summary>
    ILeaderboardItem? Me { get; }

    /// <summary>How many players are ranked.</summary>
    int Total { get; }
}

internal sealed record RichLeaderboardResult : RankingAnswer<LeaderboardItem>, IRichLeaderboardResult
{
    public IReadOnlyList<ILeaderboardItem>? Items => TopPlayers;

    public ILeaderboardItem? Me => PlayerData;

    public int Total => PlayersCount;
}

internal sealed record FriendsLeaderboardResult : FriendsRankingAnswer<PlayerCardData>;

internal enum LeaderboardType
{
    World = 1,
    Friends = 2,

    /// <summary>Among the players of the player's country; only the rankings by club points have one.</summary>
    Country = 3,
}
