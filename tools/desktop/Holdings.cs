using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Toravel.Pelorus.Tools;

/// <summary>What the server keeps for the one player of the data folder.</summary>
/// <param name="Lessons">The ids of the completed lessons.</param>
/// <param name="Puzzles">The puzzles solved, counted in the record and named in the goals of each category.</param>
/// <param name="Moves">How many moves each game has, by its id.</param>
internal sealed record Holdings(
    string Id,
    string Name,
    int Coins,
    int Plays,
    IReadOnlySet<string> Lessons,
    (int Count, IReadOnlySet<string> Ids) Puzzles,
    IReadOnlySet<string> Items,
    IReadOnlyDictionary<string, int> Moves
)
{
    private static readonly string[] ItemLists = ["products", "boards", "emoticons", "avatars", "passes"];

    /// <summary>Reads what the server has committed, also while it runs.</summary>
    public static Holdings? Read(string database)
    {
        if (!File.Exists(database))
        {
            return null;
        }

        using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        connection.Open();
        var players = Rows(connection, "SELECT data FROM players WHERE id NOT LIKE 'cpu-%'", ifTableExists: "players");
        if (players.Count > 1)
        {
            throw new InvalidDataException($"The server holds {players.Count} accounts for one player.");
        }

        var moves = Rows(connection, "SELECT data FROM plays", ifTableExists: "plays")
            // A play's record names the rows of its moves; one of the form before held the moves themselves.
            .ToDictionary(play => $"{play["id"]}", play => (play["moveRows"] ?? play["moves"])?.AsArray().Count ?? 0);
        // A goal's key is the player's id and the category's name; its solved ids name the category already.
        var solved = Rows(connection, "SELECT data FROM puzzleGoals", ifTableExists: "puzzleGoals")
            .SelectMany(goal => goal["solved"]!.AsArray().Select(id => $"{id}"))
            .ToHashSet();
        return players.SingleOrDefault() is { } player ? Of(player, solved, moves) : null;
    }

    /// <summary>Gives the player at least so many coins, while no server runs on the database.</summary>
    public static void TopUp(string database, int coins)
    {
        using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        using var update = connection.CreateCommand();
        update.CommandText = """
            UPDATE players SET data = json_set(data, '$.coins', max(data ->> 'coins', $coins))
            WHERE id NOT LIKE 'cpu-%'
            """;
        update.Parameters.AddWithValue("$coins", coins);
        update.ExecuteNonQuery();
    }

    public static IEnumerable<string> Lost(Holdings before, Holdings after)
    {
        if (after.Id != before.Id)
        {
            yield return $"the account {before.Id} became {after.Id}";
        }

        foreach (var item in before.Items.Except(after.Items))
        {
            yield return $"lost {item}";
        }

        if (after.Plays < before.Plays || after.Puzzles.Count < before.Puzzles.Count)
        {
            yield return $"progress fell from {before} to {after}";
        }

        foreach (var lesson in before.Lessons.Except(after.Lessons))
        {
            yield return $"lost the completed lesson {lesson}";
        }

        foreach (var puzzle in before.Puzzles.Ids.Except(after.Puzzles.Ids))
        {
            yield return $"lost the solved puzzle {puzzle}";
        }

        if (after.Coins < before.Coins && after.Items.SetEquals(before.Items))
        {
            yield return $"coins fell from {before.Coins} to {after.Coins} with nothing bought";
        }

        foreach (var (game, count) in before.Moves)
        {
            if (after.Moves.GetValueOrDefault(game) < count)
            {
                yield return $"the game {game} went back from {count} moves to {after.Moves.GetValueOrDefault(game)}";
            }
        }
    }

    public override string ToString() =>
        $"{Id} ({Name}): {Coins} coins, {Plays} games, {Lessons.Count} lessons, {Puzzles.Count} puzzles, "
        + $"{Items.Count} items, "
        + $"{Moves.Values.Sum()} moves in {Moves.Count} games";

    private static List<JsonNode> Rows(SqliteConnection connection, string sql, string? ifTableExists = null)
    {
        using var query = connection.CreateCommand();
        if (ifTableExists is not null)
        {
            query.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $name";
            query.Parameters.AddWithValue("$name", ifTableExists);
            if (Convert.ToInt64(query.ExecuteScalar(), CultureInfo.InvariantCulture) == 0)
            {
                return [];
            }

            query.Parameters.Clear();
        }

        query.CommandText = sql;
        using var reader = query.ExecuteReader();
        var rows = new List<JsonNode>();
        while (reader.Read())
        {
            rows.Add(JsonNode.Parse(reader.GetString(0))!);
        }

        return rows;
    }

    private static Holdings Of(JsonNode player, IReadOnlySet<string> solved, IReadOnlyDictionary<string, int> moves) =>
        new(
            $"{player["id"]}",
            $"{player["name"]}",
            (int)player["coins"]!,
            (int)player["playsCount"]!,
            player["lessons"]!.AsArray().Select(id => $"{id}").ToHashSet(),
            ((int?)player["puzzlesCount"] ?? 0, solved),
            ItemLists
                .SelectMany(list => player[list]!.AsArray().Select(item => $"{list}:{item!.ToJsonString()}"))
                .ToHashSet(),
            moves
        );
}
