namespace Toravel.Pelorus;

/// <summary>A club as the server defines it.</summary>
internal interface IClubData
{
    /// <summary>The city.</summary>
    string Name { get; }

    /// <summary>The club points that open the club.</summary>
    int NecessaryPoints { get; }
    int WinPoints { get; }
    int LosePoints { get; }

    /// <summary>The most points that a player can hold in the club.</summary>
    int? LimitPoints { get; }
    int BuyInCoins { get; }
    int RewardCoins { get; }
}

internal class ClubData : IClubData
{
    public string Name { get; init; } = null!;
    public int NecessaryPoints { get; init; }
    public int WinPoints { get; init; }
    public int LosePoints { get; init; }
    public int? LimitPoints { get; init; }
    public int BuyInCoins { get; init; }
    public int RewardCoins { get; init; }
}
