using System.Security.Cryptography;

namespace Toravel.Pelorus.Server;

internal sealed class Players
{
    private const int StartingCoins = 500;

    // No 0, O, 1 or I: people read these codes out to each other.
    private const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    /// <summary>Where the game keeps its portraits.</summary>
    public const string PortraitFolder = PictureAddresses.PortraitFolder;

    /// <summary>The free pictures that a new player, or a computer player, gets.</summary>
    public static readonly string[] Portraits =
    [
        "Beanie",
        "Beard",
        "Bob",
        "Braids",
        "Bun",
        "Curls",
        "Flower",
        "Headphones",
    ];

    private readonly Database database;
    private readonly PlayerRanks ranks;
    private readonly Table<Player> table;

    public Players(Database database, PlayerRanks ranks)
    {
        this.database = database;
        this.ranks = ranks;
        table = new(database, "players", "code", "facebookId", "gplayId");
        if (ranks.IsEmpty)
        {
            // The first start after an update that keeps more rankings: rank everyone, oldest first, as before.
            database.Transact(() =>
            {
                foreach (var player in table.All())
                {
                    ranks.Keep(player);
                }

                ranks.MarkKept();
            });
        }
    }

    public Player Get(string id) => table.Find(id) ?? throw ApiException.NotFound("player");

    public Player? FindByCode(string code) => table.Where("code", code).FirstOrDefault();

    public Player? FindLinked(SocialNetwork network, string socialId) =>
        table.Where(network == SocialNetwork.Facebook ? "facebookId" : "gplayId", socialId).FirstOrDefault();

    public Player Create() =>
        database.Transact(() =>
        {
            var player = new Player
            {
                Id = Ids.New(),
                Code = NewFriendCode(),
                Name = $"Guest{Random.Shared.Next(1000, 10_000)}",
                ImageUrl = PortraitFolder + Portraits[Random.Shared.Next(Portraits.Length)],
                Coins = StartingCoins,
                Revision = 1,
            };
            Save(player);
            return player;
        });

    /// <summary>Loads, changes and saves a player in one transaction.</summary>
    public Player Change(string id, Action<Player> change) =>
        database.Transact(() =>
        {
            var player = Get(id);
            change(player);
            player.Revision++;
            Save(player);
            return player;
        });

    private void Save(Player player)
    {
        table.Save(player.Id, player);
        ranks.Keep(player);
    }

    private string NewFriendCode()
    {
        var code = RandomNumberGenerator.GetString(CodeAlphabet, 6);
        return table.Where("code", code) is [] ? code : NewFriendCode();
    }
}
