namespace Toravel.Pelorus.Server;

/// <summary>
/// The players' rankings by club points and by solved puzzles, and the cards that rows of players show. Both are kept
/// as each record is saved, so that reading them never reads the records.
/// </summary>
internal sealed class PlayerRanks(Database database)
{
    public const string ClubPoints = "clubPoints";
    public const string Puzzles = "puzzlesCount";

    private readonly Table<PlayerCard> cards = new(database, "cards");

    public RankTable Ranks { get; } = new(database);

    /// <summary>Nothing is kept yet: the first start with a database from before rankings were kept.</summary>
    public bool IsEmpty => Ranks.IsEmpty(ClubPoints);

    /// <summary>Call it inside the transaction that saves the player.</summary>
    public void Keep(PlayerProfile player)
    {
        cards.Save(player.Id, player.ToCard());
        Ranks.Set(ClubPoints, player.Id, player.ClubPoints);
        Ranks.Set(Puzzles, player.Id, player.PuzzlesCount);
    }

    public PlayerCard? Find(string id) => cards.Find(id);

    public PlayerCard Card(string id) => Find(id) ?? throw ApiException.NotFound("player");
}
