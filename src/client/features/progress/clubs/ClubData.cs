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

internal record ClubData : ClubRecord, IClubData;
