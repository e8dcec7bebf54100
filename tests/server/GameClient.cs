using System.Collections.Concurrent;
using System.Threading.Channels;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Toravel.Net;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>
/// A signed-in player who speaks a namespace, "/game" unless told otherwise, directly, and so can also say what the real
/// client never would.
/// </summary>
internal sealed class GameClient : ISocketIoHandler, IDisposable
{
    private readonly ConcurrentDictionary<string, Channel<Answer>> pushes = [];
    private readonly SocketIoClient socket;
    private readonly ISocketHandle game;

    public GameClient(TestServer server, Guest guest, string path = "/game")
    {
        Guest = guest;
        socket = new SocketIoClient(server.Address, new JsonDataEncoder(new JsonSerializer()), null, null);
        socket.RegisterHandler(this);
        game = socket.Connect(path);
    }

    public Guest Guest { get; }

    public string Id => Guest.Id;

    public Options GetOptions() => new() { QueryParameters = { ["token"] = $"Bearer {Guest.Token}" } };

    public async Task<Answer> Ask(string eventName, object message) =>
        ToAnswer(await game.EmitAckAsync<JToken>(eventName, message, default).WaitAsync(TimeSpan.FromSeconds(30)));

    /// <summary>The pushes of an event, from the first time that they are asked for.</summary>
    public ChannelReader<Answer> Pushes(string eventName) =>
        pushes.GetOrAdd(
            eventName,
            _ =>
            {
                var channel = Channel.CreateUnbounded<Answer>();
                game.On(eventName, new Listener<JToken>(payload => channel.Writer.TryWrite(ToAnswer(payload))));
                return channel;
            }
        );

    public void Dispose() => socket.Dispose();

    private static Answer ToAnswer(JToken payload) => new(200, payload.ToString(), null);
}
