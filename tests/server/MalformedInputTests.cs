using System.Collections;
using System.Globalization;
using System.Net.WebSockets;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Metadata;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.Routing.Patterns;
using Toravel.Net.Protocol;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>
/// Every route and every socket event that the running server has, sent what a careless or hostile client might send.
/// Nothing may fail inside the server, every refusal has the flat error body, and the server goes on serving.
/// </summary>
public sealed class MalformedInputTests
{
    private static readonly HttpClient Http = new();

    private static readonly string Huge = new('x', 20_000);

    // Authorization headers that name nobody: none, broken ones, another scheme, and tokens this server never issued
    // (of the right shape, as another server's or one from before the data was reset, and oversized).
    private static readonly string[] BadTokens =
    [
        "",
        "Bearer",
        "Bearer ",
        "Bearer  " + new string('0', 64),
        "Bearer %00%ZZ\\'\";--",
        "Bearer a b c",
        "Basic dXNlcjpwYXNz",
        new string('0', 64),
        "Bearer " + new string('0', 64),
        "Bearer "
            + Convert.ToHexStringLower(Guid.NewGuid().ToByteArray())
            + Convert.ToHexStringLower(Guid.NewGuid().ToByteArray()),
        "Bearer " + Huge,
    ];

    private static readonly string[] PathValues =
    [
        new('7', 5_000),
        "a%2Fb",
        "..%2F..%2Fetc",
        "a%20b%3B%27%22",
        "%E2%99%9E",
        "-1",
        "99999999999999999999999",
    ];

    private static readonly string[] Queries =
    [
        "?limit=-1&offset=abc&page=99999999999999999999&count=1e400",
        "?id=&id=&type=NotAType&from=%ZZ",
        "?" + string.Join('&', Enumerable.Range(0, 200).Select(index => $"k{index}={index}")),
    ];

    // Text that is not JSON, or JSON of no use to any route.
    private static readonly string[] Bodies =
    [
        "{",
        "}{",
        "nul",
        "null",
        "[]",
        "\"text\"",
        "-1",
        "{\"a\":",
        "[" + string.Join(',', Enumerable.Repeat("{}", 5_000)) + "]",
        new string('[', 2_000),
    ];

    [Fact]
    public async Task Every_route_refuses_bad_input_with_the_flat_body()
    {
        await using var table = await TestTable.StartAsync();
        var (server, guest) = (table.Server, table.White.Guest);
        known = new(table.PlayId, table.Black.Id, table.Fen);
        var failures = new List<string>();

        var routes = RoutesOf(server);
        Assert.True(routes.Count > 30, $"Only {routes.Count} routes were found.");

        foreach (var (method, endpoint) in routes)
        {
            foreach (var (path, body, strict) in InputsOf(endpoint))
            {
                var answer = await SendAsync(server, $"Bearer {guest.Token}", method, path, body);
                if (Fault(answer, strict, method == "HEAD") is { } fault)
                {
                    failures.Add($"{method} {Shorten(path)} with {Shorten(body ?? "no body")}: {fault}");
                }
            }
        }

        Assert.Equal(200, (await server.SendAsync("GET players/me", guest)).Status);
        Assert.True(failures.Count == 0, string.Join('\n', failures.Take(400)));
    }

    [Fact]
    public async Task Every_route_answers_a_missing_malformed_or_foreign_token_as_it_answers_no_token()
    {
        await using var table = await TestTable.StartAsync();
        var server = table.Server;
        known = new(table.PlayId, table.Black.Id, table.Fen);
        var failures = new List<string>();
        var refused = 0;

        foreach (var (method, endpoint) in RoutesOf(server))
        {
            var path = InputsOf(endpoint).First().Path;
            var body = ReadsBody(endpoint) ? "{}" : null;
            var unsigned = await SendAsync(server, null, method, path, body);
            if (unsigned?.Status == 401)
            {
                refused++;
            }

            foreach (var token in BadTokens)
            {
                var answer = await SendAsync(server, token, method, path, body);
                if ((Fault(answer, strict: false, method == "HEAD") ?? Differs(answer!, unsigned)) is { } fault)
                {
                    failures.Add($"{method} {Shorten(path)} with {Shorten(token)}: {fault}");
                }
            }
        }

        Assert.True(refused > 30, $"Only {refused} routes want a signed-in player.");
        Assert.Equal(200, (await server.SendAsync("GET players/me", table.White.Guest)).Status);
        Assert.True(failures.Count == 0, string.Join('\n', failures.Take(400)));
    }

    [Theory]
    [InlineData("players/me?name=", 9 * 1024)]
    [InlineData("players/me?name=", 40 * 1024)]
    [InlineData("players/", 9 * 1024)]
    public async Task An_over_long_address_is_refused_with_the_flat_body(string path, int length)
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();

        var answer = await server.SendAsync($"GET {path}{new string('q', length)}", guest);

        Assert.Equal(414, answer.Status);
        Assert.Equal("INVALID_VALUE", answer.Text("type"));
        Assert.Equal(200, (await server.SendAsync("GET players/me", guest)).Status);
    }

    [Fact]
    public async Task A_body_over_the_limit_is_refused_even_where_no_body_is_read_and_the_connection_goes_on()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var huge = $"{{'nickname':'{new string('a', GameServer.MaxMessageBytes)}'}}";

        foreach (var route in new[] { "GET players/me", "PUT players/me/nickname", "GET settings" })
        {
            var answer = await server.SendAsync(route, guest, huge);

            Assert.True(answer.Status == 413 && answer.Text("type") == "INVALID_VALUE", $"{route}: {answer}");
            Assert.Equal(200, (await server.SendAsync("GET players/me", guest)).Status);
        }
    }

    [Fact]
    public async Task Every_socket_event_refuses_bad_messages_and_keeps_the_connection()
    {
        // Hundreds of events on one connection, faster than a player is let send them.
        await using var table = await TestTable.StartAsync(configure: options => options with { PacketBurst = 10_000 });
        var (server, guest) = (table.Server, table.White.Guest);
        known = new(table.PlayId, table.Black.Id, table.Fen);
        var failures = new List<string>();
        var namespaces = server.Get<SocketHub>().All.Where(space => space.Events.Count > 0).ToList();
        Assert.NotEmpty(namespaces);

        foreach (var space in namespaces)
        {
            var channel = await JoinAsync(server, guest.Token, space.Path);
            var id = 0;
            foreach (
                var (eventName, argument) in space.Events.SelectMany(pair =>
                    ArgumentsOf(pair.Value).Select(argument => (pair.Key, argument))
                )
            )
            {
                var sent = $"2{space.Path},{++id}[\"{eventName}\"{(argument is null ? "" : "," + argument)}]";
                channel.Send(new(EnginePacketType.Message, sent));
                if (await ReadAcknowledgementAsync(channel, space.Path, id) is { } fault)
                {
                    failures.Add($"{space.Path} {eventName} with {Shorten(argument ?? "nothing")}: {fault}");
                    await channel.DisposeAsync();
                    channel = await JoinAsync(server, guest.Token, space.Path);
                }
            }

            await channel.DisposeAsync();
        }

        Assert.Equal(200, (await server.SendAsync("GET players/me", guest)).Status);
        Assert.True(failures.Count == 0, string.Join('\n', failures.Take(400)));
    }

    [Fact]
    public async Task A_socket_refuses_events_out_of_place_or_unknown_reads_one_argument_and_drops_a_binary_frame()
    {
        await using var table = await TestTable.StartAsync();
        var (server, guest) = (table.Server, table.White.Guest);
        known = new(table.PlayId, table.Black.Id, table.Fen);
        var failures = new List<string>();

        foreach (var space in server.Get<SocketHub>().All.Where(space => space.Events.Count > 0))
        {
            var (eventName, type) = space.Events.First();
            var message = Mutations(type).FirstOrDefault() ?? "{}";
            var (socket, channel) = await ConnectAsync(server, guest.Token);
            // Several arguments: the first is the message, and the others are no concern of the server's.
            (string What, string Sent, bool? Refused)[] cases =
            [
                ("before joining", $"2{space.Path},1[\"{eventName}\",{message}]", true),
                ("joining", $"0{space.Path},", null),
                ("an unknown event", $"2{space.Path},2[\"no such event\",{message}]", true),
                ("several arguments", $"2{space.Path},3[\"{eventName}\",{message},{message},\"x\",5,null]", null),
                ("leaving", $"1{space.Path},", null),
                ("after leaving", $"2{space.Path},4[\"{eventName}\",{message}]", true),
            ];
            foreach (var (what, sent, refused) in cases)
            {
                channel.Send(new(EnginePacketType.Message, sent));
                if (sent[0] != '2')
                {
                    continue;
                }

                var id = int.Parse(sent[(sent.IndexOf(',') + 1)..sent.IndexOf('[')], CultureInfo.InvariantCulture);
                var answer = await AcknowledgementAsync(channel, space.Path, id);
                if (answer is null || answer.Contains("\"INTERNAL\"", StringComparison.Ordinal))
                {
                    failures.Add($"{space.Path} {what}: {answer ?? "no acknowledgement"}");
                }
                else if (
                    refused is { } wanted
                    && wanted != answer.Contains("\"INVALID_VALUE\"", StringComparison.Ordinal)
                )
                {
                    failures.Add($"{space.Path} {what}: {Shorten(answer)}");
                }
            }

            // A binary frame is no packet of this protocol: that connection ends, and no other.
            await socket.SendAsync(new byte[] { 4, 0, 1 }, WebSocketMessageType.Binary, true, default);
            if (await EndsAsync(channel) is false)
            {
                failures.Add($"{space.Path}: a binary frame left the connection open");
            }

            await channel.DisposeAsync();
            await (await JoinAsync(server, guest.Token, space.Path)).DisposeAsync();
        }

        Assert.Equal(200, (await server.SendAsync("GET players/me", guest)).Status);
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    [Theory]
    [InlineData("2/game,5")]
    [InlineData("2/game,5[\"move\",")]
    [InlineData("2/game,5[\"move\",{}] []")]
    [InlineData("2/game,5{\"move\":{}}")]
    [InlineData("2/game,5[]")]
    [InlineData("2/game,5[7,{}]")]
    public async Task An_event_whose_data_is_not_an_events_ends_that_connection_alone(string sent)
    {
        await using var table = await TestTable.StartAsync();
        var channel = await JoinAsync(table.Server, table.White.Guest.Token, "/game");

        channel.Send(new(EnginePacketType.Message, sent));

        Assert.True(await EndsAsync(channel));
        await channel.DisposeAsync();
        await (await JoinAsync(table.Server, table.White.Guest.Token, "/game")).DisposeAsync();
    }

    [Theory]
    [InlineData("")]
    [InlineData("&token=")]
    [InlineData("&token=Bearer")]
    [InlineData("&token=Bearer%20")]
    [InlineData("&token=Bearer%20%00%27%22")]
    [InlineData("&token=Basic%20dXNlcjpwYXNz")]
    [InlineData("&token=Bearer%200000000000000000000000000000000000000000000000000000000000000000")]
    [InlineData("&token=Bearer%20a&token=Bearer%20b")]
    public async Task A_socket_without_a_token_this_server_issued_is_refused_with_401(string query)
    {
        await using var server = await TestServer.StartAsync();
        using var socket = new ClientWebSocket();

        var error = await Assert.ThrowsAsync<WebSocketException>(() =>
            socket.ConnectAsync(new($"ws://{server.Address.Authority}/socket.io/?EIO=3{query}"), default)
        );

        Assert.Contains("401", error.Message);
        Assert.Equal(200, (await server.SendAsync("GET players/me", await server.SignInAsync())).Status);
    }

    // Real identifiers, so that a well-formed part of a message gets past the lookups to the checks behind them.
    private Known known = new("1", "1", "1");

    private IEnumerable<(string Path, string? Body, bool Strict)> InputsOf(RouteEndpoint endpoint)
    {
        var pattern = endpoint.RoutePattern;
        var reads = ReadsBody(endpoint);
        var plain = PathOf(
            pattern,
            pattern.RawText?.StartsWith("plays", StringComparison.Ordinal) == true ? known.PlayId : known.PlayerId
        );
        yield return (plain, null, false);
        foreach (var value in pattern.Parameters.Count > 0 ? PathValues : [])
        {
            yield return (PathOf(pattern, value), reads ? "{}" : null, false);
        }

        foreach (var query in Queries)
        {
            yield return (plain + query, null, false);
        }

        foreach (var body in Bodies)
        {
            yield return (plain, body, reads);
        }

        yield return (plain, "{\"x\":\"" + new string('x', 70_000) + "\"}", reads);
        yield return (plain, "{\"a\":1,\"a\":2,\"x\":\"" + Huge + "\"}", false);
        foreach (var body in reads ? Mutations(BodyType(endpoint)) : [])
        {
            yield return (plain, body, false);
        }
    }

    private static List<(string Method, RouteEndpoint Endpoint)> RoutesOf(TestServer server) =>
        server
            .Get<EndpointDataSource>()
            .Endpoints.OfType<RouteEndpoint>()
            .SelectMany(endpoint =>
                (endpoint.Metadata.GetMetadata<IHttpMethodMetadata>()?.HttpMethods ?? ["GET"]).Select(method =>
                    (method, endpoint)
                )
            )
            .ToList();

    private static bool ReadsBody(RouteEndpoint endpoint) =>
        endpoint.Metadata.GetMetadata<IAcceptsMetadata>() is { RequestType: not null };

    private static Type? BodyType(RouteEndpoint endpoint) =>
        endpoint.Metadata.GetMetadata<IAcceptsMetadata>()?.RequestType;

    private static string PathOf(RoutePattern pattern, string value) =>
        string.Join(
            '/',
            pattern.PathSegments.Select(segment =>
                string.Concat(
                    segment.Parts.Select(part =>
                        part switch
                        {
                            RoutePatternLiteralPart literal => literal.Content,
                            RoutePatternParameterPart => value,
                            _ => "",
                        }
                    )
                )
            )
        );

    /// <summary>What may be sent with a socket event: null for no argument at all.</summary>
    private IEnumerable<string?> ArgumentsOf(Type messageType) =>
        Bodies
            .Where(body => JsonIsValid(body))
            .Concat<string?>([null, "{}", "{\"a\":1,\"a\":2}", "{\"x\":\"" + new string('x', 40_000) + "\"}"])
            .Concat(Mutations(messageType));

    private static bool JsonIsValid(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new() { MaxDepth = 4_000 });
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A well-formed message of the type, with one member at a time made wrong.</summary>
    private IEnumerable<string> Mutations(Type? type)
    {
        if (type is null || Sample(type, 0) is not JsonObject sample)
        {
            yield break;
        }

        yield return sample.ToJsonString();
        JsonNode?[] wrongs =
        [
            null,
            "",
            Huge,
            "NotAName",
            -1,
            0,
            long.MaxValue,
            1e300,
            true,
            new JsonArray(),
            new JsonArray(Enumerable.Range(0, 3_000).Select(index => (JsonNode?)$"{index}").ToArray()),
            new JsonObject(),
            "a/../b\\c\u0000\n",
        ];
        foreach (var (name, _) in sample)
        {
            foreach (var wrong in wrongs)
            {
                var changed = sample.DeepClone().AsObject();
                changed[name] = wrong?.DeepClone();
                yield return changed.ToJsonString();
            }
        }

        foreach (var (name, value) in sample)
        {
            if (value is JsonArray { Count: > 0 } list)
            {
                var changed = sample.DeepClone().AsObject();
                changed[name] = new JsonArray(
                    Enumerable.Repeat(list[0], 300).Select(item => item?.DeepClone()).ToArray()
                );
                yield return changed.ToJsonString();
                changed[name] = new JsonArray(null, null);
                yield return changed.ToJsonString();
            }
        }
    }

    private JsonNode? Sample(Type type, int depth, string name = "")
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (depth > 3)
        {
            return null;
        }

        return type switch
        {
            _ when type == typeof(string) => known.For(name),
            _ when type == typeof(bool) => true,
            _ when type.IsEnum => Enum.GetNames(type).FirstOrDefault(),
            _ when type.IsPrimitive || type == typeof(decimal) => 1,
            _ when type == typeof(DateTimeOffset) || type == typeof(DateTime) => "2026-03-02T12:00:00Z",
            _ when type == typeof(TimeSpan) => 1000,
            _ when type == typeof(Guid) => Guid.Empty.ToString(),
            _ when type.IsArray => new JsonArray(Sample(type.GetElementType()!, depth + 1)),
            _ when typeof(IEnumerable).IsAssignableFrom(type) && type.IsGenericType => new JsonArray(
                Sample(type.GetGenericArguments()[^1], depth + 1)
            ),
            _ => ObjectSample(type, depth),
        };
    }

    private JsonObject ObjectSample(Type type, int depth)
    {
        var sample = new JsonObject();
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.CanWrite || type.GetConstructors().Any(made => made.GetParameters().Length > 0))
            {
                var name = JsonNamingPolicy.CamelCase.ConvertName(property.Name);
                sample[name] = Sample(property.PropertyType, depth + 1, name);
            }
        }

        return sample;
    }

    /// <param name="authorization">The whole Authorization header, or null for none.</param>
    private static async Task<Answer?> SendAsync(
        TestServer server,
        string? authorization,
        string method,
        string path,
        string? body
    )
    {
        using var request = new HttpRequestMessage(new(method), new Uri(server.Address, path));
        if (authorization is not null)
        {
            request.Headers.TryAddWithoutValidation("Authorization", authorization);
        }

        request.Content = body is null ? null : new StringContent(body, Encoding.UTF8, "application/json");
        try
        {
            using var response = await Http.SendAsync(request);
            return new((int)response.StatusCode, await response.Content.ReadAsStringAsync(), null);
        }
        catch (HttpRequestException)
        {
            return null;
        }
    }

    /// <param name="strict">The input can never be right, so it must be refused.</param>
    private static string? Fault(Answer? answer, bool strict, bool hasNoBody)
    {
        if (answer is null)
        {
            return "the connection dropped";
        }

        if (answer.Status is >= 500 || (strict && answer.Status < 400))
        {
            return $"{answer.Status} {Shorten(answer.Body)}";
        }

        return answer.Status >= 400 && !hasNoBody && !IsFlatError(answer.Body)
            ? $"{answer.Status} without the flat body"
            : null;
    }

    /// <summary>A bad token must be taken for no token: refused where one is wanted, ignored where not.</summary>
    private static string? Differs(Answer answer, Answer? unsigned) =>
        answer.Status == unsigned?.Status ? null : $"{answer.Status}, where no token gives {unsigned?.Status}";

    private static bool IsFlatError(string body)
    {
        try
        {
            return JsonNode.Parse(body) is JsonObject error
                && error["name"] is JsonValue
                && error["type"] is JsonValue
                && error["message"] is JsonValue;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static async Task<string?> ReadAcknowledgementAsync(PacketChannel channel, string path, int id) =>
        await AcknowledgementAsync(channel, path, id) switch
        {
            null => "no acknowledgement came",
            var answer when answer.Contains("\"INTERNAL\"", StringComparison.Ordinal) => Shorten(answer),
            _ => null,
        };

    /// <returns>The acknowledgement of the event with the id, or null when none comes.</returns>
    private static async Task<string?> AcknowledgementAsync(PacketChannel channel, string path, int id)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while (true)
        {
            EnginePacket? packet;
            try
            {
                packet = await channel.ReceiveAsync(timeout.Token);
            }
            catch (Exception error) when (error is OperationCanceledException or WebSocketException)
            {
                return null;
            }

            if (packet is null)
            {
                return null;
            }

            if (packet.Data?.StartsWith($"3{path},{id}[", StringComparison.Ordinal) == true)
            {
                return packet.Data;
            }
        }
    }

    /// <returns>Whether the server ends the connection soon, reading what it still sends.</returns>
    private static async Task<bool> EndsAsync(PacketChannel channel)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        try
        {
            while (await channel.ReceiveAsync(timeout.Token) is not null) { }

            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        catch (WebSocketException)
        {
            return true;
        }
    }

    private static async Task<PacketChannel> JoinAsync(TestServer server, string token, string path)
    {
        var (_, channel) = await ConnectAsync(server, token);
        channel.Send(new(EnginePacketType.Message, $"0{path},"));
        Assert.Equal($"0{path},", (await channel.ReceiveAsync(default))?.Data);
        return channel;
    }

    private static async Task<(ClientWebSocket Socket, PacketChannel Channel)> ConnectAsync(
        TestServer server,
        string token
    )
    {
        var socket = new ClientWebSocket();
        await socket.ConnectAsync(
            new($"ws://{server.Address.Authority}/socket.io/?EIO=3&token=Bearer%20{token}"),
            default
        );
        var channel = new PacketChannel(socket, 1024 * 1024);
        Handshake.FromPacket(await channel.ReceiveAsync(default));
        Assert.Equal("0", (await channel.ReceiveAsync(default))!.Data);
        return (socket, channel);
    }

    private static string Shorten(string text) => text.Length > 120 ? $"{text[..100]}… ({text.Length} chars)" : text;

    private sealed record Known(string PlayId, string PlayerId, string Fen)
    {
        public string For(string member) =>
            member switch
            {
                "playId" => PlayId,
                "fen" => Fen,
                "san" => "e4",
                _ when member.EndsWith("Id", StringComparison.Ordinal) || member == "id" => PlayerId,
                _ => "1",
            };
    }
}
