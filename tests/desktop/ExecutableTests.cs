/*
 * Runs the game, its server and the build script as processes of their own and judges them from
 * outside, by exit code, console lines, window title, files and HTTP answers. Tests with a window
 * open a VirtualDisplay first and steer it with commands, while those that pass no display expect
 * the game to stop early or need only the server. A GameProcess has a data folder, and handing
 * that folder to a second process is how tests meet a running game or a restarted server. Clean
 * endings go through Terminate and then WaitForExit.
 */
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Toravel.Net;
using Toravel.Pelorus.Tools;
using Toravel.Platform;

namespace Toravel.Pelorus.Desktop.Tests;

/// <summary>The real executable on a virtual display.</summary>
public sealed class ExecutableTests
{
    [Fact]
    public async Task A_new_player_accepts_the_policy_with_a_click_after_the_window_was_made_wide()
    {
        await using var display = await VirtualDisplay.Start();
        using var game = StartLogging(display);
        var window = await game.WaitForWindow();
        Assert.Contains("540x960", await display.Do($"getwindowgeometry {window}"));

        // Moving the window to the corner makes the display's coordinates the window's own. At 640
        // high the canvas is 360 wide and starts at x = 420, so the click at (600, 392) lands on
        // (540, 1176) of the canvas.
        await display.Do($"windowmove {window} 0 0 windowsize --sync {window} 1200 640");
        // The canvas is now a third of its 1080 x 1920, in the middle. Until the game has followed, clicks miss.
        for (var attempt = 0; attempt < 400 && !IsAccepted(); attempt++)
        {
            await display.Do("mousemove 600 392 click 1 sleep 0.1");
        }

        Assert.True(IsAccepted());
        await AssertEndsInGoodOrder(game);

        // The journal may not exist yet and its folder is not known here, so the whole data folder
        // is searched, and finding none counts as not accepted.
        bool IsAccepted() =>
            Directory
                .EnumerateFiles(game.DataFolder, "journal.jsonl", SearchOption.AllDirectories)
                .Any(journal => File.ReadAllText(journal).Contains("acceptPrivacyPolicy", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_second_start_on_the_same_data_says_so_or_hands_its_link_over_and_the_first_ends_in_good_order()
    {
        await using var display = await VirtualDisplay.Start();
        using var game = StartLogging(display);
        await game.WaitForWindow();

        // Without a link the second process has nothing to hand over, so it complains and exits
        // with 1. With one it passes the link on and exits with 0, silently.
        using var second = new GameProcess(display, "--data", game.DataFolder);
        var (code, complaint) = await second.WaitForExit();
        Assert.Equal((1, true), (code, complaint.StartsWith("Mirevale is already running", StringComparison.Ordinal)));

        const string link = "mirevale://screen?name=friends";
        using var third = new GameProcess(display, "--data", game.DataFolder, link);
        Assert.Equal((0, ""), await third.WaitForExit());
        // The link has to show up in the log of the data folder both share, as the sender's exit
        // does not prove that it was handled. Polling lasts about 30 seconds and checks for the
        // file first, since it may not have been created.
        var log = Path.Combine(game.DataFolder, "player", "Logs", "DeepLinkBehaviour.log");
        for (var attempt = 0; attempt < 300 && !(File.Exists(log) && File.ReadAllText(log).Contains(link)); attempt++)
        {
            await Task.Delay(100);
        }

        Assert.Contains(link, File.ReadAllText(log));
        await AssertEndsInGoodOrder(game);
    }

    [Fact]
    public async Task The_build_scripts_help_is_the_games_own_and_comes_without_building()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // A dotnet that fails in front of the real one: the help must not need it.
        var folder = Directory.CreateTempSubdirectory("mirevale-help-");
        try
        {
            var dotnet = Path.Combine(folder.FullName, "dotnet");
            File.WriteAllText(dotnet, "#!/bin/sh\necho built >&2\nexit 1\n");
            File.SetUnixFileMode(dotnet, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            // The folder goes in front, so a search for dotnet finds the failing one first.
            var path = $"{folder.FullName}:{Environment.GetEnvironmentVariable("PATH")}";
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            // Climbs from the test's binaries to the folder with the solution, which must lie
            // above them.
            while (!File.Exists(Path.Combine(root.FullName, "Mirevale.slnx")))
            {
                root = root.Parent!;
            }

            var script = Path.Combine(root.FullName, "run");

            // Setting PATH through env changes it for the script alone and leaves the test's own
            // process as it was.
            using var help = VirtualDisplay.Launch("env", null, [$"PATH={path}", "bash", script, "--help"]);
            // Output is read to its end before the wait, because a child that fills the pipe would
            // block and never exit.
            var shown = await help.StandardOutput.ReadToEndAsync();
            await help.WaitForExitAsync();

            Assert.Equal((0, ""), (help.ExitCode, await help.StandardError.ReadToEndAsync()));
            Assert.Equal(CommandLine.Help("./run"), shown.TrimEnd());
            Assert.Contains("give themselves", shown);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task A_start_with_the_development_routes_says_so_once_and_in_the_windows_title()
    {
        await using var display = await VirtualDisplay.Start();
        using var game = new GameProcess(display, "--dev");
        var window = await game.WaitForWindow();

        Assert.Equal("Mirevale (development routes on)", await display.Do($"getwindowname {window}"));
        await VirtualDisplay.Terminate(game.Process);
        var (code, console) = await game.WaitForExit();
        Assert.Equal(0, code);
        // Single fails on a repeated warning as well as on a missing one.
        Assert.Single(console.Split('\n'), line => line.Contains("give themselves points", StringComparison.Ordinal));
    }

    [Fact]
    public async Task What_the_server_acknowledged_survives_its_being_killed()
    {
        using var http = new HttpClient();
        using var first = GameProcess.Server();
        var address = await first.WaitForServer();
        var signIn = await http.PostAsJsonAsync(new Uri(address, "auth/guest"), new { });
        var guest = (await signIn.Content.ReadFromJsonAsync<JsonObject>())!;
        var token = guest["token"];
        // Later requests all carry the guest's token, including those to the restarted server, so
        // the sign-in has to survive as well.
        http.DefaultRequestHeaders.Authorization = new("Bearer", $"{token}");
        await http.PutAsJsonAsync(new Uri(address, "players/me/nickname"), new { Nickname = "Survivor" });
        var created = await http.PostAsJsonAsync(new Uri(address, "plays/bot"), new { ContextType = "CLASSIC" });
        var play = (await created.Content.ReadFromJsonAsync<JsonObject>())!["play"]!;
        var me = $"{guest["player"]!["id"]}";
        var isWhite = $"{play["whitePlayer"]!["id"]}" == me;

        // The server plays its bot itself: with Black, the player waits for its first move.
        while (!isWhite && play["moves"]!.AsArray().Count == 0)
        {
            await Task.Delay(100);
            play = (await http.GetFromJsonAsync<JsonObject>(new Uri(address, $"plays/{play["id"]}")))!["play"]!;
        }

        using var socket = new SocketIoClient($"{address}", new JsonDataEncoder(new()), null, null);
        socket.RegisterHandler(new Bearer($"{token}"));
        // Nf3 is legal for White at the start, and Nf6 for Black after any first move, so the test
        // need not know what the bot played.
        var move = new
        {
            playId = $"{play["id"]}",
            playerId = me,
            fen = $"{play["fen"]}",
            san = isWhite ? "Nf3" : "Nf6",
        };
        // The acknowledgement is awaited before the kill, since only an acknowledged move is
        // promised to survive.
        await socket.Connect("/game").EmitAckAsync<object>("move", move, default);

        // A kill gives the server no chance to save on its way out, so what is found later was
        // stored before.
        first.Process.Kill();
        await first.WaitForExit();

        using var second = GameProcess.Server(first.DataFolder);
        // The new process may listen elsewhere, so the address is read again.
        address = await second.WaitForServer();
        Assert.Contains("Survivor", await http.GetStringAsync(new Uri(address, "players/me")));
        Assert.Contains(move.san, await http.GetStringAsync(new Uri(address, $"plays/{move.playId}")));
        await VirtualDisplay.Terminate(second.Process);
        Assert.Equal((0, ""), await second.WaitForExit());
    }

    [Fact]
    public void Each_server_has_its_own_player_data()
    {
        var installation = new Installation("data");
        string?[] servers = [null, "http://a:1", "http://a:2", "http://b:1", "http://a:1/other", "HTTP://A:1/"];

        var folders = servers.Select(server => installation.PlayerFolders(server is null ? null : new Uri(server)));

        Assert.Equal(5, folders.DistinctBy(folder => folder.Data).Count());
    }

    /// <summary>
    /// In these cases 2 is the exit code for a command line that is refused, and 1 for a start that
    /// fails after the line was understood. /dev/null is no folder, so nothing can be created below
    /// it.
    /// </summary>
    [Theory]
    [InlineData("", 1, "Cannot open a window: there is no display.")]
    [InlineData("--data /dev/null/game", 1, "Cannot use the folder /dev/null/game")]
    [InlineData("--data", 2, "--data needs a folder.")]
    [InlineData("--server friend", 2, "--server needs an address")]
    [InlineData("server --urls nowhere", 1, "Cannot start the server: ")]
    [InlineData("--colour", 2, "Unknown option '--colour'.")]
    [InlineData("server --min-version 1.2", 2, "--min-version needs a version such as 1.2.0.")]
    [InlineData("--min-version 1.2.0", 2, "--min-version is for './run server'.")]
    [InlineData("server mirevale://screen?name=friends", 2, "A link is for the game, not for './run server'.")]
    [InlineData("--restore", 2, "--restore is for './run server'.")]
    [InlineData("server --restore", 1, "Nothing was restored: There is no backup in ")]
    public async Task What_keeps_the_game_from_starting_is_told_in_one_line(string args, int code, string line)
    {
        // Dropping empty entries turns "" into no arguments at all. Otherwise the game would be
        // given a single empty one.
        using var game = new GameProcess(display: null, args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        var exit = await game.WaitForExit();

        Assert.Equal(code, exit.Code);
        // Single holds the game to one line, while only its start is compared, because some
        // messages go on with a path or a reason.
        Assert.StartsWith(line, Assert.Single(exit.Errors.Split('\n')));
    }

    [Fact]
    public async Task A_chosen_engine_that_cannot_start_is_told_with_its_path_and_reason()
    {
        var variables = new Dictionary<string, string> { ["MIREVALE_ENGINE"] = "/nowhere/engine" };
        using var game = new GameProcess(display: null, variables);

        var (_, errors) = await game.WaitForExit();

        // The bad engine does not end the start: the game reports it, goes on, and stops only at
        // the missing display.
        Assert.Equal(
            [
                "MIREVALE_ENGINE names /nowhere/engine, which does not exist: there is no chess engine until it names "
                    + "one that runs.",
                "Cannot open a window: there is no display.",
            ],
            errors.Split('\n')
        );
    }

    [Fact]
    public async Task A_server_on_an_emptied_database_names_the_file_and_changes_nothing()
    {
        var file = "";
        // The callback runs on the new data folder before the process starts. It also sets the
        // path for the assertions below, which cannot be known earlier. Port 0 lets the system
        // choose a free one.
        using var server = new GameProcess(
            display: null,
            folder =>
            {
                file = Path.Combine(new Installation(folder).ServerFolder, "server.db");
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllBytes(file, []);
            },
            "server",
            "--urls",
            "http://127.0.0.1:0"
        );

        var exit = await server.WaitForExit();

        Assert.Equal(1, exit.Code);
        Assert.StartsWith($"Cannot start the server: The server's database {file} is empty.", exit.Errors);
        // Still zero bytes: the server must not take the empty file for a new database and fill
        // it.
        Assert.Equal(0, new FileInfo(file).Length);
    }

    private sealed class Bearer(string token) : ISocketIoHandler
    {
        /// <summary>
        /// The socket carries its token in the query, with the same "Bearer " prefix as the HTTP
        /// header.
        /// </summary>
        public Options GetOptions() => new() { QueryParameters = { ["token"] = $"Bearer {token}" } };
    }

    /// <summary>
    /// Asks the game to end and accepts exit code 0 with no console lines but INFO ones. The game
    /// must come from StartLogging, because the line looked for in the log is written at debug
    /// level.
    /// </summary>
    private static async Task AssertEndsInGoodOrder(GameProcess game)
    {
        await VirtualDisplay.Terminate(game.Process);
        var (code, console) = await game.WaitForExit();
        var complaints = console.Split('\n').Where(line => !line.StartsWith("INFO", StringComparison.Ordinal));
        Assert.Equal((0, ""), (code, string.Concat(complaints)));
        // Ended any other way, the game would not have told its components that it quits.
        var log = Path.Combine(game.DataFolder, "player", "Logs", "App.log");
        Assert.Contains(File.ReadLines(log), line => line.EndsWith("DEBUG  Quit", StringComparison.Ordinal));
    }

    /// <summary>A game that writes its debug lines too.</summary>
    private static GameProcess StartLogging(VirtualDisplay display) =>
        new(
            display,
            folder =>
            {
                // The level is saved before the game starts, in the preferences of a player
                // without a chosen server, so it holds only for a game started without --server.
                var preferences = new FilePreferences(new Installation(folder).PlayerFolders(null).PreferencesFile);
                preferences.SetInt(LogManager.LogLevelPrefsKey, (int)LogLevel.Debug);
                preferences.Save();
            }
        );
}
