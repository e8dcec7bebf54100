using System.Globalization;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The weekly leagues, one for each club. A player is in the olympiad of a club from their first game there in the
/// week, and scores the club points that they win there. Computer players take part in every one.
/// </summary>
internal sealed class Olympiads
{
    public const int Seats = 30;

    private const int ComputersPerClub = 12;

    // Weeks begin on Mondays, in UTC.
    private static readonly DateTimeOffset FirstWeek = new(2026, 1, 5, 0, 0, 0, TimeSpan.Zero);

    // A board an olympiad, kept in order as points arrive, so that the standings never read every entry.
    private const string Boards = "olympiad/";

    // Set once the entries are all on their boards.
    private const string RankedMark = "olympiads";

    private readonly ServerOptions options;
    private readonly ClubLadder clubs;
    private readonly Table<Entry> entries;
    private readonly RankTable ranks;
    private readonly IReadOnlyList<OlympiadPrizeBand> prizes;

    public Olympiads(Database database, ServerOptions options, ClubLadder clubs, Settings settings)
    {
        (this.options, this.clubs) = (options, clubs);
        entries = new(database, "olympiadEntries", "olympiadId", "playerId");
        ranks = new(database);
        prizes = settings.OlympiadPrizes;

        // The entries of a database from before the boards are ranked once, oldest first.
        if (ranks.IsEmpty(RankedMark))
        {
            database.Transact(() =>
            {
                entries.All().ForEach(Rank);
                ranks.Set(RankedMark, "all", 1);
            });
        }
    }

    public static int WeekOf(DateTimeOffset time) => (int)Math.Floor((time - FirstWeek).TotalDays / 7);

    public static string IdOf(string club, int week) => $"{club}-{week.ToString(CultureInfo.InvariantCulture)}";

    public int ThisWeek => WeekOf(options.Time.GetUtcNow());

    /// <summary>Adds the points of a game in the club to this week's olympiad there.</summary>
    public void Score(string playerId, string club, int points)
    {
        var id = IdOf(club, ThisWeek);
        var entry = entries.Find(Key(id, playerId)) ?? new(id, club, ThisWeek, playerId, 0);
        var scored = entry with { Points = Amounts.Add(entry.Points, points) };
        entries.Save(Key(id, playerId), scored);
        Rank(scored);
    }

    private void Rank(Entry entry) => ranks.Set(Boards + entry.OlympiadId, entry.PlayerId, entry.Points);

    /// <summary>This week's olympiad of the club that the player played in last; the first club's before any game.</summary>
    public Standings Current(string playerId)
    {
        var club = clubs.RecordOf(playerId).LastClub ?? clubs.Clubs[0].Name;
        return Get(IdOf(club, ThisWeek))!;
    }

    /// <summary>The finished olympiad that the player took part in last, if any.</summary>
    public Standings? Previous(string playerId) =>
        entries.Where("playerId", playerId).Where(entry => entry.Week < ThisWeek).MaxBy(entry => entry.Week) is { } last
            ? Get(last.OlympiadId)
            : null;

    public Standings? Get(string olympiadId)
    {
        var (club, week) = Parse(olympiadId);
        if (clubs.Find(club) is not { } found || week > ThisWeek || week < 0)
        {
            return null;
        }

        var rows = ranks.Top(Boards + IdOf(found.Name, week), Seats).Select(entry => (entry.Id, (int)entry.Value));
        var order = clubs.Clubs.ToList().IndexOf(found);
        var computers = ComputerPlayers
            .At(options.Time.GetUtcNow())
            .Select((computer, index) => (computer, index))
            .Where(each => (each.index + order + week) % 4 != 0)
            .Take(ComputersPerClub)
            .Select(each => (each.computer.Profile.Id, ComputerScore(each.computer, each.index, found, week)));
        var ranked = rows.Concat(computers).OrderByDescending(row => row.Item2).Take(Seats).ToList();
        return new(IdOf(found.Name, week), found.Name, week, End(week), ranked);
    }

    /// <summary>What a finished olympiad pays for a place: the sum of the coins of its band.</summary>
    public int PrizeFor(string club, int place) =>
        prizes
            .Where(prize => prize.ClubName == club && prize.FromPlace <= place && place <= prize.ToPlace)
            .Select(prize =>
                prize.Rewards.Where(reward => reward.Name == RewardKinds.Coins).Sum(reward => reward.Count)
            )
            .FirstOrDefault();

    /// <summary>Gives the player the prizes of the olympiads that have ended since, once each.</summary>
    public void AwardFinished(Player player)
    {
        foreach (var entry in entries.Where("playerId", player.Id).Where(entry => entry.Week < ThisWeek))
        {
            if (entry.PrizeId is not null || Get(entry.OlympiadId) is not { } standings)
            {
                continue;
            }

            var place = standings.Ranked.FindIndex(row => row.PlayerId == player.Id) + 1;
            var coins = place > 0 ? PrizeFor(entry.ClubName, place) : 0;
            var prizeId = coins > 0 ? Ids.New() : "";
            if (coins > 0)
            {
                player.OlympiadRewards.Add(
                    Json.Read<System.Text.Json.JsonElement>(
                        Json.Write(
                            new OlympiadPrize
                            {
                                Id = prizeId,
                                OlympiadId = entry.OlympiadId,
                                Rewards = [new(RewardKinds.Coins, coins)],
                            }
                        )
                    )
                );
            }

            entries.Save(Key(entry.OlympiadId, player.Id), entry with { PrizeId = prizeId });
        }
    }

    /// <summary>Pays an unclaimed prize, and takes it off the player's record. A repeated claim pays nothing.</summary>
    public void Claim(Player player, string olympiadId, string prizeId)
    {
        var entry = entries.Find(Key(olympiadId, player.Id));
        if (entry?.PrizeId != prizeId || string.IsNullOrEmpty(prizeId))
        {
            throw ApiException.NotFound("prize");
        }

        var index = player.OlympiadRewards.FindIndex(prize =>
            Json.Read<OlympiadPrize>(prize.GetRawText()).Id == prizeId
        );
        if (index < 0)
        {
            return;
        }

        foreach (var reward in Json.Read<OlympiadPrize>(player.OlympiadRewards[index].GetRawText()).Rewards)
        {
            reward.GrantTo(player);
        }

        player.OlympiadRewards.RemoveAt(index);
    }

    private static string Key(string olympiadId, string playerId) => $"{olympiadId}/{playerId}";

    private static DateTimeOffset End(int week) => FirstWeek.AddDays(7 * (week + 1));

    private static (string Club, int Week) Parse(string olympiadId)
    {
        var dash = olympiadId.LastIndexOf('-');
        return
            dash > 0
            && int.TryParse(olympiadId[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var week)
            ? (olympiadId[..dash], week)
            : ("", -1);
    }

    /// <summary>A computer player wins some games in a week, the stronger more, and they come in as the week goes.</summary>
    private int ComputerScore(ComputerPlayer computer, int index, ClubRecord club, int week)
    {
        var now = options.Time.GetUtcNow();
        var share = Math.Clamp((now - End(week).AddDays(-7)).TotalDays / 7, 0, 1);
        var luck = new Random((index * 7_919) + week).NextDouble();
        return (int)(share * club.WinPoints * 8 * computer.Strength * (0.5 + luck));
    }

    private sealed record Entry(string OlympiadId, string ClubName, int Week, string PlayerId, int Points)
    {
        /// <summary>Set when the finished olympiad was settled: the prize's id, or empty for none.</summary>
        public string? PrizeId { get; init; }
    }

    private sealed record OlympiadPrize : OlympiadPrizeRecord<Reward>;
}

/// <param name="Ranked">The players and their points, the first place first.</param>
internal sealed record Standings(
    string Id,
    string ClubName,
    int Week,
    DateTimeOffset FinishAt,
    List<(string PlayerId, int Points)> Ranked
);
