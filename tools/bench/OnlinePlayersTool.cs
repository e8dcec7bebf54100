using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json.Nodes;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// A share of the online bench's players, in a process of their own, so that the server holds only its own ends of
/// their connections and what it takes is its own. It speaks to the bench in lines: "signed" once its players are in,
/// "matched" after the bench's "match", and after "play" the waits, the moves lost and the games failed, then "done";
/// its players leave at the next line, or when its input ends.
/// </summary>
internal sealed class OnlinePlayersTool : ITool
{
    // How many players sign in, or ask for their play, at once.
    private const int Lanes = 8;

    public string Name => "online-players";

    public string Summary =>
        "game|echo URL FIRST COUNT TABLES  A share of the online bench's players, in a process of their own.";

    public async Task<int> RunAsync(string[] args)
    {
        if (args is not [("game" or "echo") and var mode, var address, var first, var count, var tables])
        {
            await Console.Error.WriteLineAsync($"Usage: ./tool {Name} game|echo URL FIRST COUNT TABLES");
            return 2;
        }

        var server = new Uri(address);
        var (start, share, all) = (Number(first), Number(count), Number(tables));
        using var http = new HttpClient { BaseAddress = server };
        var isGame = mode == "game";
        var guests = isGame ? await InLanesAsync(2 * share, _ => ServerGuest.SignInAsync(http)) : [];
        var echoes = isGame ? [] : await InLanesAsync(share, table => ServerTable.EchoAsync(server, start + table));
        Say("signed");
        await ExpectAsync("match");
        List<ServerTable> list = [.. echoes];
        for (var table = 0; isGame && table < share; table++)
        {
            // One at a time, and one share after another: the server matches whoever waits.
            list.Add(await ServerTable.MatchAsync(guests[2 * table], guests[(2 * table) + 1]));
        }

        Say("matched");
        await ExpectAsync("play");
        var (waits, acknowledged) = (new List<double>(), list.Select(_ => new List<string>()).ToArray());
        var failed = 0;
        await Task.WhenAll(
            list.Select(
                async (table, number) =>
                {
                    try
                    {
                        await table.PlayAsync(
                            start + number,
                            all,
                            OnlineGamesBenchmark.MovesPerGame,
                            waits,
                            acknowledged[number]
                        );
                    }
                    catch (InvalidOperationException error)
                    {
                        Interlocked.Increment(ref failed);
                        await Console.Error.WriteLineAsync($"A game failed: {error.Message}");
                    }
                }
            )
        );
        var lost = isGame
            ? (await InLanesAsync(share, table => LostAsync(http, list[table], acknowledged[table]))).Sum()
            : 0;
        Say($"waits {string.Join(' ', waits.Select(wait => wait.ToString("0.###", CultureInfo.InvariantCulture)))}");
        Say($"lost {lost}");
        Say($"failed {failed}");
        Say("done");
        // The players stay connected until the bench lets them go, so that it can measure the server holding them.
        await Console.In.ReadLineAsync();
        list.ForEach(table => table.White.Dispose());
        list.ForEach(table => table.Black.Dispose());
        return 0;
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static void Say(string line) => Console.Out.WriteLine(line);

    private static async Task ExpectAsync(string word)
    {
        if (await Console.In.ReadLineAsync() != word)
        {
            throw new InvalidOperationException($"The bench did not say \"{word}\".");
        }
    }

    private static async Task<T[]> InLanesAsync<T>(int count, Func<int, Task<T>> make)
    {
        var made = new T[count];
        var next = -1;
        await Task.WhenAll(
            Enumerable
                .Range(0, Lanes)
                .Select(async _ =>
                {
                    for (int item; (item = Interlocked.Increment(ref next)) < count; )
                    {
                        made[item] = await make(item);
                    }
                })
        );
        return made;
    }

    /// <summary>How many of the acknowledged moves the server does not hold, in their order, once the play is over.</summary>
    private static async Task<int> LostAsync(HttpClient http, ServerTable table, List<string> acknowledged)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, $"plays/{table.PlayId}");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", table.White.Token);
        using var answer = await http.SendAsync(request);
        var play = (await answer.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<JsonObject>())!["play"]!;
        var stored = play["moves"]!.AsArray().Select(move => $"{move!["san"]}").ToList();
        return acknowledged.Count - acknowledged.Zip(stored).TakeWhile(pair => pair.First == pair.Second).Count();
    }
}
