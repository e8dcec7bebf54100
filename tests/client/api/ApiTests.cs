/*
 * Exercises the client's REST, socket and settings code, in most tests against a server that
 * TestGame starts and in others against a dead port or a bare TCP listener. Tests that use the
 * shared Client start a TestGame first, because the client and the token container are resolved
 * from ServiceLocator. SignIn then obtains a guest's token, which the container keeps, and the
 * later calls to player routes depend on it. Outcomes are read from returned records, persistent
 * storage, the host's log or the exceptions' status and type.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Toravel.Net;
using Toravel.Storage;

namespace Toravel.Pelorus.Tests;

public sealed class ApiTests
{
    /// <summary>
    /// Resolved at every use and never cached, because the tests start games of their own; use it
    /// only after TestGame.Start.
    /// </summary>
    private static IRestClient Client => ServiceLocator.Resolve<IRestClient>();

    [Fact]
    public async Task A_guests_token_is_kept_and_signs_every_later_request_and_the_socket()
    {
        using var game = await TestGame.Start();
        var tokens = ServiceLocator.Resolve<ITokenContainer>();
        var socket = ServiceLocator.Resolve<ISocketClient>().Connect("/game");
        // With no token kept yet, signing in by token must fail. This shows that the same call
        // further down succeeds only because of the guest sign-in.
        await Assert.ThrowsAsync<InvalidTokenException>(() =>
            new TokenAuthorization(tokens).AuthorizeAsync(Client, default)
        );

        var guest = await SignIn();

        // Reads the "auth" entry straight from persistent storage, so the token is proved to be
        // written there and not merely held by the container.
        Assert.Equal(
            new TokenData(guest.AccessToken, guest.Player.Id),
            TokenStorage.Get(PropertyStorageRepository.Persistent, "auth").Read()
        );
        Assert.Equal(guest.Player.Id, (await new TokenAuthorization(tokens).AuthorizeAsync(Client, default)).Player.Id);
        // The socket was asked to connect before there was a token, so its connection is awaited
        // only after the sign-in.
        await game.Host.Wait(socket.WaitForConnection().ToTask());
        // A play id that does not exist gives a refusal from the server, which proves that emit
        // and acknowledgement travel both ways and that the error's name and type survive the
        // trip.
        var refusal = await Assert.ThrowsAsync<SocketErrorException>(() =>
            socket.EmitAck("join", new { PlayId = "none" }).ToTask()
        );
        Assert.Equal(("NotFoundError", "INVALID_ID"), (refusal.Name, refusal.Type));
        Assert.DoesNotContain(game.Host.Logged, record => $"{record}".Contains(guest.AccessToken));
    }

    [Fact]
    public async Task Each_operation_of_the_own_player_reaches_its_route()
    {
        // The club points below are added through a Development route, so the server runs in
        // development mode.
        using var game = await TestGame.Start(
            new() { ConfigureServer = options => options with { IsDevelopment = true } }
        );
        await SignIn();
        var lesson = LessonsService.CreateLessonId(Guid.Parse("9b3e2f61-7a4c-4d58-8e1f-5c0a6d2b9e47"), 0);
        var (me, started) = (Api.Players(Client).Me, new ProgressLessonData(lesson, DateTime.UnixEpoch));

        // The answers of these calls are dropped; the record returned by the last call shows what
        // they changed. The calls for insights and boosters send zeros and are checked only for
        // not throwing.
        await me.SetNicknameAsync("Marlowe", default);
        await me.SetImageUrlAsync("res://Avatars/Curls", default);
        await me.SetFlagIconAsync("no", default);
        await me.SetIsFriendlyAsync(false, default);
        await me.SetInsightsAsync(0, default);
        await me.SetBoostersAsync(new Boosters(0, 0), default);
        await me.SetLessonStartAtAsync(started, default);
        await me.SetLessonCompleteAsync([lesson], default);
        await me.UpdateAsync(new UpdateAppsFlyerMessage("install", null), default);
        var player = (await Api.Players(Client).Development.AddClubPointsAsync(7, default)).Player;

        Assert.Equal(
            ("Marlowe", "res://Avatars/Curls", "no", false, lesson, "install", 7),
            (
                player.Name,
                player.ImageUrl,
                player.FlagIcon,
                player.IsFriendly,
                player.Lessons.Single(),
                player.AppsflyerId,
                player.ClubPoints
            )
        );
        // DateTime equality compares ticks and ignores the kind, so the time read back is brought
        // to UTC before it is compared with the UTC epoch.
        Assert.Equal(started.StartedAt, player.LastLessonData!.StartedAt.ToUniversalTime());
        Assert.False((await Api.Util(Client).Version.CheckAsync("0.46.5", default)).IsUpdateRequired);
    }

    [Fact]
    public async Task An_id_stays_one_segment_and_a_refusal_keeps_its_status()
    {
        using var game = await TestGame.Start();
        await SignIn();

        // Unescaped, this id would break the path into segments, step back to "me" and begin a
        // query, so the guest's own record could come back. INVALID_ID shows that the server
        // received it as one id.
        var error = await Assert.ThrowsAsync<RestErrorException>(() =>
            Api.Player(Client, "x/../me?").GetAsync(default)
        );

        Assert.Equal("INVALID_ID", error.Type);
        Assert.True(error.IsNotFoundStatusCode());
        Assert.False(error.IsConnectionIssue());
        // The not-found answer is replaced by a fallback value inside the observable, so awaiting
        // it yields text and throws nothing.
        Assert.Equal(
            "found none",
            await Api.Player(Client, "x")
                .Build()
                .Send<string>()
                .CatchNotFoundStatusCode(_ => Observable.Return("found none"))
        );
        // Percent-encoding leaves dots alone and URL normalisation would drop such a segment, so
        // two dots are refused while the route is built, before a request exists.
        Assert.Throws<ArgumentException>(() => Api.Player(Client, ".."));
    }

    /// <summary>Each value fills the next parameter, whatever its constraint; too few or too many are refused.</summary>
    [Fact]
    public void A_route_is_filled_by_its_values_in_turn()
    {
        // Values go in by position: "s 1" fills the season and is escaped to "s%201", then "3"
        // fills the day.
        Assert.Equal(
            "advance_battle_pass/seasons/s%201/days/3/rewards",
            RouteRequests.Fill(PassPaths.DayRewards.Template, ["s 1", "3"])
        );
        Assert.Equal("settings", RouteRequests.Fill(SettingsPaths.Settings.Template, []));
        Assert.Throws<ArgumentException>(() => RouteRequests.Fill(PassPaths.DayRewards.Template, ["s"]));
        Assert.Throws<ArgumentException>(() => RouteRequests.Fill(PlayPaths.Play.Template, ["p", "q"]));
        // A single dot is refused even though the count of values is right, since a URL reads it
        // as the current segment.
        Assert.Throws<ArgumentException>(() => RouteRequests.Fill(PlayPaths.Play.Template, ["."]));
    }

    [Fact]
    public async Task A_server_that_is_not_there_is_a_connection_issue()
    {
        // Nothing is expected to listen on port 1 of the loopback address, so the connection fails
        // before there is a status.
        using var game = await TestGame.Start(new() { Server = new("http://127.0.0.1:1") });

        var error = await Assert.ThrowsAsync<RestRequestException>(SignIn);

        Assert.True(error.IsConnectionIssue());
        Assert.False(ServiceLocator.Resolve<ITokenContainer>().HasToken);
    }

    [Fact]
    public async Task A_bonus_code_is_upper_cased_the_same_in_every_language()
    {
        using var game = await TestGame.Start();
        // Under Turkish rules "i" becomes a dotted capital, so upper-casing by the current culture
        // would send a code other than "WIN".
        CultureInfo.CurrentCulture = new("tr-TR");

        var error = await Assert.ThrowsAsync<RestErrorException>(() =>
            Api.Players(Client).BonusCode.Activate("win", default)
        );

        // The code is refused, but the inner exception keeps the response and its request, which
        // shows the query as it was sent.
        Assert.Equal("WIN", ((RestRequestException)error.InnerException!).Response!.Request.Query["code"]);
    }

    [Fact]
    public async Task The_settings_are_fetched_again_after_three_hours_or_when_the_stored_copy_is_invalid()
    {
        using var game = await TestGame.Start();
        var (storage, packaged) = (
            PropertyStorageRepository.Persistent.Get("test"),
            ServiceLocator.Resolve<IServerMetadataService>().Data
        );
        var first = Start();
        // The fetch runs in the background; a stored "version" is the sign that it has finished
        // and that Data may be compared.
        await game.Host.WaitUntil(() => storage.Contains("version"));
        Assert.NotSame(packaged, first.Data);
        Assert.Equal(TimeSpan.FromDays(1), first.Data.Core.Common.TwistWheelTime);

        // The copy was stored a moment ago, so a new service over the same storage must not fetch.
        Assert.False(Syncs());
        // Exactly three hours already counts as stale; cutting the time to whole seconds can only
        // make the copy older.
        storage.SetValue("timestamp", MainThread.Time.GetUtcNow().AddHours(-3).ToUnixTimeSeconds());
        Assert.True(Syncs());
        // The age is made fresh again first, so that only the invalid zero for free coins can
        // cause the next sync.
        storage.SetValue("timestamp", MainThread.Time.GetUtcNow().ToUnixTimeSeconds());
        storage.SetValue("data/meta/common/freeCoins", 0);
        Assert.True(Syncs());

        ServerMetadataService Start()
        {
            var service = new ServerMetadataService(storage, Client, packaged, AppVersion.Version);
            service.Start();
            return service;
        }

        // Starts another service on the shared storage and searches only the records logged since.
        // It relies on the sync line being logged before Start and Dispose return.
        bool Syncs()
        {
            var before = game.Host.Logged.Count;
            Start().Dispose();
            return game.Host.Logged.Skip(before).Any(record => $"{record}".Contains("Sync now..."));
        }
    }

    [Fact]
    public async Task Settings_that_cannot_be_fetched_for_want_of_a_server_leave_the_packaged_ones_with_an_error()
    {
        using var game = await TestGame.Start(new() { Server = new("http://127.0.0.1:1") });
        // Declared before the service starts, because the failed fetch logs this error.
        game.Host.ExpectError("The settings were not fetched");
        var packaged = ServiceLocator.Resolve<IServerMetadataService>().Data;
        var storage = PropertyStorageRepository.Persistent.Get("test");
        using var service = new ServerMetadataService(storage, Client, packaged, AppVersion.Version);

        service.Start();
        // Data is the packaged document from the outset, so the check below means something only
        // once the failure has been logged.
        await game.Host.WaitUntil(() =>
            game.Host.Logged.Any(record => record is { Level: LogLevel.Error, Logger: nameof(ServerMetadataService) })
        );

        Assert.Same(packaged, service.Data);
    }

    [Fact]
    public async Task The_settings_service_needs_its_storage_its_client_and_its_packaged_document()
    {
        using var game = await TestGame.Start();
        var packaged = ServiceLocator.Resolve<IServerMetadataService>().Data;
        var storage = PropertyStorageRepository.Persistent.Get("test");
        var version = AppVersion.Version;

        // One argument is null in each constructor call, and the parameter names must come back in
        // the same order as the calls.
        Assert.Equal(
            ["storage", "client", "defaultValue"],
            new Func<ServerMetadataService>[]
            {
                () => new(null!, Client, packaged, version),
                () => new(storage, null!, packaged, version),
                () => new(storage, Client, null!, version),
            }.Select(make => Assert.Throws<ArgumentNullException>(make).ParamName)
        );
    }

    /// <summary>The gate at the game's own version lets it in, build number and all; one a step above does not.</summary>
    [Theory]
    [InlineData(46, false)]
    [InlineData(47, true)]
    public async Task The_server_reads_the_games_version_from_its_requests_and_turns_away_an_older_one(
        int minor,
        bool refused
    )
    {
        // Takes the game's own patch number so that only the minor number decides: 46 equals the
        // game's version and 47 is one step above it.
        var gate = new Version(0, minor, (int)AppVersion.Version.Patch);
        using var game = await TestGame.Start(
            new() { ConfigureServer = options => options with { MinClientVersion = gate } }
        );
        game.Host.AllowErrors();

        var error = await Record.ExceptionAsync(SignIn);

        // The pattern holds only for an update demand caused by status 418. The second assertion
        // is needed for the admitted game, where a different error would also make this pattern
        // false.
        Assert.Equal(
            refused,
            error is UpdateRequiredException { InnerException: var cause }
                && cause.TryGetStatusCode(out var status)
                && status == 418
        );
        Assert.Equal(refused, error is not null);
    }

    /// <summary>Read off the wire, where a misspelt name would show.</summary>
    [Fact]
    public async Task Every_request_names_the_game_and_its_build()
    {
        // Port 0 lets the system choose a free port. The listener must start before its endpoint
        // is put into the address, as the number is unknown until then.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var client = RestClientFactory.CreateBase($"http://{listener.LocalEndpoint}/");
        var request = Task.Run(async () =>
        {
            using var peer = await listener.AcceptTcpClientAsync();
            using var stream = peer.GetStream();
            using var reader = new StreamReader(stream, leaveOpen: true);
            var lines = new List<string>();
            // A blank line ends the headers and null means that the peer closed the connection;
            // the pattern stops the loop on both.
            for (var line = await reader.ReadLineAsync(); line is { Length: > 0 }; line = await reader.ReadLineAsync())
            {
                lines.Add(line);
            }

            // The stated length of 2 matches the body "{}", and closing the connection ends the
            // exchange after one request.
            var answer =
                "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 2\r\nConnection: close\r\n\r\n{}";
            await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(answer));
            return lines;
        });

        // An empty object may not be accepted as a version answer, so the outcome is ignored; only
        // the headers sent matter here.
        await Record.ExceptionAsync(() => Api.Util(client).Version.CheckAsync("0.46.5", default));

        // The limit turns a request that never arrives into a failure instead of a hang.
        var headers = await request.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains($"X-App-Id: {AppVersion.Identifier}", headers);
        Assert.Contains($"X-App-Version: {AppVersion.Version}", headers);
    }

    /// <summary>
    /// Gives the tests a signed-in guest; as a method group it also serves directly as the action
    /// whose exception is recorded.
    /// </summary>
    private static Task<IAuthorizationResult> SignIn() =>
        new GuestAuthorization(ServiceLocator.Resolve<ILocaleProvider>()).AuthorizeAsync(Client, default);
}
