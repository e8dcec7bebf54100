namespace Toravel.Pelorus;

/// <summary>
/// The clubs' rules after a game: playing again goes to the club that the game names, even one the player's list no
/// longer holds, while a rematch costs the buy-in of a club the list holds.
/// </summary>
/// <param name="clubs">The clubs, where the game has them.</param>
internal sealed class ClubResults(Func<IUserClubs?> clubs) : IClubResults
{
    public IClubData? ClubOf(IPlayData play, string playerId)
    {
        ArgumentNullException.ThrowIfNull(play);
        return
            new[] { play.WhitePlayer, play.BlackPlayer }.FirstOrDefault(player => player?.Id == playerId)?.ClubName
                is { Length: > 0 } name
            ? (IClubData?)clubs()?.FindClub(name) ?? new ClubData { Name = name }
            : null;
    }

    public int RematchBuyIn(IPlayData play, string playerId)
    {
        ArgumentNullException.ThrowIfNull(play);
        var club = play.GetClubName(playerId) is { Length: > 0 } name ? clubs()?.FindClub(name) : null;
        return club?.BuyInCoins ?? 0;
    }
}
