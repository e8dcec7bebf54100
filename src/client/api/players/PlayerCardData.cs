namespace Toravel.Pelorus;

/// <summary>
/// A player as a list shows one, in the form that the server writes: a ranking's row, a friend, a request, a
/// challenge, a gift, an olympiad's standing. Its counters read any number (<see cref="SharedRecordsResolver"/>).
/// </summary>
internal record PlayerCardData : PlayerCard, IBasePlayerData
{
    /// <summary>Only the game's own computer players have one; the server sends none.</summary>
    string? IBasePlayerData.CountryCode => null;
}
