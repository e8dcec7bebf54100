using System.Diagnostics;
using System.Net.Http.Headers;
using Newtonsoft.Json.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// Another player on a server, over the socket as the game speaks to it: it looks for a game in a club until the game
/// at the window takes its search, sits down at the play, and then moves only when told to.
/// </summary>
internal sealed class WaitingOpponent : IDisposable
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);

    // The game asks again every few seconds; a search not asked again for ten is dropped.
    private static readonly TimeSpan SearchAgain = TimeSpan.FromSeconds(2);

    private readonly HttpClient http;
    private readonly ServerGuest guest;

    private WaitingOpponent(HttpClient http, ServerGuest guest) => (this.http, this.guest) = (http, guest);

    public string? PlayId { get; private set; }

    /// <summary>Whether the game at the window plays white.</summary>
    public bool IsGameWhite { get; private set; }

    public static async Task<WaitingOpponent> SignInAsync(Uri server)
    {
        var http = new HttpClient { BaseAddress = server };
        return new(http, await ServerGuest.SignInAsync(http));
    }

    /// <summary>Looks for a game until one is found, and takes its seat at it.</summary>
    /// <param name="mode">The context type of the game mode, such as "BLITZ".</param>
    public async Task FindAsync(string mode, string club, TimeSpan patience)
    {
        var wanted = new { contextType = mode, clubName = club };
        for (var waited = Stopwatch.StartNew(); ; await Task.Delay(SearchAgain))
        {
            // A play made by the other side's search is handed over at the next attempt.
            if ((await guest.AskAsync("find", wanted))["play"] is JObject play)
            {
                PlayId = (string)play["id"]!;
                IsGameWhite = (string?)play["whitePlayer"]?["id"] != guest.Id;
                await guest.AskAsync("join", new { playId = PlayId });
                return;
            }

            if (waited.Elapsed > patience)
            {
                throw new TimeoutException($"Nobody took a search for {mode} in {club} in {patience}.");
            }
        }
    }

    /// <summary>Makes a move, such as "e2e4", in the position that the server holds.</summary>
    public async Task MoveAsync(string move)
    {
        var fen = (string)(await ReadPlayAsync())["fen"]!;
        var request = Fen.ParseState(fen).GetValidMoves().First(request => $"{request.From}{request.To}" == move);
        await guest.AskAsync(
            "move",
            new
            {
                playId = PlayId,
                fen,
                san = request.Apply().GetSan(),
            }
        );
    }

    /// <returns>Whether the play holds that many moves within the time.</returns>
    public async Task<bool> WaitForMovesAsync(int count, TimeSpan patience)
    {
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < patience; await Task.Delay(Poll))
        {
            if ((await ReadPlayAsync())["moves"] is JArray { Count: var made } && made >= count)
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        guest.Dispose();
        http.Dispose();
    }

    private async Task<JToken> ReadPlayAsync()
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, $"plays/{PlayId}");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", guest.Token);
        using var answer = await http.SendAsync(request);
        var text = await answer.EnsureSuccessStatusCode().Content.ReadAsStringAsync();
        return JObject.Parse(text)["play"] ?? throw new InvalidOperationException($"No play in {text}.");
    }
}
