using System.Text.Json;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>A play's moves are rows of their own, and a data folder from before, whose plays held them, still serves.</summary>
public sealed class StoredPlayTests
{
    // The fixture's data folder: its two players and their plays, one running a day-long game after three moves, one
    // won by a resignation after five.
    private static readonly Guest White = new(
        "bff51e011c168dbb81f0ce0c",
        "a34dbaa0049620f8a93f8a55643362c8eb10c47e67f64231fc4e6e67bdcfe327"
    );
    private static readonly Guest Black = new(
        "b18974351190aca68f68139f",
        "04e25389a65a9b5c1c63cac98a3fa686ecec00b7b3c8ff0511ccd9db9a2eea6a"
    );
    private const string Running = "0ef6f40b98f147e7fb836635";
    private const string Finished = "0a6dd348259902adaba67c82";

    /// <summary>What these routes answered the white player on the server that wrote the folder, at the same time.</summary>
    private static readonly (string Name, string Route)[] Reads =
    [
        ("running", $"GET plays/{Running}"),
        ("finished", $"GET plays/{Finished}"),
        ("current", "GET plays"),
        ("history", "GET plays?isFinished=true"),
        ("world", "GET leaderboard/world?path=clubPoints"),
    ];

    [Fact]
    public async Task A_data_folder_whose_plays_held_their_moves_reads_as_it_did_and_plays_on()
    {
        await using var server = await TestServer.StartAsync(options =>
        {
            File.Copy(Fixture("server.db"), Path.Combine(options.DataFolder, "server.db"));
            return options;
        });
        var before = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Fixture("reads.json")))!;
        foreach (var (name, route) in Reads)
        {
            Assert.Equal((name, before[name]), (name, (await server.SendAsync(route, White)).Body));
        }

        Assert.Equal((0, 8), Stored(server));

        using (
            GameClient one = new(server, White),
                other = new(server, Black)
        )
        {
            var table = await TestTable.Of(server, Running, one, other, "e4 e5 Nf3");
            await table.Play("Nc6 Bb5");
        }

        Assert.Equal((0, 10), Stored(server));
        await server.RestartAsync();
        var running = await server.SendAsync($"GET plays/{Running}", White);
        Assert.Equal(
            ["e4", "e5", "Nf3", "Nc6", "Bb5"],
            Enumerable.Range(0, 6).Select(number => running.Text($"play.moves.{number}.san")).OfType<string>()
        );
        Assert.Equal(before["finished"], (await server.SendAsync($"GET plays/{Finished}", White)).Body);
    }

    private static string Fixture(string file) =>
        Path.Combine(AppContext.BaseDirectory, "fixtures", "moves-in-records", file);

    /// <summary>How many plays' records hold moves, and how many moves are rows of their own.</summary>
    private static (int InRecords, int Rows) Stored(TestServer server)
    {
        var database = server.Get<Database>();
        return (
            database.Read("SELECT COUNT(*) FROM plays WHERE data ->> 'moves' NOTNULL", row => row.GetInt32(0))[0],
            database.Read("SELECT COUNT(*) FROM moves", row => row.GetInt32(0))[0]
        );
    }
}
