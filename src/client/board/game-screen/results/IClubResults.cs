namespace Toravel.Pelorus;

/// <summary>What the result popup asks of the clubs about a game played in one; the clubs' folder answers.</summary>
internal interface IClubResults
{
    /// <summary>The club that the player played the game in, as the clubs are known now; null outside clubs.</summary>
    IClubData? ClubOf(IPlayData play, string playerId);

    /// <summary>The coins that a rematch costs the player: the buy-in of the game's club, 0 outside clubs.</summary>
    int RematchBuyIn(IPlayData play, string playerId);
}
