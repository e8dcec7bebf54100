using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http.Metadata;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.Routing.Patterns;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>
/// Every route and every socket event that the running server has, sent what a careless or hostile client might send.
/// Nothing may fail inside the server, every refusal has the flat error body, and the server goes on serving.
/// </summary>
public sealed partial class MalformedInputTests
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

    private static string Shorten(string text) => text.Length > 120 ? $"{text[..100]}… ({text.Length} chars)" : text;
}
