namespace Toravel.Pelorus.Server;

/// <summary>
/// The players' rankings by club points, in the world and in each country, and by solved puzzles, and the cards that
/// rows of players show. All are kept as each record is saved, so that reading them never reads the records.
/// </summary>
internal sealed class PlayerRanks(Database database, Countries countries)
{
    public const string ClubPoints = RankingPaths.ClubPoints;
    public const string Puzzles = RankingPaths.Puzzles;

    // A board a country, "clubPoints/DE", and a mark that the countries were ranked once.
    private const string CountryBoards = ClubPoints + "/";
    private const string CountriesMark = "countriesRanked";

    private readonly Table<PlayerCard> cards = new(database, "cards");

    public RankTable Ranks { get; } = new(database);

    /// <summary>
    /// Not everything is kept yet: the first start with a database from before rankings, or before the rankings of
    /// countries, were kept.
    /// </summary>
    public bool IsEmpty => Ranks.IsEmpty(ClubPoints) || Ranks.IsEmpty(CountriesMark);

    /// <summary>Call it inside the transaction that saves the player.</summary>
    public void Keep(PlayerProfile player)
    {
        var card = player.ToCard();
        var before = countries.Of(cards.Find(player.Id)?.FlagIcon);
        var country = countries.Of(card.FlagIcon);
        if (before is not null && before != country)
        {
            Ranks.Remove(CountryBoard(before), player.Id);
        }

        cards.Save(player.Id, card);
        Ranks.Set(ClubPoints, player.Id, player.ClubPoints);
        Ranks.Set(Puzzles, player.Id, player.PuzzlesCount);
        if (country is not null)
        {
            Ranks.Set(CountryBoard(country), player.Id, player.ClubPoints);
        }
    }

    /// <summary>Call it once every player has been kept, inside the same transaction.</summary>
    public void MarkKept() => Ranks.Set(CountriesMark, "all", 1);

    /// <summary>The board of the country of a player with this card, or null when the flag is no country's.</summary>
    public string? CountryBoardOf(PlayerCard card) =>
        countries.Of(card.FlagIcon) is { } code ? CountryBoard(code) : null;

    public string? CountryOf(string? flag) => countries.Of(flag);

    public PlayerCard? Find(string id) => cards.Find(id);

    public PlayerCard Card(string id) => Find(id) ?? throw ApiException.NotFound("player");

    private static string CountryBoard(string country) => CountryBoards + country;
}
