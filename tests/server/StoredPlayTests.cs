using System.Text.Json;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>A play's moves are rows of their own, and a data folder from before, whose plays held them, still serves.</summary>
public sealed class StoredPlayTests
{
    // The fixture's data folder: its two players and their plays, one running a day-long game after three moves, one
    // won by a resignation after five, one just matched.
    private static readonly Guest White = new(
        "04042def266d03a85bf100cb",
        "672aba7025adfc060ab4bfa7880cb298da72592ff72f33442783b65d5f1dc29c"
    );
    private static readonly Guest Black = new(
        "13fba4b1ac2580c14bf7ae42",
        "4dda916d74e86f970dc0302f24a7be5cac54b6183821d7f7cd37a2a09799400c"
    );
    private const string Running = "c13832812f2f28cf3948031c";
    private const string Finished = "275dd0c9638daaebf9cce8df";
    private const string Fresh = "39ca79fcefa6ad05b4b181cf";

    /// <summary>What these routes answered the white player on the server that wrote the folder, at the same time.</summary>
    private static readonly (string Name, string Route)[] Reads =
    [
        ("running", $"GET plays/{Running}"),
        ("finished", $"GET plays/{Finished}"),
        ("fresh", $"GET plays/{Fresh}"),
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
