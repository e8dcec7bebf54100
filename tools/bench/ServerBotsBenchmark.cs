/*
 * Seats 200 guests against the server's bots and plays all their games at once in this process.
 * MeasureAsync starts the server, listens for the lateness that BotPlayer reports, seats the
 * players one after another, and then runs a PlayAsync for each. PlayAsync keeps its own
 * ChessEngine in step with the server's record: it sends random moves through the Player's socket
 * and takes the bot's moves from the Player's channel. Lateness and acknowledgement times gather
 * in two shared bags, which become the percentiles.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using System.Threading.Channels;
using Microsoft.Extensions.DependencyInjection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Toravel.Chess;
using Toravel.Net;
using Toravel.Pelorus.Server;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// 200 games at once against the bots that the server plays, on loopback, each player moving at random within a
/// second: how late the bots' moves come after their think time, how long the players' moves take to be
/// acknowledged, and how many engine processes the server ran.
/// </summary>
internal sealed class ServerBotsBenchmark : IBenchmark
{
    private const int Games = 200;
    private const int BotMovesPerGame = 15;

    /// <summary>
    /// The longest a game waits for one push from the server; past it, WaitAsync throws a
    /// TimeoutException and the benchmark fails instead of hanging.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Filled from the server's event and from 200 games running together, hence a collection that
    /// takes additions from several threads.
    /// </summary>
    private readonly ConcurrentBag<double> lateness = [];
    private readonly ConcurrentBag<double> acks = [];

    public string Name => "serverbots";

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        // Declared out here because it is read from the server's services, which are gone after
        // the block, yet is needed for the figures below it.
        int engines;
        int pool;
        // Every player here signs up and plays from the one address of loopback, and as many at once as the bench asks.
        var options = new ServerOptions(folder.FullName)
        {
            SignUpsPerMinute = Games,
            ConnectionsPerAddress = int.MaxValue,
            BotPlaysPerAddress = Games,
            BotPlaysPerEngine = Games,
        };
        await using (var server = await GameServer.StartAsync(options))
        {
            var bots = server.Services.GetServices<IFeature>().OfType<BotPlayer>().Single();
            // Subscribed before anyone is seated, since a bot that has White may move while later
            // players are still signing in.
            bots.Moved += late => lateness.Add(late.TotalMilliseconds);
            using var http = new HttpClient { BaseAddress = server.Address };
            List<Player> players = [];
            for (var game = 0; game < Games; game++)
            {
                players.Add(await Player.SeatAsync(http));
            }

            // Each game has a Random of its own, seeded by its number, so no generator is shared
            // between threads and each player's delays repeat from run to run.
            await Task.WhenAll(players.Select((player, number) => PlayAsync(player, new Random(number))));
            players.ForEach(player => player.Dispose());
            (engines, pool) = (server.Services.GetRequiredService<EnginePool>().Started, Environment.ProcessorCount);
        }

        folder.Delete(recursive: true);
        return
        [
            Figure.Percentile("serverbots.bot.late.p50", lateness, 0.5, "ms"),
            Figure.Percentile("serverbots.bot.late.p99", lateness, 0.99, "ms"),
            Figure.Percentile("serverbots.ack.p50", acks, 0.5, "ms"),
            Figure.Percentile("serverbots.ack.p99", acks, 0.99, "ms"),
            new("serverbots.bot.moves", lateness.Count, "moves"),
            new("serverbots.engines", engines, "processes"),
            new("serverbots.cores", pool, "cores"),
        ];
    }

    /// <summary>
    /// Ends after 15 moves by the bot, at a result on the local board, or when an acknowledgement
    /// names a winner. Moves already made when the player joined are applied first and do not count
    /// towards the 15.
    /// </summary>
    private async Task PlayAsync(Player player, Random random)
    {
        var game = new ChessEngine(GameState.Initial);
        Catch(game, player.Joined);
        for (var botMoves = 0; botMoves < BotMovesPerGame && game.GetGameResult() is null; )
        {
            if (game.WhoseTurn == player.Color)
            {
                await Task.Delay(random.Next(200, 1000));
                var move = game.GetState().GetValidMoves().RandomOrDefault(null, random)!.Apply();
                // Taken after the thinking delay and the choice of a move, so the time covers only
                // the round trip. The position sent with the move is the one before it, as the
                // local game applies the move only once it is acknowledged.
                var sent = Stopwatch.GetTimestamp();
                var answer = await player.AskAsync(
                    "move",
                    new
                    {
                        player.PlayId,
                        fen = game.GetState().GetFen(),
                        san = move.GetSan(),
                    }
                );
                acks.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
                game.ApplyMove(move);
                // With a winner declared there is no further push to wait for. A game without one
                // ends by the loop's own test of the result.
                if (answer["play"]?["winner"] is JObject)
                {
                    return;
                }
            }
            else
            {
                // A push carries the play's whole list of moves, so it may hold nothing new, such
                // as one that shows just the player's own move. Catch then adds 0 and the loop
                // reads the next push.
                var pushed = await player.Moves.ReadAsync().AsTask().WaitAsync(Patience);
                botMoves += Catch(game, pushed["play"]!["moves"]!);
            }
        }
    }

    /// <summary>Plays the moves of the server's record that the game lacks, and counts them.</summary>
    private static int Catch(ChessEngine game, JToken moves)
    {
        // Skips as many moves as the local game has made: with 3 in its history and 4 in the
        // record, only the fourth is played. Each SAN is parsed just before it is applied, because
        // its meaning depends on the position left by the move before.
        var made = moves.Skip(game.History.Count).Select(move => (string)move["san"]!).ToList();
        made.ForEach(san => game.ApplyMove(Move.Parse(san, game.GetState())));
        return made.Count;
    }

    /// <summary>
    /// One guest's seat in one play: the socket, the side it plays and a queue of the moves pushed
    /// to it. SeatAsync is the way to get one, and disposing it closes the socket.
    /// </summary>
    private sealed class Player : ISocketIoHandler, IDisposable
    {
        private readonly SocketIoClient socket;
        private readonly ISocketHandle handle;
        private readonly string token;
        /// <summary>
        /// Unbounded, so pushes that arrive while other players are being seated are kept until
        /// PlayAsync reads them.
        /// </summary>
        private readonly Channel<JToken> moves = Channel.CreateUnbounded<JToken>();

        private Player(Uri server, string token, string playId, GameColor color)
        {
            (this.token, PlayId, Color) = (token, playId, color);
            socket = new SocketIoClient(server, new JsonDataEncoder(new JsonSerializer()), null, null);
            // Registered before connecting, so that GetOptions can supply the token for the
            // connection; the token is set above for the same reason.
            socket.RegisterHandler(this);
            handle = socket.Connect("/game");
            handle.On($"move/{playId}", new Listener<JToken>(payload => moves.Writer.TryWrite(payload), _ => { }));
        }

        public string PlayId { get; }

        public GameColor Color { get; }

        public ChannelReader<JToken> Moves => moves.Reader;

        /// <summary>The moves of the play when its player joined it.</summary>
        public JToken Joined { get; private set; } = new JArray();

        /// <summary>
        /// Signs in a guest, opens a play against a bot, connects, and only then joins. The
        /// constructor is already listening by the time of the join, so a move made around that
        /// moment may be both in Joined and in the channel, and Catch skips the repeat.
        /// </summary>
        public static async Task<Player> SeatAsync(HttpClient http)
        {
            using var signIn = await http.PostAsJsonAsync("auth/guest", new { });
            var guest = (await signIn.Content.ReadFromJsonAsync<JsonNode>())!;
            var token = $"{guest["token"]}";
            using var request = new HttpRequestMessage(HttpMethod.Post, "plays/bot")
            {
                Content = JsonContent.Create(new { contextType = "RAPID10" }),
            };
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            using var answer = await http.SendAsync(request);
            var play = (await answer.Content.ReadFromJsonAsync<JsonNode>())!["play"]!;
            // The server chooses the sides: the guest is White if its id is that of the white
            // player, and Black otherwise.
            var color =
                $"{play["whitePlayer"]!["id"]}" == $"{guest["player"]!["id"]}" ? GameColor.White : GameColor.Black;
            var player = new Player(http.BaseAddress!, token, $"{play["id"]}", color);
            player.Joined = (await player.AskAsync("join", new { playId = player.PlayId }))["play"]!["moves"]!;
            return player;
        }

        public Options GetOptions() => new() { QueryParameters = { ["token"] = $"Bearer {token}" } };

        /// <summary>
        /// Sends the event and waits for its acknowledgement. One that carries "err" becomes an
        /// exception naming the event, so callers see only accepted answers.
        /// </summary>
        public async Task<JToken> AskAsync(string eventName, object message)
        {
            var answer = await handle.EmitAckAsync<JToken>(eventName, message, default);
            return answer["err"] is { } error ? throw new InvalidOperationException($"{eventName}: {error}") : answer;
        }

        public void Dispose() => socket.Dispose();
    }
}
