using Toravel.Pelorus.Server;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// Games at once on loopback, a move a second in each: how long until a move is acknowledged, by the game server and,
/// in the same run under the same load, by a bare server that only echoes the same frames. By default 500, 1,000 and
/// 2,000 games; numbers among the arguments choose others.
/// </summary>
internal sealed class OnlineGamesBenchmark : ISizedBenchmark
{
    private const int MovesPerGame = 30;

    public string Name => "online";

    public IReadOnlyList<int> Sizes { get; set; } = [500, 1000, 2000];

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        List<Figure> figures = [];
        foreach (var games in Sizes)
        {
            Console.Error.WriteLine($"  {games} games on the game server...");
            figures.AddRange(Summarise($"online.{games}", await MeasureServerAsync(games)));
            Console.Error.WriteLine($"  {games} games on the echo server...");
            figures.AddRange(Summarise($"online.echo.{games}", await MeasureEchoAsync(games)));
        }

        return figures;
    }

    private static IEnumerable<Figure> Summarise(string name, List<double> waits) =>
        [
            Figure.Percentile($"{name}.ack.p50", waits, 0.5, "ms"),
            Figure.Percentile($"{name}.ack.p99", waits, 0.99, "ms"),
        ];

    private static async Task<List<double>> MeasureServerAsync(int games)
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        List<double> waits = [];
        // Thousands of players sign up from this one address.
        await using (var server = await GameServer.StartAsync(new(folder.FullName) { SignUpsPerMinute = int.MaxValue }))
        {
            using var http = new HttpClient { BaseAddress = server.Address };
            List<ServerTable> tables = [];
            for (var game = 0; game < games; game++)
            {
                var (one, other) = (await ServerGuest.SignInAsync(http), await ServerGuest.SignInAsync(http));
                tables.Add(await ServerTable.MatchAsync(one, other));
            }

            await PlayAllAsync(tables, waits);
        }

        folder.Delete(recursive: true);
        return waits;
    }

    private static async Task<List<double>> MeasureEchoAsync(int games)
    {
        List<double> waits = [];
        await using var server = await EchoServer.StartAsync();
        List<ServerTable> tables = [];
        for (var game = 0; game < games; game++)
        {
            tables.Add(await ServerTable.EchoAsync(server.Address, game));
        }

        await PlayAllAsync(tables, waits);
        return waits;
    }

    private static Task PlayAllAsync(List<ServerTable> tables, List<double> waits) =>
        Task.WhenAll(
            tables.Select(
                async (table, number) =>
                {
                    using ServerGuest white = table.White,
                        black = table.Black;
                    await table.PlayAsync(number, tables.Count, MovesPerGame, waits);
                }
            )
        );
}
