using Toravel.Pelorus.Server;

namespace Toravel.Pelorus.Tools;

/// <summary>500 games at once on loopback, a move a second in each: how long until a move is acknowledged.</summary>
internal sealed class OnlineGamesBenchmark : IBenchmark
{
    private const int Games = 500;
    private const int MovesPerGame = 30;

    public string Name => "online";

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        List<double> waits = [];
        // A thousand players sign up from this one address.
        await using (var server = await GameServer.StartAsync(new(folder.FullName) { SignUpsPerMinute = int.MaxValue }))
        {
            using var http = new HttpClient { BaseAddress = server.Address };
            List<ServerTable> tables = [];
            for (var game = 0; game < Games; game++)
            {
                var (one, other) = (await ServerGuest.SignInAsync(http), await ServerGuest.SignInAsync(http));
                tables.Add(await ServerTable.MatchAsync(one, other));
            }

            await Task.WhenAll(tables.Select((table, number) => PlayAsync(table, number, waits)));
        }

        folder.Delete(recursive: true);
        return
        [
            Figure.Percentile("online.ack.p50", waits, 0.5, "ms"),
            Figure.Percentile("online.ack.p99", waits, 0.99, "ms"),
        ];
    }

    private static async Task PlayAsync(ServerTable table, int number, List<double> waits)
    {
        using ServerGuest white = table.White,
            black = table.Black;
        await table.PlayAsync(number, Games, MovesPerGame, waits);
    }
}
