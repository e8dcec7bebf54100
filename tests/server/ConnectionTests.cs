/*
 * Tests the limits on connections over real sockets: shares per address and per account, the log
 * of refusals, idle connections and malformed requests. Raw TCP sockets are used for HTTP, so that
 * a test can choose its local address, stay silent or send broken text; ConnectAsync opens them,
 * and AskAsync and ReceiveAsync read whole answers from them. Sockets of the Socket.IO kind go
 * through OpenAsync, and through SocketAsync where the server must let them in. The server frees a
 * place some time after a client closes, so such checks poll with WaitUntilAsync.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using Toravel.Net.Protocol;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>The connections that one address and one account may hold, and those that say nothing.</summary>
public sealed class ConnectionTests
{
    /// <summary>
    /// Bounds the waits for an answer, a close or a polled condition, so that a silent server fails
    /// the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task An_address_holding_its_share_of_connections_of_any_kind_is_refused_the_next_with_the_error_body()
    {
        await using var server = await TestServer.StartAsync(options => options with { ConnectionsPerAddress = 4 });
        // Of every kind: the sign-in's, which stays open for the next request, one that says nothing, one that asked
        // a route, and a socket.
        var guest = await server.SignInAsync();
        using var silent = await ConnectAsync(server, IPAddress.Loopback);
        using var asking = await ConnectAsync(server, IPAddress.Loopback);
        Assert.StartsWith("HTTP/1.1 200", await AskAsync(asking, "util/time/current"));
        await using var socket = await SocketAsync(server, guest.Token);

        // Four connections are already held by this address, the whole share, so this one is over
        // it.
        using var fourth = await ConnectAsync(server, IPAddress.Loopback);
        var refusal = await AskAsync(fourth, "util/time/current");
        Assert.StartsWith("HTTP/1.1 429", refusal);
        Assert.Contains("Retry-After: 60", refusal);
        // The answer holds head and body, so matching its end checks the body to its last
        // character.
        Assert.EndsWith(
            """{"name":"ServerError","type":"OVER_LIMIT","message":"Too many connections from this address. """
                + """Close some, or try again in a minute."}""",
            refusal
        );
        // The refusal comes as a plain HTTP answer to the upgrade, which ClientWebSocket reports
        // as an exception with the status in its message.
        var upgrade = await Assert.ThrowsAsync<WebSocketException>(() => SocketAsync(server, guest.Token));
        Assert.Contains("429", upgrade.Message);

        // Another address has its own share; and a connection closed makes room for one more.
        using var elsewhere = await ConnectAsync(server, IPAddress.Parse("127.0.0.2"));
        Assert.StartsWith("HTTP/1.1 200", await AskAsync(elsewhere, "util/time/current"));
        silent.Dispose();
        // The server learns of the closed connection in its own time, so new ones are tried until
        // one is served; each closes before the next try.
        await WaitUntilAsync(async () =>
        {
            using var next = await ConnectAsync(server, IPAddress.Loopback);
            return (await AskAsync(next, "util/time/current")).StartsWith("HTTP/1.1 200", StringComparison.Ordinal);
        });
    }

    [Fact]
    public async Task An_account_holding_its_share_of_sockets_is_told_why_the_next_is_closed_and_others_still_connect()
    {
        await using var server = await TestServer.StartAsync(options => options with { SocketsPerAccount = 2 });
        var (guest, other) = (await server.SignInAsync(), await server.SignInAsync());
        // Not disposed by a using, because closing it midway is what frees a place for the last
        // check.
        var first = await SocketAsync(server, guest.Token);
        await using var second = await SocketAsync(server, guest.Token);

        // Opened without SocketAsync, which would throw on a refusal; here the handshake still
        // arrives and the refusal is the packet after it.
        await using var third = await OpenAsync(server, guest.Token);
        Handshake.FromPacket(await third.ReceiveAsync(default));
        var refusal = (await third.ReceiveAsync(default))!.Data;
        // In Socket.IO 0 means connect and 4 means error, so the refusal stands where an admitted
        // socket receives its "0".
        Assert.StartsWith("""4{"name":"ServerError","type":"OVER_LIMIT","message":"An account may hold 2 """, refusal);
        Assert.True(await IsClosedAsync(third));

        await using var others = await SocketAsync(server, other.Token);
        await first.DisposeAsync();
        await WaitUntilAsync(async () =>
        {
            // While the place is still taken, SocketAsync throws InvalidOperationException on the
            // refusal, or the socket breaks with a WebSocketException; both mean try again.
            try
            {
                await (await SocketAsync(server, guest.Token)).DisposeAsync();
                return true;
            }
            catch (Exception error) when (error is InvalidOperationException or WebSocketException)
            {
                return false;
            }
        });
    }

    [Fact]
    public async Task Refusals_go_to_the_log_counted_in_one_line_a_period_not_one_a_connection()
    {
        var logged = new List<string>();
        // The event is static, so it also brings records of servers in other tests, and the
        // handler has to be removed in the finally block below.
        LogManager.Written += Hear;
        try
        {
            // The period ends when the server stops, and no sooner.
            var server = await TestServer.StartAsync(options =>
                options with
                {
                    ConnectionsPerAddress = 1,
                    RefusalReportInterval = TimeSpan.FromHours(1),
                }
            );
            // Leaving this block stops the server, which ends the hour-long period and writes its
            // line.
            await using (server)
            {
                // Takes the only place, so each of the 23 connections after it is refused.
                using var holding = await ConnectAsync(server, IPAddress.Loopback);
                await RefuseAsync(server, 23);
            }

            // A short period is told while the server runs, from the first refusal of each.
            await using var quick = await TestServer.StartAsync(options =>
                options with
                {
                    ConnectionsPerAddress = 1,
                    RefusalReportInterval = TimeSpan.FromMilliseconds(200),
                }
            );
            using var held = await ConnectAsync(quick, IPAddress.Loopback);
            // The line for 2 is awaited before the next 3 are refused. A count that was not reset
            // between periods would then read 5 and never match.
            foreach (var count in (int[])[2, 3])
            {
                await RefuseAsync(quick, count);
                var line = $"Refused {count} connections: {count} from addresses that held their share, 0 while full";
                for (var waited = 0; !Logged(line); waited++)
                {
                    // At 50 ms a round, 100 rounds give the line about five seconds to appear.
                    Assert.True(waited < 100, $"No line \"{line}\" while the server ran.");
                    await Task.Delay(50);
                }
            }
        }
        finally
        {
            LogManager.Written -= Hear;
        }

        // Other servers of the tests log beside this one, but refuse fewer.
        lock (logged)
        {
            Assert.Contains(
                "Refused 23 connections: 23 from addresses that held their share, 0 while full",
                logged.Select(line => line.Split(" (")[0])
            );
        }

        bool Logged(string line)
        {
            // Hear may add a line from a server's thread while the test searches the list, so both
            // take the same lock.
            lock (logged)
            {
                return logged.Any(each => each.Split(" (")[0] == line);
            }
        }

        void Hear(LogRecord record)
        {
            if (record.Logger == "Server" && record.Message.StartsWith("Refused ", StringComparison.Ordinal))
            {
                lock (logged)
                {
                    logged.Add(record.Message);
                }
            }
        }
    }

    /// <summary>
    /// Expects the caller to hold the address's whole share already. Each connection is closed
    /// before the next is opened, and the 429 is checked so that the number of refusals is exact.
    /// </summary>
    private static async Task RefuseAsync(TestServer server, int times)
    {
        for (var refused = 0; refused < times; refused++)
        {
            using var next = await ConnectAsync(server, IPAddress.Loopback);
            Assert.StartsWith("HTTP/1.1 429", await AskAsync(next, "util/time/current"));
        }
    }

    /// <summary>
    /// The second text ends after the Host line without the blank line that closes a head, so the
    /// server keeps waiting for more headers.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("GET /util/time/current HTTP/1.1\r\nHost: x\r\n")]
    public async Task A_connection_that_says_nothing_or_never_ends_its_request_is_closed_after_the_idle_time(
        string said
    )
    {
        // With one place per address, the idle connection blocks all others; the request at the
        // end can succeed only once that place is given back.
        await using var server = await TestServer.StartAsync(options =>
            options with
            {
                IdleConnectionTimeout = TimeSpan.FromSeconds(1),
                ConnectionsPerAddress = 1,
            }
        );
        using var idle = await ConnectAsync(server, IPAddress.Loopback);
        await idle.SendAsync(Encoding.ASCII.GetBytes(said));

        var buffer = new byte[4096];
        // A read of 0 bytes means the server closed its side; whatever it sent before that is
        // skipped.
        while (await idle.ReceiveAsync(buffer).WaitAsync(Patience) > 0) { }

        // Its place is free again.
        Assert.Equal(200, (await server.SendAsync("GET util/time/current")).Status);
    }

    [Fact]
    public async Task A_request_too_broken_to_be_read_is_refused_with_the_error_body_and_the_rest_answered_as_before()
    {
        // The idle time is also how long a request's head may take.
        await using var server = await TestServer.StartAsync(options =>
            options with
            {
                IdleConnectionTimeout = TimeSpan.FromSeconds(1),
            }
        );
        const string NotUnderstood = "The request was not understood.";
        (string Case, string Sent, int Status, string Message)[] requests =
        [
            ("a broken request line", "GARBAGE\r\n\r\n", 400, NotUnderstood),
            ("a header without a colon", "GET / HTTP/1.1\r\nHost: x\r\nno colon\r\n\r\n", 400, NotUnderstood),
            ("no Host", "GET /util/time/current HTTP/1.1\r\n\r\n", 400, NotUnderstood),
            (
                "a body coded unchunked",
                "POST / HTTP/1.1\r\nHost: x\r\nTransfer-Encoding: gzip\r\n\r\n",
                400,
                NotUnderstood
            ),
            (
                "a request line too long",
                $"GET /{new string('a', 70_000)} HTTP/1.1\r\nHost: x\r\n\r\n",
                414,
                "The address is too long."
            ),
            (
                "headers too large",
                $"GET / HTTP/1.1\r\nHost: x\r\nX-Long: {new string('a', 40_000)}\r\n\r\n",
                431,
                "The headers are too large."
            ),
            ("another version", "GET / HTTP/2.5\r\nHost: x\r\n\r\n", 505, "The HTTP version is not supported."),
            ("a head that never ends", "GET / HTTP/1.1\r\nHost: x\r\n", 408, "The request took too long to arrive."),
        ];

        // Every case runs twice, once as the first thing on a connection and once after an
        // answered request on the same connection, since the refusal must look alike in both.
        foreach (var (name, sent, status, message) in requests)
        {
            foreach (var afterAnother in new[] { false, true })
            {
                using var connection = await ConnectAsync(server, IPAddress.Loopback);
                if (afterAnother)
                {
                    var before = await AskAsync(connection, "util/time/current");
                    Assert.True(before.StartsWith("HTTP/1.1 200", StringComparison.Ordinal), $"{name}: {before}");
                }

                await connection.SendAsync(Encoding.ASCII.GetBytes(sent));
                var answer = await ReceiveAsync(connection);

                // The first blank line parts head from body; the head is split into lines so that
                // whole headers can be compared.
                var (head, body) = (answer.Split("\r\n\r\n")[0].Split("\r\n"), answer.Split("\r\n\r\n")[1]);
                // With two dollar signs only doubled braces insert a value, so the single ones
                // stay as JSON.
                var expected = $$"""{"name":"ValidationError","type":"INVALID_VALUE","message":"{{message}}"}""";
                // The case's name and the flag are equal on both sides by design; they are there
                // to show in a failure which case it was.
                Assert.Equal((name, afterAnother, status, expected), (name, afterAnother, StatusOf(head[0]), body));
                Assert.Contains("Content-Type: application/json; charset=utf-8", head);
                Assert.Contains("Connection: close", head);
                // Exactly one length header is required, and ReceiveAsync also needs it to tell
                // where such an answer ends.
                Assert.Single(head, line => line.StartsWith("Content-Length: ", StringComparison.Ordinal));
            }

            // After each case the server must still serve ordinary requests.
            Assert.Equal(200, (await server.SendAsync("GET util/time/current")).Status);
        }

        static int StatusOf(string line) => int.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Binding to a chosen local address makes the server see that address as the client's, which
    /// is how a test plays two addresses on one machine. Port 0 lets the system pick a free port.
    /// </summary>
    private static async Task<Socket> ConnectAsync(TestServer server, IPAddress from)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(from, 0));
        await socket.ConnectAsync(server.Address.Host, server.Address.Port);
        return socket;
    }

    /// <returns>The whole answer, head and body.</returns>
    private static async Task<string> AskAsync(Socket socket, string path)
    {
        // HTTP/1.1 keeps the connection open unless told otherwise, so it still counts against the
        // share after the answer.
        await socket.SendAsync(Encoding.ASCII.GetBytes($"GET /{path} HTTP/1.1\r\nHost: x\r\n\r\n"));
        return await ReceiveAsync(socket);
    }

    /// <returns>The next whole answer, head and body.</returns>
    private static async Task<string> ReceiveAsync(Socket socket)
    {
        // One read may bring only part of an answer, so text is gathered until IsWhole accepts it;
        // a close before that fails the test and shows what had arrived.
        var (buffer, text) = (new byte[8192], "");
        while (!IsWhole(text))
        {
            var read = await socket.ReceiveAsync(buffer).WaitAsync(Patience);
            Assert.True(read > 0, $"The connection closed after: {text}");
            text += Encoding.UTF8.GetString(buffer, 0, read);
        }

        return text;
    }

    /// <summary>
    /// With a Content-Length, an answer is whole once that many characters follow the blank line: a
    /// head of 100 characters and a length of 20 need 100 + 4 + 20 = 124. Without one it is taken
    /// as chunked and must end with the empty last chunk. Characters stand for bytes here, which
    /// holds for ASCII bodies.
    /// </summary>
    private static bool IsWhole(string answer)
    {
        var end = answer.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        if (end < 0)
        {
            return false;
        }

        var length = answer[..end]
            .Split("\r\n")
            .FirstOrDefault(line => line.StartsWith("Content-Length: ", StringComparison.OrdinalIgnoreCase));
        return length is null
            ? answer.EndsWith("\r\n0\r\n\r\n", StringComparison.Ordinal)
            : answer.Length - end - 4 >= int.Parse(length["Content-Length: ".Length..], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Returns before anything is read, whether or not the account is over its share; the caller
    /// has to receive the handshake first and then the packet that admits or refuses.
    /// </summary>
    private static async Task<PacketChannel> OpenAsync(TestServer server, string token)
    {
        var socket = new ClientWebSocket();
        await socket.ConnectAsync(
            new($"ws://{server.Address.Authority}/socket.io/?EIO=3&token=Bearer%20{token}"),
            default
        );
        return new PacketChannel(socket, 1024);
    }

    /// <summary>A socket that the server let in.</summary>
    private static async Task<PacketChannel> SocketAsync(TestServer server, string token)
    {
        var channel = await OpenAsync(server, token);
        Handshake.FromPacket(await channel.ReceiveAsync(default));
        if ((await channel.ReceiveAsync(default))?.Data is not "0")
        {
            // The caller gets no channel when this throws, so the refused one has to be closed
            // here.
            await channel.DisposeAsync();
            throw new InvalidOperationException("The server did not let the socket in.");
        }

        return channel;
    }

    /// <summary>
    /// An orderly end (null) and a broken socket both count as closed. Another packet gives false,
    /// while silence for longer than Patience throws a TimeoutException.
    /// </summary>
    private static async Task<bool> IsClosedAsync(PacketChannel channel)
    {
        try
        {
            return await channel.ReceiveAsync(default).WaitAsync(Patience) is null;
        }
        catch (WebSocketException)
        {
            return true;
        }
    }

    /// <summary>
    /// The condition is tried at least once, and the time is checked only after a failed try,
    /// followed by a pause of 50 ms. A condition that itself never returns is not cut short.
    /// </summary>
    private static async Task WaitUntilAsync(Func<Task<bool>> condition)
    {
        for (var start = DateTime.UtcNow; !await condition(); await Task.Delay(50))
        {
            Assert.True(DateTime.UtcNow - start < Patience, "It did not happen in time.");
        }
    }
}
