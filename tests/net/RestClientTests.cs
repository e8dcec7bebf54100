/*
 * Sends real HTTP requests from HttpRestClient to a Kestrel server in the same process and checks
 * results, exceptions, handler calls and log reports. InitializeAsync starts the server first,
 * because the address the client needs is known only then. Each route stands for one kind of
 * answer: an echo, an empty one, an error status, a wrong or broken body, or none at all. Reports
 * are read from the shared log, where NextAsync waits for the first record of a level.
 */
using System.Net;
using System.Net.Sockets;
using System.Runtime.Serialization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Newtonsoft.Json;

namespace Toravel.Net.Tests;

public sealed class RestClientTests : IAsyncLifetime
{
    private readonly RecordingLogger log = new();
    /// <summary>
    /// Without this option the test's continuation could run inside SetResult, on the server's
    /// request, before Hang has returned its delay.
    /// </summary>
    private readonly TaskCompletionSource hanging = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private WebApplication server = null!;
    private HttpRestClient client = null!;

    public async Task InitializeAsync()
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        // Port 0 lets the system choose a free port; Urls shows the real one after StartAsync.
        builder.WebHost.UseKestrelCore().UseUrls("http://127.0.0.1:0");
        builder.Services.AddRoutingCore();
        server = builder.Build();
        server.MapPut(
            "echo",
            (Note note, HttpRequest request) => note with { Text = note.Text + request.Headers["X-Tag"] }
        );
        server.MapGet("empty", Results.NoContent);
        server.MapGet("missing", () => Results.NotFound(new Note("gone")));
        server.MapGet("html", () => Results.Text("<p>", "text/html"));
        server.MapGet("broken", () => Results.Text("{", "application/json"));
        server.MapGet("hang", Hang);
        await server.StartAsync();
        client = new HttpRestClient(server.Urls.First(), new RestLogger(log, isDebug: true));
        client.RegisterHandler(new JsonRestSerializer(new JsonSerializer()));
    }

    public async Task DisposeAsync()
    {
        client.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public async Task A_typed_request_carries_the_handlers_headers_until_they_are_removed()
    {
        // One builder is sent twice: the header is added while sending, so it vanishes with its
        // registration and is not kept in the request.
        var request = client.CreateBuilder("echo").JsonContent(new Note("é♞"));
        using (client.RegisterHandler(new StaticHeader("X-Tag", "!")))
        {
            Assert.Equal("é♞!", (await request.PutAsync<Note>(default)).Result.Text);
        }

        Assert.Equal("é♞", (await request.PutAsync<Note>(default)).Result.Text);
        Assert.Null((await client.CreateBuilder("empty").GetAsync<Note>(default)).Result);
    }

    /// <summary>
    /// A 404 fails although its body is valid JSON, html has a content type the serializer does not
    /// take, and broken has the right type but incomplete JSON.
    /// </summary>
    [Theory]
    [InlineData("missing", 404, typeof(WebRequestException))]
    [InlineData("html", 200, typeof(SerializationException))]
    [InlineData("broken", 200, typeof(JsonSerializationException))]
    public async Task A_failure_keeps_its_response(string path, int status, Type cause)
    {
        var error = await Assert.ThrowsAsync<RestRequestException>(() =>
            client.CreateBuilder(path).GetAsync<Note>(default)
        );

        Assert.IsType(cause, error.InnerException);
        Assert.Equal(status, error.Response!.StatusCode);
        Assert.NotEmpty(await error.Response.Content!.ReadAsStringAsync(client, default));
        Assert.Contains($"{status} {(HttpStatusCode)status}", await log.NextAsync(LogLevel.Warn));
    }

    [Fact]
    public async Task A_refused_connection_and_a_time_out_are_connection_errors()
    {
        // Bound but never listening, the socket keeps the port from others while connections to it
        // are refused.
        using var unheard = new Socket(SocketType.Stream, ProtocolType.Tcp);
        unheard.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var refused = await Fail($"http://127.0.0.1:{((IPEndPoint)unheard.LocalEndPoint!).Port}/");
        // Set only after the first failure, so that one ends by refusal and not by the limit.
        client.Timeout = TimeSpan.FromMilliseconds(1);
        var late = await Fail("hang");

        Assert.All([refused, late], error => Assert.Equal(WebRequestResult.ConnectionError, error.Result));
        Assert.IsType<HttpRequestException>(refused.InnerException);
        Assert.IsType<TimeoutException>(late.InnerException);
        // No server answered, so the report shows the request and no status line.
        var report = await log.NextAsync(LogLevel.Warn);
        Assert.StartsWith($"{Environment.NewLine}GET http://127.0.0.1:", report);
        Assert.DoesNotContain("0 0", report.Split(Environment.NewLine));

        async Task<WebRequestException> Fail(string resource) =>
            Assert.IsType<WebRequestException>(
                (await Record.ExceptionAsync(() => client.CreateBuilder(resource).GetAsync(default))).InnerException
            );
    }

    [Fact]
    public async Task Handlers_see_a_failure_in_order_until_one_replaces_it()
    {
        var seen = new List<string>();
        // Registered in reverse, so only Order can explain the outcome: 0 sees the error, 1
        // replaces it and 2 is not asked.
        client.RegisterHandler(new Handler(order: 2, _ => seen.Add("too late")));
        client.RegisterHandler(new Handler(order: 1, error => throw new InvalidDataException("replaced", error)));
        client.RegisterHandler(new Handler(order: 0, error => seen.Add(error.Message)));

        var error = await Assert.ThrowsAsync<InvalidDataException>(() =>
            client.CreateBuilder("empty").GetAsync(default)
        );

        Assert.Equal(["rejected"], seen);
        Assert.Equal(204, Assert.IsType<RestRequestException>(error.InnerException).Response!.StatusCode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Cancelling_or_disposing_ends_a_send_as_cancelled(bool dispose)
    {
        using var cancellation = new CancellationTokenSource();
        var wasHandled = false;
        client.RegisterHandler(new Handler(order: 0, _ => wasHandled = true));
        var sending = client.CreateBuilder("hang").GetAsync(cancellation.Token);
        // Waits until the server has the request, so the send is really under way when it is
        // ended.
        await hanging.Task;

        (dispose ? client.Dispose : (Action)cancellation.Cancel)();

        var error = await Assert.ThrowsAnyAsync<OperationCanceledException>(() => sending);
        // Both ends raise a cancellation; the message tells them apart. Handlers hear of a
        // cancelled token but not of the client's disposal.
        Assert.Equal(dispose, error.Message == "Cannot access a disposed object.");
        Assert.Equal(!dispose, wasHandled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_report_has_no_credentials_and_the_bodies_only_in_debug_mode(bool isDebug)
    {
        using var client = new HttpRestClient(server.Urls.First(), new RestLogger(log, isDebug));
        client.RegisterHandler(new JsonRestSerializer(new JsonSerializer()));
        client.RegisterHandler(new StaticHeader("Authorization", "Bearer secret"));

        // The escaped quotes in token check that masking does not stop at the first one and leave
        // secret behind. The echo route returns token, so the response body needs masking too.
        var body = new
        {
            text = "plain",
            token = "a \"secret\"",
            idfa = "secret",
            password = "secret",
        };

        await client.CreateBuilder("echo").JsonContent(body).PutAsync(default);

        var report = await log.NextAsync(LogLevel.Info);
        Assert.DoesNotContain("secret", report);
        if (isDebug)
        {
            Assert.Contains("{\"text\":\"plain\",\"token\":\"***\",\"idfa\":\"***\",\"password\":\"***\"}", report);
            Assert.Contains("Authorization", report);
        }
        else
        {
            Assert.Contains("<!-- [BinaryContent(", report);
            Assert.DoesNotContain("Authorization", report);
            Assert.DoesNotContain("plain", report);
        }
    }

    private Task Hang(CancellationToken aborted)
    {
        // Throws if called twice, so a test can send just one request to this route.
        hanging.SetResult();
        // The token ends the delay when the client drops the request, so nothing is left running
        // on the server.
        return Task.Delay(Timeout.Infinite, aborted);
    }

    private sealed record Note(string Text, string? Token = null);

    private sealed class Handler(int order, Action<Exception> onError) : IRestHandler
    {
        public int Order => order;

        public void HandleError(IRestRequest request, Exception error) => onError(error);

        /// <summary>
        /// Rejects every response, so a send that the server answered well still goes through
        /// HandleError.
        /// </summary>
        public IRestResponse HandleResponse(IRestResponse response) => throw new FormatException("rejected");
    }
}
