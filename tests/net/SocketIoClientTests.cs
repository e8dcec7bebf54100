/*
 * Connects SocketIoClient to a Node server that is started for each test and compares what that
 * server saw, what listeners heard and which states were passed. InitializeAsync reads the port
 * from the server's output, hooks up the state queue and then hands over the first token, so that
 * tests begin with an authenticated client. Changing the token drives the connection afterwards: a
 * new value replaces it and null ends it. The server's who answer returns the path, connection,
 * token and group it received, which shows what was really sent.
 */
using System.Collections.Concurrent;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using System.Threading.Channels;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Toravel.Tests;
using static Toravel.Net.SocketClientState;

namespace Toravel.Net.Tests;

/// <summary>Our client against an independent socket.io server.</summary>
public sealed class SocketIoClientTests : IAsyncLifetime
{
    private readonly NodePeer server = new("server.js");
    private readonly Authenticator authenticator = new();
    private readonly RecordingLogger log = new();
    /// <summary>
    /// Concurrent because StateChanged may be raised on another thread than the one that reads the
    /// list.
    /// </summary>
    private readonly ConcurrentQueue<SocketClientState> states = [];
    private SocketIoClient client = null!;
    private Uri address = null!;

    public async Task InitializeAsync()
    {
        address = new($"http://127.0.0.1:{await server.ReadLineAsync()}");
        client = new SocketIoClient(address, new JsonDataEncoder(new JsonSerializer()), authenticator, log);
        // Subscribed before the token is set, or Connecting could be missed by the tests that
        // compare the whole list.
        client.StateChanged += (_, change) => states.Enqueue(change.CurrentState);
        authenticator.Change("first secret");
    }

    public Task DisposeAsync()
    {
        client.Dispose();
        server.Dispose();
        return Task.CompletedTask;
    }

    [Fact]
    public async Task Namespaces_share_one_connection_with_the_contributed_options()
    {
        // Also offers a token, loses, which the authenticator's own must override.
        client.RegisterHandler(new GroupHeader());
        var latency = new TaskCompletionSource<TimeSpan>();
        client.LatencyChanged += (_, change) => latency.TrySetResult(change.Latency);

        var game = await client.Connect("/game").EmitAck<Who>("who");
        var friends = await client.Connect("/friends").EmitAck<Who>("who");

        // The connection id is not known beforehand and is taken from the answer; the next line
        // then demands the same id for the other namespace.
        Assert.Equal(new Who("/game", game.Connection, "first secret", "blue"), game);
        Assert.Equal(game with { Path = "/friends" }, friends);
        Assert.True(await latency.Task > TimeSpan.Zero);
        Assert.Equal([Connecting, Connected], states);
        // Closes the log for good. The packet check shows that traffic was logged at all, which
        // gives the search for secret its meaning.
        var logged = log.TakeAll();
        Assert.Contains("[engine, packet] message: 3/game,0[", logged);
        Assert.DoesNotContain("secret", logged);
    }

    [Fact]
    public async Task Pushes_reach_only_their_namespace_and_outlive_another_handle()
    {
        var (game, other, friends) = (client.Connect("/game"), client.Connect("/game"), client.Connect("/friends"));
        var inGame = game.On<int[]>("pushed").FirstAsync().ToTask();
        other.Dispose();

        // Sent first, so a leak between namespaces would make FirstAsync take 1 instead of 2.
        await friends.Emit("push", new[] { 1 });
        await game.Emit("push", new[] { 2 });

        Assert.Equal(new[] { 2 }, await inGame);
        Assert.Throws<ObjectDisposedException>(() => other.On("pushed", new Listener(() => { })));
    }

    [Fact]
    public async Task Data_handlers_and_decoding_fail_the_reply_or_the_event()
    {
        client.RegisterHandler(new Rejecting());
        var game = client.Connect("/game");
        var pushed = game.On("pushed").FirstAsync().ToTask();

        await game.Emit("push", new { err = 1 });

        await Assert.ThrowsAsync<InvalidDataException>(() => pushed);
        await Assert.ThrowsAsync<InvalidDataException>(() => game.EmitAckAsync("echo", new { err = 1 }, default));
        // Passes the raw check and decodes, then fails in HandleDecodedData as negative.
        await Assert.ThrowsAsync<ArgumentOutOfRangeException>(() => game.EmitAckAsync<int>("echo", -1, default));
        // A reply without data cannot fill an int, yet is fine for the untyped call that follows.
        await Assert.ThrowsAsync<ArgumentNullException>(() => game.EmitAckAsync<int>("silent", null, default));
        await game.EmitAckAsync("silent", null, default);
        Assert.Equal(7, await game.EmitAckAsync<int>("echo", "7", default));
        Assert.Equal("""{"a":1}""", await game.EmitAckAsync<string>("echo", new { a = 1 }, default));
    }

    [Fact]
    public async Task A_request_is_sent_again_after_a_cut_and_listeners_keep_hearing()
    {
        var game = client.Connect("/game");
        var pushed = game.On<int>("pushed").FirstAsync().ToTask();

        // The connection is cut before the answer, so 42 proves the request was sent again; the
        // listener above was added before the cut.
        Assert.Equal(42, await game.EmitAck<int>("flaky"));
        await game.Emit("push", 5);

        Assert.Equal(5, await pushed);
        Assert.Equal([Connecting, Connected, Disconnected, Reconnecting, Connected], states);
    }

    [Fact]
    public async Task The_connection_follows_the_authenticator()
    {
        authenticator.Change(null);
        var game = client.Connect("/game");
        // Without a token the emit fails instead of waiting for a connection.
        var error = await Assert.ThrowsAsync<SocketClientException>(() => game.EmitAsync("push", null, default));
        Assert.Equal("not connected", error.Message);

        // This one waits for a connection that is replaced before it can open.
        authenticator.Change("second");
        var waiting = game.EmitAckAsync("silent", null, default);
        authenticator.Change("third");
        await waiting;
        Assert.Equal("third", (await game.EmitAck<Who>("who")).Token);

        // Drops the states of the replaced connections, so the next check sees the change to
        // fourth alone: no Disconnected comes between, unlike after a cut.
        states.Clear();
        authenticator.Change("fourth");
        Assert.Equal("fourth", (await game.EmitAck<Who>("who")).Token);
        Assert.Equal([Reconnecting, Connected], states);

        authenticator.Change(null);
        Assert.Equal((Disconnected, TimeSpan.MinValue), (game.State, game.Latency));
    }

    [Fact]
    public async Task A_listener_added_before_the_token_hears_the_first_connection_and_the_ones_after_it()
    {
        authenticator.Change(null);
        var game = client.Connect("/game");
        var heard = Channel.CreateUnbounded<int>();
        using var listening = game.On<int>("pushed").Subscribe(value => heard.Writer.TryWrite(value));
        // Removed while no connection exists, so it must not be attached once one opens.
        game.On<int>("pushed").Subscribe(_ => throw new InvalidOperationException("Not listening")).Dispose();

        authenticator.Change("second");
        await game.Emit("push", 1);
        Assert.Equal(1, await heard.Reader.ReadAsync());
        authenticator.Change("third");
        await game.Emit("push", 2);

        Assert.Equal(2, await heard.Reader.ReadAsync());
    }

    [Fact]
    public async Task A_header_learnt_after_the_connection_opened_goes_on_the_next_one()
    {
        var group = new LateGroupHeader();
        client.RegisterHandler(group);
        var game = client.Connect("/game");
        Assert.Null((await game.EmitAck<Who>("who")).Group);

        // Options are read when a connection opens, so this has no effect until flaky forces a new
        // one.
        group.Value = "blue";
        Assert.Equal(42, await game.EmitAck<int>("flaky"));

        Assert.Equal("blue", (await game.EmitAck<Who>("who")).Group);
        Assert.Equal("blue", (await client.Connect("/friends").EmitAck<Who>("who")).Group);
    }

    /// <summary>
    /// A server that accepts the connection and drops it at once is asked again later and later, and the client never
    /// calls itself connected meanwhile.
    /// </summary>
    [Fact]
    public async Task A_connection_dropped_at_once_counts_as_a_failed_attempt()
    {
        var options = new Connection.ConnectionOptions(address, TimeSpan.FromSeconds(10));
        options.Query["drop"] = "1";
        var manager = new Connection.ConnectionManager(() => options, log);
        var attempts = Channel.CreateUnbounded<int>();
        var opened = 0;
        // Both listeners are added before Open, so the first attempt is counted.
        using var counting = manager.On("reconnecting", arguments => attempts.Writer.TryWrite((int)arguments[0]!));
        using var opening = manager.On("open", _ => Interlocked.Increment(ref opened));
        manager.GetNamespace("/game").Open();
        try
        {
            List<int> seen = [];
            // If the brief opening counted as success, the numbering would start again at 1.
            while (seen.Count < 4)
            {
                // The limit makes a stalled client fail the test rather than hang it.
                seen.Add(await attempts.Reader.ReadAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(30)));
            }

            Assert.Equal([1, 2, 3, 4], seen);
            Assert.Equal(0, opened);
        }
        finally
        {
            // Stops the retries, which would otherwise go on after the test.
            manager.Close();
        }
    }

    [Fact]
    public async Task An_unanswered_request_ends_by_cancellation_or_with_the_client()
    {
        var game = client.Connect("/game");
        // Answered first, so the connection is open and the two requests below wait for a reply,
        // not for a connection.
        await game.EmitAck("silent");
        using var cancellation = new CancellationTokenSource();
        var cancelled = game.EmitAckAsync("never", null, cancellation.Token);
        var abandoned = game.EmitAckAsync("never", null, default);

        cancellation.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => cancelled);
        // DisposeAsync disposes the client again, so a second call has to be allowed.
        client.Dispose();
        await Assert.ThrowsAsync<ObjectDisposedException>(() => abandoned);
    }

    [Fact]
    public async Task An_emit_that_waits_for_the_connection_ends_with_its_handle()
    {
        // With no authenticator the emit waits for a connection, rather than failing as it does
        // without a token.
        using var unreachable = new SocketIoClient("http://127.0.0.1:1", new JsonDataEncoder(new()), null, null);
        var game = unreachable.Connect("/game");
        var waiting = game.EmitAsync("push", null, default);

        game.Dispose();

        await Assert.ThrowsAsync<ObjectDisposedException>(() => waiting);
    }

    private sealed record Who(string Path, string Connection, string Token, string? Group);

    private sealed class Authenticator : ISocketIoAuthenticator
    {
        private string? token;

        public event EventHandler? Changed;

        public bool IsAuthenticated => token is not null;

        public Options GetOptions() => new() { QueryParameters = { ["token"] = token! } };

        public void Change(string? value)
        {
            // Set before the event, because listeners may ask for the state and the options while
            // it is raised.
            token = value;
            Changed?.Invoke(this, EventArgs.Empty);
        }
    }

    /// <summary>Knows the group only after a while, as the game does on a start that signs in from its store.</summary>
    private sealed class LateGroupHeader : ISocketIoHandler
    {
        /// <summary>
        /// Written by the test and possibly read on another thread, hence volatile.
        /// </summary>
        public volatile string? Value;

        public Options? GetOptions() => Value is { } group ? new() { ExtraHeaders = { ["X-Group"] = group } } : null;
    }

    private sealed class GroupHeader : ISocketIoHandler
    {
        public Options GetOptions() =>
            new() { QueryParameters = { ["token"] = "loses" }, ExtraHeaders = { ["X-Group"] = "blue" } };
    }

    private sealed class Rejecting : ISocketHandler
    {
        public void HandleRawData(object? data)
        {
            if (data is JObject json && json.ContainsKey("err"))
            {
                throw new InvalidDataException();
            }
        }

        /// <summary>
        /// Data that is not an int counts as 0 and passes, so only negative ints are refused.
        /// </summary>
        public void HandleDecodedData(object? data) => ArgumentOutOfRangeException.ThrowIfNegative(data as int? ?? 0);
    }
}
