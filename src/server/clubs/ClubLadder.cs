using System.Text.Json.Serialization;

namespace Toravel.Pelorus.Server;

/// <summary>The player's points in each club, and the club of their last game there.</summary>
/// <param name="Outside">
/// What games outside the clubs have taken from the player's total and no club could give: below zero, or zero. Null
/// in a record kept before it was counted: the total then stands for what such games did, and what they gained is
/// moved into the home club.
/// </param>
internal sealed record ClubStanding(Dictionary<string, int> Points, string? LastClub = null, int? Outside = null)
{
    [JsonIgnore]
    public int Held => Points.Values.Aggregate(0, Amounts.Add);
}

/// <summary>
/// The ladder of clubs: which clubs a player may enter, what a game in one costs, and what it pays. A club stays open
/// once the player's best total of points has reached it.
/// </summary>
internal sealed class ClubLadder
{
    private readonly Table<ClubStanding> records;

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

    public IReadOnlyList<ClubRecord> Clubs { get; }

    public ClubRecord? Find(string? name) =>
        name is null ? null : Clubs.FirstOrDefault(club => club.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    public ClubRecord Get(string name) => Find(name) ?? throw ApiException.NotFound("club");

    public ClubStanding RecordOf(string playerId) => records.Find(playerId) ?? new([], null);

    public static bool IsOpen(PlayerProfile player, ClubRecord club) =>
        Math.Max(player.ClubPoints, player.MaxClubPoints) >= club.NecessaryPoints;

    /// <summary>Checks that the player may start a game in the club, and can pay for it.</summary>
    public ClubRecord CheckEntry(Player player, string name)
    {
        var club = Get(name);
        if (!IsOpen(player, club))
        {
            throw new ApiException(ErrorNames.Player, ErrorTypes.InvalidState, $"{club.Name} is not open yet.");
        }

        if (player.Coins < club.BuyInCoins)
        {
            throw new ApiException(
                ErrorNames.Player,
                ErrorTypes.NotEnoughCoins,
                $"This costs {club.BuyInCoins} coins."
            );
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

    /// <summary>Gives back the buy-in of a play that never got going. Call it in the transaction that ends it.</summary>
    /// <returns>The coins given back.</returns>
    public int RefundBuyIn(Player player, string? name)
    {
        if (Find(name) is not { } club)
        {
            return 0;
        }

        player.Coins = Amounts.Add(player.Coins, club.BuyInCoins);
        return club.BuyInCoins;
    }

    /// <summary>
    /// Counts the points of a finished game towards its club. A game outside the clubs counts in the player's home
    /// club, so that the clubs hold the total that the player is shown, and a loss that no club holds stays with the
    /// games outside. Call it before the points are added to the player's total.
    /// </summary>
    public void Record(Player player, string? name, int points)
    {
        var record = Folded(player, RecordOf(player.Id));
        if (Find(name) is { } club)
        {
            record.Points[club.Name] = Amounts.Add(record.Points.GetValueOrDefault(club.Name), points);
            record = record with { LastClub = club.Name };
        }
        else
        {
            record = record with { Outside = Sum(record.Outside!.Value, CountAtHome(record, points)) };
        }

        records.Save(player.Id, record);
    }

    /// <summary>
    /// Adds a gain to the home club; takes a loss from the home club, then from the others, as far as they hold it.
    /// </summary>
    /// <returns>What no club could take.</returns>
    private long CountAtHome(ClubStanding record, int points)
    {
        var home = HomeOf(record);
        if (points >= 0)
        {
            record.Points[home.Name] = Amounts.Add(record.Points.GetValueOrDefault(home.Name), points);
            return 0;
        }

        long left = points;
        foreach (var club in Clubs.OrderBy(club => club != home))
        {
            var held = record.Points.GetValueOrDefault(club.Name);
            var taken = (int)Math.Max(left, -held);
            if (taken != 0)
            {
                record.Points[club.Name] = held + taken;
                left -= taken;
            }
        }

        return left;
    }

    /// <summary>The player's points in each club, with what games outside the clubs gave counted in the home club.</summary>
    public IReadOnlyDictionary<string, int> PointsOf(Player player) => Folded(player, RecordOf(player.Id)).Points;

    /// <summary>The club of the player's last game in one, or else the first.</summary>
    private ClubRecord HomeOf(ClubStanding record) => Find(record.LastClub) ?? Clubs[0];

    /// <summary>
    /// Moves what games outside the clubs gained, in a record kept before they counted in a club, into the home club.
    /// A loss that no club could take stays outside.
    /// </summary>
    private ClubStanding Folded(Player player, ClubStanding record)
    {
        var outside = OutsideOf(player, record);
        var points = new Dictionary<string, int>(record.Points);
        if (outside > 0)
        {
            var home = HomeOf(record).Name;
            points[home] = Amounts.Add(points.GetValueOrDefault(home), outside);
        }

        return record with
        {
            Points = points,
            Outside = Math.Min(outside, 0),
        };
    }

    /// <summary>The total that the player's games gave, in the clubs and outside them.</summary>
    public int Earned(Player player)
    {
        var record = RecordOf(player.Id);
        return (int)Math.Clamp((long)record.Held + OutsideOf(player, record), 0, int.MaxValue);
    }

    /// <summary>Outside the clubs a player may have lost more than they won, so this sum may be below zero.</summary>
    private static int Sum(long one, long other) => (int)Math.Clamp(one + other, int.MinValue, int.MaxValue);

    private static int OutsideOf(Player player, ClubStanding record) =>
        record.Outside ?? Sum(player.ClubPoints, -(long)record.Held);

    private sealed record ClubList(List<ClubRecord> Clubs);
}
