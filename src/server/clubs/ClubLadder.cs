namespace Toravel.Pelorus.Server;

/// <summary>A city club of the ladder, as the data file defines it.</summary>
/// <param name="LimitPoints">The most points that a player can hold in the club; none for no limit.</param>
internal sealed record Club(
    string Name,
    int NecessaryPoints,
    int WinPoints,
    int LosePoints,
    int BuyInCoins,
    int RewardCoins,
    int? LimitPoints = null
);

/// <summary>The player's points in each club, and the club of their last game.</summary>
internal sealed record ClubRecord(Dictionary<string, int> Points, string? LastClub);

/// <summary>
/// The ladder of clubs: which clubs a player may enter, what a game in one costs, and what it pays. A club stays open
/// once the player's best total of points has reached it.
/// </summary>
internal sealed class ClubLadder
{
    private readonly Table<ClubRecord> records;

    public ClubLadder(Database database, ServerOptions options)
    {
        records = new(database, "clubRecords");
        var path = Path.Combine(options.ContentFolder, "Defaults", "Clubs.json");
        Clubs = Json.Read<ClubList>(File.ReadAllText(path)).Clubs;
        if (Clubs is [] || Clubs[0].NecessaryPoints > 0 || Clubs.Any(club => club.BuyInCoins < 0))
        {
            throw new InvalidDataException("The first club must be open to all, and no buy-in below zero.");
        }
    }

    public IReadOnlyList<Club> Clubs { get; }

    public Club? Find(string? name) =>
        name is null ? null : Clubs.FirstOrDefault(club => club.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    public Club Get(string name) => Find(name) ?? throw ApiException.NotFound("club");

    public ClubRecord RecordOf(string playerId) => records.Find(playerId) ?? new([], null);

    public static bool IsOpen(PlayerProfile player, Club club) =>
        Math.Max(player.ClubPoints, player.MaxClubPoints) >= club.NecessaryPoints;

    /// <summary>Checks that the player may start a game in the club, and can pay for it.</summary>
    public Club CheckEntry(Player player, string name)
    {
        var club = Get(name);
        if (!IsOpen(player, club))
        {
            throw new ApiException("PlayerError", ErrorType.InvalidState, $"{club.Name} is not open yet.");
        }

        if (player.Coins < club.BuyInCoins)
        {
            throw new ApiException("PlayerError", ErrorType.NotEnoughCoins, $"This costs {club.BuyInCoins} coins.");
        }

        return club;
    }

    /// <summary>Takes the buy-in. Call it in the transaction that makes the play.</summary>
    public void ChargeBuyIn(Player player, string name) => player.Pay(CheckEntry(player, name).BuyInCoins);

    /// <summary>What a game in the club pays, by its outcome for the player: above 0 a win, 0 a draw.</summary>
    /// <returns>Null for a game outside the clubs.</returns>
    public PlayReward? RewardFor(string? name, int score, string playerId)
    {
        if (Find(name) is not { } club)
        {
            return null;
        }

        var held = RecordOf(playerId).Points.GetValueOrDefault(club.Name);
        var room = club.LimitPoints is { } limit ? Math.Max(0, limit - held) : int.MaxValue;
        return score switch
        {
            > 0 => new(Math.Min(club.WinPoints, room), club.RewardCoins),
            < 0 => new(-Math.Min(club.LosePoints, held)),
            _ => new(0, club.BuyInCoins),
        };
    }

    /// <summary>The club of the player's last game in one, or else the first: where a game outside them counts.</summary>
    public Club HomeOf(string playerId) => Find(RecordOf(playerId).LastClub) ?? Clubs[0];

    /// <summary>Counts the points of a finished game towards the club.</summary>
    public void Record(string playerId, string name, int points)
    {
        var club = Get(name);
        var record = RecordOf(playerId);
        record.Points[club.Name] = Math.Max(0, Amounts.Add(record.Points.GetValueOrDefault(club.Name), points));
        records.Save(playerId, record with { LastClub = club.Name });
    }

    private sealed record ClubList(List<Club> Clubs);
}
