/*
 * Checks where the bot's strength table and its move-time rules come from: the server's file, the
 * packaged one, or a fallback. `Offer` writes a file into the test server's data folder as its
 * options are prepared, and the tests then initialise the services and ask for entries or a move
 * time. The move-time tests tell the sources apart by the seconds they get: the packaged rules
 * stay under 2 s for a first move, the fallback never goes below 3 s.
 */
using Toravel.Chess;
using Toravel.Storage;

namespace Toravel.Pelorus.Tests;

public sealed class BotTableTests
{
    private const string RulesHeader = "mode,condition_1,condition_2,condition_3,expression\n";

    /// <summary>
    /// A remote table with one row gives one level. One with a header alone is reported as an
    /// error, and the 87 packaged rows are used.
    /// </summary>
    [Theory]
    [InlineData("level,sf:depth\n1,7\n", 1)]
    [InlineData("level,sf:depth\n", 87)]
    public async Task The_servers_table_replaces_the_packaged_one_unless_it_is_empty(string remote, int expectedRows)
    {
        using var game = await TestGame.Start(new() { ConfigureServer = Offer("bot-v2", "adaptive.csv", remote) });
        if (expectedRows == 87)
        {
            game.Host.ExpectError("[REMOTE] Loading of adaptive preset completed with an error");
        }

        var provider = ServiceLocator.Resolve<IBotConfigProvider>();
        // The entries can't be read before the provider is initialised; it throws rather than
        // returning an empty table.
        Assert.Throws<NotInitializedException>(() => provider.Entries);
        await game.Host.Wait(provider.InitializeAsync(default));
        var first = provider.Entries;

        await game.Host.Wait(provider.FetchAsync(default));
        // Fetching must not change the table in use; the swap waits for `ActivateAsync`.
        Assert.Same(first, provider.Entries);
        await provider.ActivateAsync(default);

        // Activation puts in a new table even where its content is again the packaged one.
        Assert.NotSame(first, provider.Entries);
        Assert.Equal(Enumerable.Range(1, expectedRows), provider.Entries.Select(row => row.Level));
    }

    [Theory]
    [InlineData("default", "BLITZ", 180, 100)]
    [InlineData("default", "BLITZ30S", 30, 65)]
    [InlineData("v2", "BLITZ", 180, 100)]
    [InlineData("v2", "BLITZ45S", 45, 70)]
    [InlineData("v2", "BLITZ30S", 30, 65)]
    public async Task The_packaged_rules_leave_a_bot_time_for_a_long_game(
        string preset,
        string mode,
        int clock,
        int moves
    )
    {
        // A bot moves no sooner than its search ends, whatever the rule says; the deepest rows search for about 50 ms,
        // and this allows twice that. The animation of the player's move runs on the bot's clock too.
        var (search, overhead) = (TimeSpan.FromSeconds(0.1), TimeSpan.FromSeconds(0.3));
        using var game = await TestGame.Start();
        var config = await game.Configure($"{{ bot_time_config_preset: '{preset}' }}");
        await game.Host.Wait(ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(default));
        // With no fallback, a time can come from nothing but the rules.
        var selector = new SpecificMoveTimeSelector(
            GameTime.Local,
            config,
            ServiceLocator.Resolve<ConfigFileSets>(),
            fallback: null
        );
        var play = (PlayData)
            PlayFactory.WithBot(
                ServiceLocator.Resolve<IGameModesProvider>(),
                PlayContextType.Blitz,
                new PlayerData { Id = "ann" },
                GameColor.White
            );
        // Eleven half-moves in, it is Black's turn, and Black is the bot since the player has
        // White.
        play = (PlayData)Table.After(play, "e4 e5 Nf3 Nc6 Bc4 Bc5 c3 Nf6 d4 exd4 cxd4");
        (play.ContextType, play.BlackLeftTime) = (new(mode), TimeSpan.FromSeconds(clock));

        // The position stays the same throughout and just the clock runs down, so this tries the
        // rules at ever shorter time.
        for (var move = 0; move < moves; move++)
        {
            var time = await game.Host.Wait(selector.SelectMoveTimeAsync(play, default));
            // Each turn costs at least 0.1 + 0.3 = 0.4 s. For 65 moves on a 30 s clock that is 26
            // s, which leaves the rules some 4 s to spend on thinking.
            play.BlackLeftTime -= MoveTimes.Max(time, search) + overhead;
        }

        Assert.True(play.BlackLeftTime > TimeSpan.Zero, $"{play.BlackLeftTime}");
        // A rule whose expression can't be worked out is logged with this message; the clock alone
        // wouldn't show it.
        Assert.DoesNotContain(game.Host.Logged, record => record.Message == "The node was not evaluated");
    }

    [Fact]
    public async Task Without_the_server_the_packaged_rules_time_the_bot_and_the_failed_read_is_logged_as_an_error()
    {
        // Nothing is expected to answer at this address, so the read of the rules fails.
        using var game = await TestGame.Start(new() { Server = new("http://127.0.0.1:1") });
        game.Host.ExpectError("could not be read from the server");
        var config = await game.Configure("{ bot_time_config_preset: 'v2' }");
        await game.Host.Wait(ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(default));
        var selector = new SpecificMoveTimeSelector(
            GameTime.Local,
            config,
            ServiceLocator.Resolve<ConfigFileSets>(),
            fallback: null
        );
        var play = (PlayData)
            PlayFactory.WithBot(
                ServiceLocator.Resolve<IGameModesProvider>(),
                PlayContextType.Blitz,
                new PlayerData { Id = "ann" },
                GameColor.White
            );
        play = (PlayData)Table.After(play, "e4 e5");

        // Without a fallback, a positive time means that the packaged rules answered.
        Assert.True(await game.Host.Wait(selector.SelectMoveTimeAsync(play, default)) > TimeSpan.Zero);
        Assert.Contains(
            game.Host.Logged,
            record => record is { Level: LogLevel.Error, Logger: "SpecificMoveTimeSelector" }
        );
    }

    [Fact]
    public async Task A_read_of_the_servers_rules_that_was_given_up_leaves_the_packaged_ones()
    {
        using var game = await TestGame.Start();
        game.Host.ExpectError("The read was given up");
        var config = await game.Configure("{ bot_time_config_preset: 'v2' }");
        await game.Host.Wait(ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(default));
        // The files come from a storage whose reads end in cancellation although the caller's
        // token is never cancelled. That has to count as a failed read, not as the caller giving
        // up.
        var files = new ConfigFileSets(_ => new GivingUp(), Host.Current.Resources);
        var selector = new SpecificMoveTimeSelector(GameTime.Local, config, files, fallback: null);

        // The packaged rules give a bot's first moves less than 2 s.
        var time = await game.Host.Wait(selector.SelectMoveTimeAsync(Table.NewPlay(), default));
        Assert.InRange(time.TotalSeconds, 0.8, 1.8);
    }

    /// <summary>
    /// The server's file has a rule for "BLITZ" alone, which doesn't match the new play's mode, so
    /// the fallback chooses between 3 and 9 s. A scale of 0.1 makes that 0.3 to 0.9 s, and a scale
    /// of 0 exactly none.
    /// </summary>
    [Fact]
    public async Task Without_a_rule_for_the_mode_the_fallback_answers_and_scaling_applies_to_it()
    {
        using var game = await TestGame.Start(
            new() { ConfigureServer = Offer("bot-time", "v2.csv", RulesHeader + "BLITZ,,,,100") }
        );
        await game.Host.Wait(ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(default));
        var bot = ServiceLocator.Resolve<BotConfigurations>().Human(500);

        Assert.InRange(await Seconds(bot), 3, 9);
        Assert.InRange(await Seconds(bot.ScaleMoveTime(0.1)), 0.3, 0.9);
        Assert.Equal(0, await Seconds(bot.ScaleMoveTime(0)));

        async Task<double> Seconds(IMoveTimeSelector selector) =>
            (await game.Host.Wait(selector.SelectMoveTimeAsync(Table.NewPlay(), default))).TotalSeconds;
    }

    /// <summary>
    /// A file without rules is a valid answer, unlike one that lacks a column: the packaged rules
    /// are not brought in, and the fallback times each turn.
    /// </summary>
    [Theory]
    [InlineData(RulesHeader)]
    [InlineData("")]
    public async Task Rules_of_a_header_alone_or_of_nothing_leave_every_turn_to_the_fallback(string offered)
    {
        using var game = await TestGame.Start(new() { ConfigureServer = Offer("bot-time", "v2.csv", offered) });
        await game.Host.Wait(ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(default));

        // The packaged rules would give a bot's first moves less than 2 s.
        var time = await game.Host.Wait(
            ServiceLocator.Resolve<BotConfigurations>().Human(500).SelectMoveTimeAsync(Table.NewPlay(), default)
        );
        Assert.InRange(time.TotalSeconds, 3, 9);
    }

    /// <summary>
    /// The first header misspells a column and the second leaves one out. Either way the whole file
    /// is refused, even with a rule in it, and the error names the missing column.
    /// </summary>
    [Theory]
    [InlineData("mode,condition_1,condition_2,condition_3,expresion\n", "no column \"expression\"")]
    [InlineData("mode,condition_1,condition_2,expression\nBOT,,,100\n", "no column \"condition_3\"")]
    public async Task Rules_without_a_column_give_way_to_the_packaged_ones(string offered, string error)
    {
        using var game = await TestGame.Start(new() { ConfigureServer = Offer("bot-time", "v2.csv", offered) });
        game.Host.ExpectError(error);
        await game.Host.Wait(ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(default));

        // The packaged rules give a bot's first moves less than 2 s, and the fallback never less than 3 s.
        var time = await game.Host.Wait(
            ServiceLocator.Resolve<BotConfigurations>().Human(500).SelectMoveTimeAsync(Table.NewPlay(), default)
        );
        Assert.InRange(time.TotalSeconds, 0.8, 1.8);
    }

    /// <summary>A server whose every read times out.</summary>
    private sealed class GivingUp : IRemoteFilesStorage, IRemoteStorageFile
    {
        public string Name => "rules";

        public IRemoteStorageFile GetFile(string name) => this;

        public Task<Stream> ReadAsync(CancellationToken cancellationToken) =>
            Task.FromException<Stream>(new TaskCanceledException("The read was given up"));
    }

    /// <summary>
    /// The options come back unchanged; what counts is the file written on the way, under "configs"
    /// and the name of the set. An existing file of that name is overwritten.
    /// </summary>
    private static Func<Server.ServerOptions, Server.ServerOptions> Offer(string set, string name, string text) =>
        options =>
        {
            var folder = Directory.CreateDirectory(Path.Combine(options.DataFolder, "configs", set));
            File.WriteAllText(Path.Combine(folder.FullName, name), text);
            return options;
        };
}
