/*
 * Checks how remote configuration travels from its source to the getters, and what they answer
 * when a value is missing, malformed or late. Configure writes the override file, then
 * initializes, fetches and activates; RemoteSettings.Write changes only the file and leaves those
 * steps to the test. Other tests build a provider by hand to see it before its start, swap in a
 * source that answers only on demand, or watch the header that carries the settings group.
 */
using Newtonsoft.Json.Linq;
using Toravel.Net;

namespace Toravel.Pelorus.Tests;

public sealed class RemoteConfigTests
{
    [Fact]
    public async Task A_changed_file_reaches_the_getters_on_activation_and_a_broken_one_keeps_the_last_values()
    {
        using var game = await TestGame.Start();
        var config = await game.Configure();
        Assert.Equal((6, TimeSpan.FromHours(-2)), (config.GetBotLevel(), config.GetAdRewardEnergyRegenTime()));
        Assert.True(config.IsFreeCoinsAvailable());

        // Changes the file alone. The fetch below reads it, but GetBotLevel stays at 6 until
        // ActivateAsync puts the fetched values in force.
        RemoteSettings.Write("""{ "bot_level": 9, "free_coins_delay": "00:00:00" }""");
        await game.Host.Wait(config.FetchAsync(default));
        Assert.Equal(6, config.GetBotLevel());
        Assert.True(await config.ActivateAsync(default));
        // Nothing new was fetched since the last activation, so this one reports false.
        Assert.False(await config.ActivateAsync(default));
        Assert.Equal((9, false), (config.GetBotLevel(), config.IsFreeCoinsAvailable()));

        // Broken in two ways: cut off in the middle, and text following a complete object. Neither
        // parses, so both reach the file unaltered. Each carries a bot_level of 3, which would
        // show if any part of it were used.
        await game.Configure("""{ "bot_level": 3, """);
        await game.Configure("""{ "gdpr_mode": 0 }, "bot_level": 3 }""");
        Assert.Equal(9, config.GetBotLevel());
        Assert.Contains(game.Host.Logged, record => record.Message.Contains("the last values stay"));

        // An empty object is valid, unlike the broken texts, so it withdraws the override and the
        // level returns from 9 to 6.
        await game.Configure("{}");
        Assert.Equal(6, config.GetBotLevel());
    }

    [Fact]
    public async Task The_values_that_the_server_pays_by_are_the_packaged_files_which_the_server_reads_too()
    {
        using var game = await TestGame.Start();
        var config = await game.Configure();
        var path = Path.Combine(AppContext.BaseDirectory, "content", "Defaults", "GameConfig.json");
        var packaged = JObject.Parse(File.ReadAllText(path)).Properties().ToList();

        // Sorted by ordinal, so the order in the file does not matter, but a member added to or
        // removed from the packaged file fails here until this list follows.
        Assert.Equal(
            [ConfigKeys.FreeCoinsDelay, ConfigKeys.FriendGiftCoinsCount, ConfigKeys.FriendGiftCoinsLimit],
            packaged.Select(member => member.Name).Order(StringComparer.Ordinal)
        );
        // Each packaged member must answer with its own text and count as a remote value, not as a
        // default. The nullable casts turn a missing value into a failed comparison instead of an
        // exception.
        Assert.All(
            packaged,
            member =>
                Assert.Equal(
                    ((string?)member.Value, (ConfigValueSource?)ConfigValueSource.RemoteValue),
                    (config.GetValue<string>(member.Name), config.GetValue(member.Name)?.Source)
                )
        );
        Assert.Equal(TimeSpan.FromMinutes(5), config.GetFreeCoinsDelay());
        // What the game answers before its configuration starts.
        var defaults = ServiceLocator.GetRemoteConfigDefaults(Host.Current.Resources)!;
        Assert.Equal(
            (string?)packaged.Single(member => member.Name == ConfigKeys.FreeCoinsDelay).Value,
            defaults[ConfigKeys.FreeCoinsDelay]
        );
    }

    [Fact]
    public async Task The_defaults_table_answers_before_the_start_and_for_members_without_a_value()
    {
        using var game = await TestGame.Start();
        // Built by hand and not yet initialized, so that the state before the start can be seen;
        // the dictionary is its table of defaults.
        var config = new VantrelRemoteConfigProvider(
            new Dictionary<string, string> { ["bot_level"] = "2", ["game_mode"] = "rapid10" },
            ServiceLocator.Resolve<Vantrel>(),
            ServiceLocator.Resolve<VantrelManager>()
        );
        Assert.Equal(2, config.GetBotLevel());
        // Before the start a key outside the table has no answer at all, while listing keys and
        // fetching are refused as not initialized.
        Assert.Throws<KeyNotFoundException>(() => config.GetValue("att_mode"));
        Assert.Throws<NotInitializedException>(() => config.GetKeys("bot"));
        await Assert.ThrowsAsync<NotInitializedException>(() => config.FetchAsync(default));

        await game.Host.Wait(config.InitializeAsync(default));

        // After the start the configured bot level of 6 outranks the table's 2. The game mode has
        // no configured value, so the table still answers for it.
        Assert.Equal((6, "RAPID10"), (config.GetBotLevel(), config.GetGameMode()?.Name));
        Assert.Equal(ConfigValueSource.DefaultValue, config.GetValue("game_mode").Source);
        Assert.Throws<InvalidOperationException>(() => config.GetValue<List<int>>("ad_reward_sequence"));
        Assert.Equal(
            "12:00:00",
            ServiceLocator.GetRemoteConfigDefaults(Host.Current.Resources)!["analyzing_ad_interval"]
        );
    }

    [Fact]
    public async Task Getters_convert_what_they_can_and_fall_back_for_the_rest()
    {
        // Each row holds a key, its raw JSON, the getter to call and the answer. A bare "2" is
        // read as two days and "1.00:30" as a day and a half hour, 24.5 hours. The text "[2]"
        // counts as a list, but "[2]]" and "[2] x" do not and fall back to 1.
        using var game = await TestGame.Start();
        (string Key, string Json, Func<IRemoteConfigProvider, object?> Read, object? Expected)[] cases =
        [
            ("bot_level", "4.5", c => c.GetBotLevel(), 6),
            ("bot_level", "\" 4 \"", c => c.GetBotLevel(), 4),
            ("all_clubs_open", "\"TRUE\"", c => c.IsAllClubsOpen(), true),
            ("all_clubs_open", "1", c => c.IsAllClubsOpen(), false),
            ("next_lesson_ads_interval", "\"24:00:00\"", c => c.GetNextLessonAdsTime(), TimeSpan.FromHours(1)),
            ("next_lesson_ads_interval", "\"1.00:30\"", c => c.GetNextLessonAdsTime(), TimeSpan.FromHours(24.5)),
            ("next_lesson_ads_interval", "2", c => c.GetNextLessonAdsTime(), TimeSpan.FromDays(2)),
            ("ad_reward_sequence_storm", "[3, 0]", c => c.GetAdRewardMultiplier(2, RewardContextType.Storm), 2),
            ("ad_reward_sequence_storm", "[3, 0]", c => c.GetAdRewardMultiplier(1, RewardContextType.Storm), 1),
            ("ad_reward_sequence", "\"2,2\"", c => c.GetAdRewardMultiplier(0, RewardContextType.Daily), 1),
            ("ad_reward_sequence", "\"[2]\"", c => c.GetAdRewardMultiplier(0, RewardContextType.Daily), 2),
            ("ad_reward_sequence", "\"[2]]\"", c => c.GetAdRewardMultiplier(0, RewardContextType.Daily), 1),
            ("ad_reward_sequence", "\"[2] x\"", c => c.GetAdRewardMultiplier(0, RewardContextType.Daily), 1),
            ("first_game_mode", "\"Default\"", c => c.GetFirstGameMode(), null),
            ("board_default_name", "\"defaultb\"", c => c.GetBoardDefaultName(), "default"),
            ("matchmaking_strategy", "\"\"", c => c.GetMatchmakingStrategy(), "default"),
            ("att_mode", "\"soft\"", c => c.GetAttMode(), AttMode.Soft),
            ("att_mode", "\"firm\"", c => c.GetAttMode(), AttMode.Disabled),
            (
                "offline_games_count",
                "3",
                c =>
                    c.GetLeftOfflineGamesCount(
                        ServiceLocator.Resolve<ILocalUser>(),
                        ServiceLocator.Resolve<UserStatistics>()
                    ),
                3
            ),
        ];

        foreach (var (key, json, read, expected) in cases)
        {
            // Each row replaces the whole override file, so no value carries over from the row
            // before. The JSON stands on both sides of the comparison so that a failure names its
            // row.
            Assert.Equal((json, expected), (json, read(await game.Configure($$"""{ "{{key}}": {{json}} }"""))));
        }
    }

    [Fact]
    public async Task A_fetch_that_is_never_answered_ends_after_three_seconds_and_lets_the_next_one_start()
    {
        using var game = await TestGame.Start();
        await game.Configure();
        var source = new SilentSource();
        // Swapped in after Configure, which needs a source that answers.
        ServiceLocator.Resolve<Vantrel>().UseConfigSource(source);
        var manager = ServiceLocator.Resolve<VantrelManager>();

        var first = manager.FetchRemoteConfigAsync(default);
        // The second call sends no request while the first is open, so at 2.9 seconds the source
        // has seen just one.
        var second = manager.FetchRemoteConfigAsync(default);
        game.Host.Advance(2.9);
        Assert.Single(source.Requests);
        // Brings the total to 3.1 seconds, past the limit of three, and the first fetch fails.
        game.Host.Advance(0.2);
        Assert.IsType<TimeoutException>(first.GetFailureException());

        await game.Host.WaitUntil(() => source.Requests.Count == 2);
        // Plays the source's answer by calling the callback of the second request; the waiting
        // fetch then returns the source's current configuration.
        source.Requests[1]();
        Assert.Same(source.Current, await game.Host.Wait(second));
    }

    [Fact]
    public async Task The_settings_group_is_sent_once_it_is_known_and_never_changes()
    {
        using var game = await TestGame.Start();
        var group = ServiceLocator.Resolve<ServerSettingsGroup>();
        var headers = new RemoteConfigHeaders(group);
        await game.Configure("""{ "server_settings_group": "b2" }""");
        // The configuration already names a group, but the headers stay empty until Init has read
        // it.
        Assert.Null(headers.GetOptions());

        group.Init(ServiceLocator.Resolve<IRemoteConfigProvider>());
        Assert.Equal("b2", headers.GetOptions()!.ExtraHeaders["X-Accept-Group"]);
        await game.Configure("""{ "server_settings_group": "c3" }""");
        // A second Init with "c3" in force must leave "b2" in place.
        group.Init(ServiceLocator.Resolve<IRemoteConfigProvider>());

        var spy = new HeaderSpy();
        // Registered before the sign-in, whose requests are the ones it has to see.
        ServiceLocator.Resolve<IRestClient>().RegisterHandler(spy);
        await game.SignInAsGuest();
        Assert.Equal("b2", spy.Group);
    }

    private sealed class HeaderSpy : IRestHandler
    {
        public string? Group { get; private set; }

        public IRestRequest HandleRequest(IRestRequest request)
        {
            // Overwritten by each request, so the test reads the header of the last one.
            Group = request.Headers["X-Accept-Group"];
            return request;
        }
    }

    private sealed class SilentSource : IGameConfigSource
    {
        public List<Action> Requests { get; } = [];

        public VantrelGameConfig Current { get; } = VantrelGameConfig.BuiltIn.With([]);

        public bool RequestUpdate(Action updated)
        {
            // Keeps the callback instead of calling it, so the request stays open until the test
            // answers or the fetch times out.
            Requests.Add(updated);
            return true;
        }
    }
}
