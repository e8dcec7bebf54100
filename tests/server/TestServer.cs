using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>A real server on loopback with a data folder of its own and a clock that the test steps.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    private static readonly HttpClient Http = new();

    private GameServer server = null!;
    private ServerOptions options = null!;

    public FakeTimeProvider Time { get; } = new(new DateTimeOffset(2026, 3, 2, 12, 0, 0, TimeSpan.Zero));

    public string Folder { get; } = Directory.CreateTempSubdirectory("mirevale-server").FullName;

    public Uri Address => server.Address;

    public static async Task<TestServer> StartAsync(Func<ServerOptions, ServerOptions>? configure = null)
    {
        var test = new TestServer();
        test.options = new ServerOptions(test.Folder) { Time = test.Time };
        test.options = configure?.Invoke(test.options) ?? test.options;
        test.server = await GameServer.StartAsync(test.options);
        return test;
    }

    public T Get<T>()
        where T : notnull => server.Services.GetRequiredService<T>();

    /// <param name="down">How long the server stays down, by its clock.</param>
    public async Task RestartAsync(TimeSpan down = default)
    {
        await server.DisposeAsync();
        Time.Advance(down);
        server = await GameServer.StartAsync(options);
    }

    public async Task<Guest> SignInAsync()
    {
        var answer = await SendAsync("POST auth/guest", null, "{}");
        return new(answer.Text("player.id")!, answer.Text("token")!);
    }

    /// <param name="route">The method and the path, as in "GET players/me".</param>
    /// <param name="body">JSON, with ' for its quotes.</param>
    public async Task<Answer> SendAsync(string route, Guest? caller = null, string? body = null)
    {
        var parts = route.Split(' ');
        using var request = new HttpRequestMessage(new(parts[0]), new Uri(Address, parts[1]));
        request.Headers.Authorization = caller is null ? null : new AuthenticationHeaderValue("Bearer", caller.Token);
        request.Content = body is null
            ? null
            : new StringContent(body.Replace('\'', '"'), Encoding.UTF8, "application/json");
        using var response = await Http.SendAsync(request);
        return new(
            (int)response.StatusCode,
            await response.Content.ReadAsStringAsync(),
            response.Content.Headers.LastModified
        )
        {
            RetryAfter = response.Headers.RetryAfter?.Delta,
        };
    }

    public async ValueTask DisposeAsync()
    {
        await server.DisposeAsync();
        Directory.Delete(Folder, recursive: true);
    }
}

internal sealed record Guest(string Id, string Token);

internal sealed record Answer(int Status, string Body, DateTimeOffset? LastModified)
{
    public TimeSpan? RetryAfter { get; init; }

    /// <summary>The member at a dotted path, as text, or null when it is absent. A number picks from a list.</summary>
    public string? Text(string path) =>
        path.Split('.').Aggregate(JsonNode.Parse(Body), Step) switch
        {
            JsonValue value => value.ToString(),
            var node => node?.ToJsonString(),
        };

    private static JsonNode? Step(JsonNode? node, string member) =>
        node is JsonArray list && int.TryParse(member, out var index) ? list.ElementAtOrDefault(index) : node?[member];
}
