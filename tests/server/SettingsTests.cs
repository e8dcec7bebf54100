/*
 * Covers what a client may fetch before it signs in: the settings, the time, the version check,
 * the linked pages and the operator's files in the bucket. It also checks which requests a client
 * below MinClientVersion is refused. Each test starts its own server and overrides only the
 * options that it needs.
 */
namespace Toravel.Pelorus.Server.Tests;

public sealed class SettingsTests
{
    [Fact]
    public async Task Settings_time_and_the_version_check_need_no_sign_in()
    {
        await using var server = await TestServer.StartAsync(options =>
            options with
            {
                MinClientVersion = new(0, 46, 5),
            }
        );

        Assert.NotNull((await server.SendAsync("GET settings")).Text("meta.common.freeCoins"));
        // Milliseconds since 1970 for noon UTC on 2 March 2026, where the test server's clock
        // stands.
        Assert.Equal("1772452800000", (await server.SendAsync("GET util/time/current")).Text("unix"));
        // The parts are compared as numbers: 9 is below 46, so 0.9.9 is older than 0.46.5,
        // although it would sort after it as text.
        Assert.Equal("true", (await server.SendAsync("GET util/version/check?version=0.9.9")).Text("isUpdateRequired"));
        // The plus sign is sent as %2B, since a bare one in a query is read as a space. The build
        // part after it does not make the version older or newer.
        Assert.Equal(
            "false",
            (await server.SendAsync("GET util/version/check?version=0.46.5%2Bbuild.1")).Text("isUpdateRequired")
        );
    }

    [Fact]
    public async Task The_settings_are_served_as_packaged_and_played_by_with_every_member_that_the_server_reads()
    {
        await using var server = await TestServer.StartAsync();
        // Names the same data folder as the running server, so the Settings built here read from
        // the same places.
        var options = new ServerOptions(server.Folder);
        var packaged = File.ReadAllText(Path.Combine(options.ContentFolder, "Defaults", "ServerMetadata.json"));
        var common = new Settings(options).Common;

        // Compares the raw body, so even the whitespace of the packaged file must arrive
        // unchanged.
        Assert.Equal(packaged, (await server.SendAsync("GET settings")).Body);
        Assert.Equal(
            (100, 200, 1, 10, 50, 2, TimeSpan.FromDays(1)),
            (
                common.FreeCoins,
                common.CostForChangeNickname,
                common.FreeNicknameChangesCount,
                common.PuzzleSeriesGoal,
                common.PuzzleSeriesReward,
                common.StormPuzzleReward,
                common.TwistWheelTime
            )
        );
    }

    /// <summary>
    /// With 0.46.5 as the minimum, 0.46.4 gets 418, with or without a suffix. An empty or
    /// unreadable version is let through. The settings, the time, the version check and the pages
    /// stay open to old clients, but settingsx does not: beginning like an open path is not enough.
    /// </summary>
    [Theory]
    [InlineData("0.46.4", "auth/guest", 418)]
    [InlineData("0.46.4-beta", "auth/guest", 418)]
    [InlineData("0.46.5", "auth/guest", 200)]
    [InlineData("1.0.0+build.7", "auth/guest", 200)]
    [InlineData("", "auth/guest", 200)]
    [InlineData("not a version", "auth/guest", 200)]
    [InlineData("0.1.0", "settings", 200)]
    [InlineData("0.1.0", "util/time/current", 200)]
    [InlineData("0.1.0", "util/version/check?version=0.1.0", 200)]
    [InlineData("0.1.0", "pages/store", 200)]
    [InlineData("0.1.0", "settingsx", 418)]
    public async Task An_older_client_is_told_to_update_except_where_it_checks_its_version(
        string version,
        string path,
        int status
    )
    {
        await using var server = await TestServer.StartAsync(options =>
            options with
            {
                MinClientVersion = new(0, 46, 5),
            }
        );
        using var client = new HttpClient { BaseAddress = server.Address };
        client.DefaultRequestHeaders.TryAddWithoutValidation("X-App-Version", version);
        using var body = new StringContent("{}", System.Text.Encoding.UTF8, "application/json");

        // The sign-in route takes a POST with a body; the other paths are read with GET.
        using var response = path.StartsWith("auth", StringComparison.Ordinal)
            ? await client.PostAsync(path, body)
            : await client.GetAsync(path);

        Assert.Equal(status, (int)response.StatusCode);
    }

    [Fact]
    public async Task The_pages_that_the_game_links_to_are_served_to_anyone()
    {
        await using var server = await TestServer.StartAsync();
        // A plain client without a sign-in or a version header, as a browser would be.
        using var browser = new HttpClient { BaseAddress = server.Address };

        foreach (var page in new[] { "privacy", "terms", "help", "store", "ideas" })
        {
            // GetStringAsync throws on an error status, so a missing page fails the test too.
            Assert.Contains("<p>", await browser.GetStringAsync($"pages/{page}"));
        }
    }

    [Fact]
    public async Task The_bucket_serves_the_operators_file_with_its_time()
    {
        await using var server = await TestServer.StartAsync();
        var file = Path.Combine(
            Directory.CreateDirectory($"{server.Folder}/configs/game-modes").FullName,
            "default.csv"
        );
        File.WriteAllText(file, "a,b");
        // A fixed time, a day after the epoch, cannot be mistaken for the moment at which the file
        // was written.
        File.SetLastWriteTimeUtc(file, DateTime.UnixEpoch.AddDays(1));

        var head = await server.SendAsync("HEAD mirevale/configs/game-modes/default.csv");

        // HEAD gives the file's time but no body; the content comes only with the GET below.
        Assert.Equal(new Answer(200, "", DateTimeOffset.UnixEpoch.AddDays(1)), head);
        Assert.Equal("a,b", (await server.SendAsync("GET mirevale/configs/game-modes/default.csv")).Body);
        Assert.Equal(404, (await server.SendAsync("HEAD mirevale/configs/game-modes/other.csv")).Status);
    }
}
