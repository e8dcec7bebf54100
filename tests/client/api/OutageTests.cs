/*
 * Tests how the game reacts to outage, update and error answers, with a small local server whose
 * reply the request itself dictates. Ask sends a request whose path is the wanted status and whose
 * query may carry the wanted body, then advances the game and returns the exception, if there was
 * one. The server starts before a test and is disposed after it, and the game is pointed at its
 * address. Because the popup and the update demand keep state between answers, the order of the
 * Ask calls matters.
 */
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Toravel.Net;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class OutageTests : IAsyncLifetime
{
    /// <summary>
    /// Default body: with both "name" and "type" present it reads as a server error, while its null
    /// notice gives no outage details.
    /// </summary>
    private const string Notice = """{"name":"Down","type":"DOWN","service_temp_unavailable":null}""";

    private WebApplication server = null!;

    public async Task InitializeAsync()
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        // Port 0 picks a free port; the real address is read from the server's Urls once it has
        // started.
        builder.WebHost.UseKestrelCore().UseUrls("http://127.0.0.1:0");
        server = builder.Build();
        server.Run(context =>
        {
            // The path after its slash is the status, so "/503" is answered with 503.
            context.Response.StatusCode = int.Parse(context.Request.Path.Value![1..], CultureInfo.InvariantCulture);
            context.Response.ContentType = "application/json";
            return context.Response.WriteAsync(context.Request.Query["body"].FirstOrDefault() ?? Notice);
        });
        await server.StartAsync();
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>This server answers the bot table's request with whatever status, as it does every other.</summary>
    private static void AllowBotTableError(TestGame game) =>
        game.Host.AllowErrors("[REMOTE] Loading of adaptive preset completed with an error");

    [Fact]
    public async Task An_outage_opens_one_popup_even_with_an_error_body_and_the_next_answer_closes_it()
    {
        using var game = await TestGame.Start(new() { Server = new(server.Urls.First()) });
        AllowBotTableError(game);
        var flow = ServiceLocator.Resolve<IServiceUnavailableFlow>();
        var (retries, details) = (0, new List<string?>());
        // Collects the details of every model that the flow publishes, with null standing for a
        // missing model as well as for missing details.
        flow.Model.Subscribe(model => details.Add(model?.Details));

        // A plain 500 is not taken for an outage, so the service still counts as available.
        await Ask(game, 500);
        Assert.True(flow.IsAvailable);
        // 503 opens the popup, yet the caller still gets the server's own error from the body. The
        // 502 after it must not add a second popup.
        Assert.IsType<RestErrorException>(await Ask(game, 503));
        await Ask(game, 502);
        Assert.Single(TestWindows.Stage.Navigation.Popups);

        // Asks for the popup while it is already open. The retry must run once, on the first 200,
        // and not again on the second.
        flow.Show(() => retries++);
        await Ask(game, 200);
        await Ask(game, 200);
        Assert.Equal((true, 1, 0), (flow.IsAvailable, retries, TestWindows.Stage.Navigation.Popups.Count));

        await Ask(game, 504, """{"service_temp_unavailable":{"details":"why"}}""");
        // All that went before the 504 leaves a single null; only the last outage brings a text.
        Assert.Equal([null, "why"], details);
    }

    [Fact]
    public async Task Only_the_first_demand_to_update_goes_back_to_the_launch()
    {
        using var game = await TestGame.Start(new() { Server = new(server.Urls.First()) });
        AllowBotTableError(game);

        // The first 418 becomes an update demand and the next an ordinary server error. A
        // successful answer in between makes the following 418 a demand again.
        Assert.IsType<UpdateRequiredException>(await Ask(game, 418));
        Assert.IsType<RestErrorException>(await Ask(game, 418));
        await Ask(game, 200);
        Assert.IsType<UpdateRequiredException>(await Ask(game, 418));

        Assert.Equal(LaunchScreenViewModel.Key, ServiceLocator.Resolve<INavigationService>().CurrentKey);
    }

    [Fact]
    public async Task Only_a_flat_body_with_both_exact_keys_becomes_an_error_of_the_server()
    {
        using var game = await TestGame.Start(new() { Server = new(server.Urls.First()) });
        AllowBotTableError(game);
        // Extra members do no harm as long as they are plain values, null included.
        string[] refused = ["""{"name":"Bad","type":"X","message":null,"code":7,"fatal":true}"""];
        // In turn: a nested object, a nested array, a missing type, keys in the wrong case, and an
        // array in place of an object.
        string[] unread =
        [
            """{"name":{"first":"Bad"},"type":"X"}""",
            """{"name":"Bad","type":"X","details":[1]}""",
            """{"name":"Bad"}""",
            """{"Name":"Bad","Type":"X"}""",
            """["Bad","X"]""",
        ];

        foreach (var body in refused)
        {
            var error = Assert.IsType<RestErrorException>(await Ask(game, 400, body));
            Assert.True(error.TryGetStatusCode(out var status));
            Assert.Equal(("Bad", "X", 400), (error.Name, error.Type, status));
        }

        foreach (var body in unread)
        {
            Assert.IsType<RestRequestException>(await Ask(game, 400, body));
        }
    }

    /// <summary>
    /// With no body given, the server falls back to its notice, which needs the null query value to
    /// be left out of the address. The game is advanced after the answer so that popups and
    /// navigation can follow before the caller looks.
    /// </summary>
    private static async Task<Exception?> Ask(TestGame game, int status, string? body = null)
    {
        var request = ServiceLocator.Resolve<IRestClient>().CreateBuilder($"{status}").Query("body", body);
        var error = await Record.ExceptionAsync(() => request.GetAsync(default));
        game.Host.Advance(1);
        return error;
    }
}
