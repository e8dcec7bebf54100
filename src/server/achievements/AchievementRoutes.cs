/*
 * Lists achievements and pays for the degrees that players claim. The definitions are read from a
 * CSV table when the object is constructed, and each names the member of a player's JSON that
 * counts its progress, so no progress is stored here. Only claimed degrees are saved, in the
 * "achievements" table under the player's id. Both listing routes end in the same List over a JSON
 * record, while Collect checks, pays and records a claim inside one players.Change call.
 */
using System.Globalization;
using System.Text.Json;
using CsvHelper;

namespace Toravel.Pelorus.Server;

/// <summary>
/// Achievements count what the player's record already counts, so they follow real results. Each degree's coins are
/// paid once.
/// </summary>
internal sealed class AchievementRoutes(
    Database database,
    Players players,
    ComputerPlayers computers,
    ServerOptions options
) : IFeature
{
    /// <summary>
    /// A player without a row has claimed nothing; readers take that as an empty set.
    /// </summary>
    private readonly Table<Taken> taken = new(database, "achievements");
    private readonly List<Definition> definitions = Read(
        Path.Combine(options.ContentFolder, "Achievements", "Achievements.csv")
    );

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Map(
            AchievementPaths.Own,
            (Caller caller) =>
                new AchievementsAnswer<AchievementRecord> { Achievements = List(players.Get(caller.PlayerId)) }
        );
        routes.Map(
            AchievementPaths.OfPlayer,
            (Caller caller, string playerId) =>
                new AchievementsAnswer<AchievementRecord> { Achievements = ListOf(playerId) }
        );
        routes.Map(AchievementPaths.Claim, (Caller caller, AchievementClaim claim) => Collect(caller, claim));
    }

    private static List<Definition> Read(string path)
    {
        using var table = CsvReader.Create(File.OpenRead(path));
        var read = new List<Definition>();
        foreach (var row in AchievementsTable.Read(table))
        {
            // Values and rewards pair by position: "10;50" with "5;20" makes degree 1 pay 5 at a
            // count of 10, and degree 2 pay 20 at 50.
            var values = Numbers(row.Values);
            var rewards = Numbers(row.Rewards);
            // List and Collect index the rewards by a value's position, so the lengths must agree.
            // A target below 1 would be reached by a count of 0.
            if (values.Length != rewards.Length || values.Any(value => value < 1))
            {
                throw new InvalidDataException($"Each degree of {row.Type} needs a target.");
            }

            read.Add(new(row.Type, row.Counter!, values, rewards));
        }

        return read;
    }

    /// <summary>
    /// An empty cell gives an empty array and "10;;20" gives two numbers, but text that is not a
    /// whole number throws.
    /// </summary>
    private static int[] Numbers(string? cell) =>
        [.. (cell ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];

    /// <summary>
    /// A member that is missing or not a number counts as 0, so a record without the counter shows
    /// no progress instead of failing.
    /// </summary>
    private static int Count(JsonElement record, string counter) =>
        record.TryGetProperty(counter, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetInt32() : 0;

    private List<AchievementRecord> List(Player player) =>
        List(JsonSerializer.SerializeToElement(player, Json.Options), taken.Find(player.Id)?.Ids ?? []);

    /// <summary>Anyone's achievements, for a profile. A computer player has only what its profile counts.</summary>
    private List<AchievementRecord> ListOf(string playerId)
    {
        if (ComputerPlayers.IsComputer(playerId))
        {
            var computer =
                computers.Now().FirstOrDefault(each => each.Profile.Id == playerId)
                ?? throw ApiException.NotFound("player");
            // The empty set marks every degree of a computer player as not taken.
            return List(JsonSerializer.SerializeToElement(computer.Profile, Json.Options), []);
        }

        return List(players.Get(playerId));
    }

    /// <summary>
    /// Makes one entry per degree, numbered from 1, while values and rewards are indexed from 0.
    /// All degrees of one achievement show the same count.
    /// </summary>
    private List<AchievementRecord> List(JsonElement record, HashSet<string> done) =>
        [
            .. definitions.SelectMany(definition =>
                definition.Values.Select(
                    (value, index) =>
                        new AchievementRecord
                        {
                            Type = definition.Type,
                            Degree = index + 1,
                            Value = value,
                            Count = Count(record, definition.Counter),
                            Reward = definition.Rewards[index],
                            IsTaken = done.Contains(Id(definition.Type, index + 1)),
                        }
                )
            ),
        ];

    private PlayerAnswer<Player> Collect(Caller caller, AchievementClaim claim)
    {
        var definition =
            definitions.Find(found => found.Type == claim.Type) ?? throw ApiException.NotFound("achievement");
        // Must come before the lookups by Degree - 1 below, which would otherwise run outside the
        // arrays.
        Require.That(claim.Degree >= 1 && claim.Degree <= definition.Values.Length, "There is no such degree.");
        var player = players.Change(
            caller.PlayerId,
            player =>
            {
                // Counts from the player that the change was given, not from the count that the
                // client last saw.
                var count = Count(JsonSerializer.SerializeToElement(player, Json.Options), definition.Counter);
                Require.That(count >= definition.Values[claim.Degree - 1], "The achievement is not reached yet.");
                var record = taken.Find(player.Id) ?? new([]);
                // Add returns false for a degree already in the set, so a repeated claim pays
                // nothing and still answers with the player.
                if (record.Ids.Add(Id(claim.Type, claim.Degree)))
                {
                    new Reward(RewardKinds.Coins, definition.Rewards[claim.Degree - 1]).GrantTo(player);
                    taken.Save(player.Id, record);
                }
            }
        );
        return new() { Player = player };
    }

    /// <summary>
    /// These ids are stored, such as "Wins_2" for degree 2 of a type "Wins". Another format would
    /// make degrees already paid claimable again.
    /// </summary>
    private static string Id(string type, int degree) => $"{type}_{degree}";

    /// <param name="Counter">The member of the player's record that counts the progress.</param>
    private sealed record Definition(string Type, string Counter, int[] Values, int[] Rewards);

    private sealed record Taken(HashSet<string> Ids);
}
