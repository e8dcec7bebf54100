/*
 * Runs the game inside a TestGame and works its hidden developer tools by clicks, keys and time
 * steps, then checks windows, visible texts, files and services. A test starts its own game first,
 * because the helpers resolve services and windows from the one that is running. OpenSettings,
 * TapVersion and Enter, in that order, go the player's way through the version label and the PIN
 * keypad. OpenMenu skips that way and shows the menu through navigation, for tests that care only
 * about its rows. Menu, ToggleOf and Popup look their targets up at each call, so the window must
 * already be open.
 */
using Toravel.Platform;
using Toravel.Storage;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class DevelopmentMenuTests
{
    /// <summary>
    /// Tests that need the menu pass this as DevelopmentAccessCode; the test without a configured
    /// code types it to show that it is refused. It must differ from the wrong entries "1111" and
    /// "0000".
    /// </summary>
    private const string Code = "2580";

    [Fact]
    public async Task The_version_label_opens_the_menu_only_with_the_right_code_and_then_for_the_rest_of_the_run()
    {
        using var game = await TestGame.Start(
            new() { ConfigureGame = setup => setup with { DevelopmentAccessCode = Code } }
        );
        await OpenSettings(game);

        // Eighteen taps in two runs of nine must not open the keypad, since the 1.5 seconds
        // between them break the run.
        TapVersion(game, 9);
        game.Host.Advance(1.5);
        TapVersion(game, 9);
        Assert.False(IsOpen(PinCodePopupPresenter.Key));

        // This is the tenth tap in a row: nine after the pause plus one. No time is advanced in
        // between, or the count would start again.
        TapVersion(game, 1);
        await game.WaitForWindow(PinCodePopupPresenter.Key);
        await Enter(game, "1111");
        // Gives the refusal time to play out. The keypad must then still be open with nothing
        // typed, so the next entry starts at the first cell.
        game.Host.Advance(1.5);
        Assert.True(IsOpen(PinCodePopupPresenter.Key));
        Assert.False(IsOpen(DevelopmentMenuPopup.Key));
        Assert.Equal("", Popup<PinCodePopupPresenter>().Typed);

        // One digit too many on purpose: the surplus 0 has to be dropped for the entry to equal
        // 2580 and open the menu.
        await Enter(game, "25800");
        await game.WaitForWindow(DevelopmentMenuPopup.Key);
        Assert.False(IsOpen(PinCodePopupPresenter.Key));
        game.Host.Press(Key.Escape);
        await game.Until(() => !IsOpen(DevelopmentMenuPopup.Key));

        // The same ten taps now lead straight to the menu, with no Enter call, because the earlier
        // unlock still holds in this run.
        TapVersion(game, 10);
        await game.WaitForWindow(DevelopmentMenuPopup.Key);
        Assert.False(IsOpen(PinCodePopupPresenter.Key));
    }

    [Fact]
    public async Task Without_a_code_in_the_settings_no_code_opens_the_menu()
    {
        // Starts without a DevelopmentAccessCode, so even the digits that open the menu in other
        // tests have to be refused.
        using var game = await TestGame.Start();
        await OpenSettings(game);

        TapVersion(game, 10);
        await game.WaitForWindow(PinCodePopupPresenter.Key);
        await Enter(game, Code);
        game.Host.Advance(1.5);
        // Enter waits for the keypad, so this second try also relies on the first refusal having
        // left it open.
        await Enter(game, "0000");
        game.Host.Advance(1.5);

        Assert.False(IsOpen(DevelopmentMenuPopup.Key));
        // The guard is asked as well, because a closed menu alone would not show that the run
        // stayed locked.
        Assert.False(ServiceLocator.Resolve<HiddenFeaturesGuard>().IsUnlocked);
    }

    [Fact]
    public async Task The_keypad_ignores_keys_beyond_its_cells_and_an_empty_OK_and_takes_back_a_digit()
    {
        using var game = await TestGame.Start();
        // Collects each code the keypad hands to its callback, so an unwanted call shows up as an
        // extra entry.
        List<string?> heard = [];
        ServiceLocator
            .Resolve<INavigationService>()
            .ShowPopup(PinCodePopupPresenter.Key, new PinCodePopupPresenter.NavArgs(4, code => Hear(code)));
        await game.WaitForWindow(PinCodePopupPresenter.Key);
        var keypad = Popup<PinCodePopupPresenter>();

        // OK with nothing typed must not reach Hear; otherwise heard would hold two entries at the
        // end instead of one.
        keypad.Press(PinCodePopupPresenter.OkKey);
        // Six keys go to four cells, so 5 and 6 are dropped and 1234 stays. Backspace leaves 123,
        // the 9 makes 1239, and OK passes that on.
        foreach (var key in "123456")
        {
            keypad.Press(key);
        }

        Assert.Equal("1234", keypad.Typed);
        keypad.Press(PinCodePopupPresenter.BackspaceKey);
        keypad.Press('9');
        keypad.Press(PinCodePopupPresenter.OkKey);

        Assert.Equal(["1239"], heard);
        Assert.Throws<ArgumentOutOfRangeException>(() => new PinCodePopupPresenter.NavArgs(0));

        bool Hear(string? code)
        {
            heard.Add(code);
            return true;
        }
    }

    [Fact]
    public async Task The_data_reset_deletes_what_the_game_wrote_and_leaves_a_strangers_files_alone()
    {
        using var game = await TestGame.Start(
            new() { ConfigureGame = setup => setup with { DevelopmentAccessCode = Code } }
        );
        // Starting the services and signing in make the game write its own data, which the reset
        // needs to have something to delete.
        await game.StartServices();
        await game.SignInAsGuest();
        var data = Host.Current.Folders.Data;
        // The strangers' files differ in kind: a text file, one that shares the .dat ending with
        // the game's app.config.dat, and one in a subfolder. A reset that went by ending or
        // emptied the whole folder would lose at least one of them.
        File.WriteAllText(Path.Combine(data, "notes.txt"), "mine");
        File.WriteAllText(Path.Combine(data, "backup.dat"), "not the game's");
        Directory.CreateDirectory(Path.Combine(data, "photos"));
        File.WriteAllText(Path.Combine(data, "photos", "cat.txt"), "mine too");
        // Proves that the game's files exist before the reset; without this their absence
        // afterwards would mean nothing.
        Assert.True(Directory.Exists(Path.Combine(data, "Users")));
        Assert.NotEmpty(Directory.GetFiles(data, "app.config.dat"));

        await OpenSettings(game);
        TapVersion(game, 10);
        await Enter(game, Code);
        await game.Choose(DevelopmentMenuPopup.Key, "Reset data");
        await game.Choose(DialogPopupPresenter.Key, "YES");

        // A confirmed reset ends the run. The host is disposed only when the test ends, so its
        // folders and preferences can still be read here.
        Assert.True(game.Host.IsQuitting);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(data, "notes.txt")));
        Assert.Equal("not the game's", File.ReadAllText(Path.Combine(data, "backup.dat")));
        Assert.True(File.Exists(Path.Combine(data, "photos", "cat.txt")));
        Assert.False(Directory.Exists(Path.Combine(data, "Users")));
        Assert.Empty(Directory.GetFiles(data, "app.config.dat"));
        Assert.False(Host.Current.Preferences.HasKey(ServerEnvironments.PrefsKey));
    }

    [Fact]
    public async Task The_hidden_spot_of_a_bot_game_asks_for_the_code_and_then_makes_the_bot_resign()
    {
        using var game = await TestGame.Start(
            new() { ConfigureGame = setup => setup with { DevelopmentAccessCode = Code } }
        );
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true, choose_mode_popup: 'plain' }");
        ServiceLocator.Resolve<INavigationService>().Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(NavigationExtensions.MainScreenKey);
        await game.Choose(NavigationExtensions.MainScreenKey, "Play with Bot");
        await game.Choose(LocalGamePopupPresenter.BotKey, "Play");
        await game.WaitForGame();

        // The spot is found by its component within the game screen. Single makes the test fail if
        // there is not exactly one.
        var spot = GameScreenDriver
            .FindWindow(GameScreenPresenter.Key)!
            .Owner.GetAllInChildren<HiddenFeaturesButton>()
            .Single()
            .Owner;
        // Takes the number of taps from QuickTaps itself, so the test follows a change of that
        // limit. No time is advanced between the clicks, which keeps them in one run.
        for (var tap = 0; tap < QuickTaps.MinClickCount; tap++)
        {
            game.Host.Click(spot);
        }

        await Enter(game, Code);
        await game.WaitForWindow(GameOverPopupPresenter.Key);
        // The result is read only after the game-over window has come. Surrendered alone could
        // also mean that the player gave up, so the winner must be the local user too.
        var result = game.Match.Play.Result!;
        Assert.Equal(
            (GameOverReason.Surrendered, ServiceLocator.Resolve<ILocalUser>().Id),
            (result.Reason, result.WinnerId)
        );
    }

    [Fact]
    public async Task The_frame_rate_switch_shows_the_rate_and_the_idle_rate_above_every_window()
    {
        using var game = await TestGame.Start();
        Development.FpsCounterEnabled = true;
        // Lets a second of frames pass so that there is a rate to show. The check leaves the
        // measured number on the first line open and fixes only the second line, the idle rate, at
        // 10.
        game.Host.Advance(1);
        Assert.Contains(game.Host.VisibleTexts, text => text.EndsWith(" FPS\n10 FPS", StringComparison.Ordinal));

        Development.FpsCounterEnabled = false;
        game.Host.Step();
        Assert.DoesNotContain(game.Host.VisibleTexts, text => text.EndsWith("FPS", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_bot_form_starts_at_its_defaults_and_plays_the_bot_it_stores()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.SignInAsGuest();
        BotConfigurationPopupPresenter.PlayAgainstForm(
            ServiceLocator.Resolve<INavigationService>(),
            ServiceLocator.Resolve<ILocalUser>()
        );
        await game.WaitForWindow(BotConfigurationPopupPresenter.Key);
        var form = Popup<BotConfigurationPopupPresenter>();
        // The order has to match the expected defaults: depth 1, skill level 0, MultiPv 5 and
        // accuracy 100. The last is also looked for as text, since the form writes the value out.
        Slider[] sliders = [form.Depth, form.SkillLevel, form.MultiPv, form.Accuracy];
        Assert.Equal([1f, 0, 5, 100], sliders.Select(slider => slider.Value));
        Assert.False(form.Assist.IsOn);
        Assert.Contains("100", game.Host.VisibleTexts);

        // Neither the default depth of 1 nor the fallback of 0 used below equals 3, so reading 3
        // back proves that the form stored the choice.
        form.Depth.Value = 3;
        await game.Choose(BotConfigurationPopupPresenter.Key, "Play");
        await game.WaitForGame();
        Assert.IsType<PredefinedBotConfiguration>(game.Match.Play.BotConfig);
        var config = ServiceLocator.Resolve<IAppConfig>();
        Assert.Equal(3, config.GetValueOrDefault(BotConfigurationPopupPresenter.DepthStorageKey, 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task An_assisted_bot_game_shows_the_assistant_s_moves_from_the_start_and_no_other_does(bool isAssisted)
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.SignInAsGuest();
        BotConfigurationPopupPresenter.PlayAgainstForm(
            ServiceLocator.Resolve<INavigationService>(),
            ServiceLocator.Resolve<ILocalUser>()
        );
        await game.WaitForWindow(BotConfigurationPopupPresenter.Key);
        // Set in both cases, so the outcome does not lean on the form's default. It has to come
        // before Play, which starts the game from the form.
        Popup<BotConfigurationPopupPresenter>().Assist.IsOn = isAssisted;
        await game.Choose(BotConfigurationPopupPresenter.Key, "Play");
        await game.WaitForGame();
        // The hint's own assistant waits until the hint is taken.
        Assert.Equal(isAssisted ? 1 : 0, game.Match.OfType<AssistGameModule>().Count(module => module.IsEnabled));
    }

    [Fact]
    public async Task Share_logs_builds_the_archive_and_shows_where_it_lies()
    {
        using var game = await TestGame.Start(
            new() { ConfigureGame = setup => setup with { DevelopmentAccessCode = Code } }
        );
        await game.StartServices();
        await game.SignInAsGuest();
        await OpenSettings(game);
        TapVersion(game, 10);
        await Enter(game, Code);
        await game.WaitForWindow(DevelopmentMenuPopup.Key);

        await game.Choose(DevelopmentMenuPopup.Key, "Share logs");
        await game.WaitForWindow(ShareSheet.Key);
        // The share sheet shows the archive's path as text. Opening that path proves that the file
        // exists and is a readable zip.
        var path = game.Host.VisibleTexts.Single(text => text.EndsWith(".zip", StringComparison.Ordinal));
        using var zip = System.IO.Compression.ZipFile.OpenRead(path);
        Assert.Contains(zip.Entries, entry => entry.FullName == "Info.txt");
        Assert.Contains(zip.Entries, entry => entry.FullName.StartsWith("Logs/", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_menus_switches_turn_what_they_name_on_and_off_and_show_it_when_it_opens_again()
    {
        // Each row's label is paired with a function rather than a value, so the setting is read
        // anew whenever it is checked.
        using var game = await TestGame.Start();
        (string Row, Func<bool> IsOn)[] switches =
        [
            ("Unlimited puzzle hints", () => Development.InfinityPuzzleHints),
            ("Unlimited storm hints", () => Development.InfinityStormHints),
            ("Free boosters", () => Development.InfinityBoosters),
            ("Lessons from the server", () => Development.FreshLessons),
            ("All lessons completed", () => Development.AllLessonsCompleted),
            ("Frame rate", () => Development.FpsCounterEnabled),
            ("Play like a bot", () => Development.PlayLikeBot),
        ];
        // Every switch has to start off, because a tap flips it and the loop below expects each to
        // be on afterwards.
        Assert.All(switches, entry => Assert.False(entry.IsOn()));

        await OpenMenu(game);
        // Climbs from the toggle to the tool around it and down to that tool's sliders. They are
        // locked while the switch is off and must be free once it is on.
        var botSliders = ToggleOf("Play like a bot")
            .Owner.GetInParents<PlayLikeBotTool>()!
            .Owner.GetAllInChildren<Slider>();
        Assert.All(botSliders, slider => Assert.False(slider.Interactable));
        foreach (var (row, isOn) in switches)
        {
            await Tap(game, row);
            Assert.True(isOn(), row);
        }

        Assert.All(botSliders, slider => Assert.True(slider.Interactable));

        // A second tap turns this one off again, so a reopened menu that simply showed all its
        // toggles as on would fail.
        await Tap(game, "Frame rate");
        await Tap(game, "Bots only");
        await game.Until(() => Development.MatchmakingMode == MatchmakingMode.BotOnly);

        game.Host.Press(Key.Escape);
        await game.Until(() => !IsOpen(DevelopmentMenuPopup.Key));
        await OpenMenu(game);
        var shown = switches.Select(entry => ToggleOf(entry.Row).IsOn);
        // Expects on for each row except the frame rate: five times true, then false, then true,
        // in the order of the table.
        Assert.Equal(switches.Select(entry => entry.Row != "Frame rate"), shown);
        Assert.True(ToggleOf("Bots only").IsOn);
        Assert.False(ToggleOf("Anybody").IsOn);
    }

    [Fact]
    public async Task The_environment_switch_keeps_the_active_one_and_starts_the_next_run_on_another()
    {
        // Both runs share this folder, so the second finds what the first one stored. It is
        // deleted in the finally block, after both games have been disposed.
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        try
        {
            using (var game = await TestGame.Start(new() { Folder = folder.FullName }))
            {
                var environments = ServiceLocator.Resolve<ServerEnvironments>();
                // Fixes the starting point, so that Production is the active choice and
                // Development is a real change.
                environments.Active = environments.Production;
                await OpenMenu(game);
                var servers = Menu().GetAllInChildren<Dropdown>().First();
                Assert.Equal("Production", servers.Options[servers.Value].Text);

                // Applying the active environment, even with a confirmed dialog, must not end the
                // run; only the change to another one does.
                await Switch(game, "Production");
                Assert.False(game.Host.IsQuitting);
                await Switch(game, "Development");
                Assert.True(game.Host.IsQuitting);
            }

            using (await TestGame.Start(new() { Folder = folder.FullName }))
            {
                var environments = ServiceLocator.Resolve<ServerEnvironments>();
                // This run never chooses an environment, so Development can only come from what
                // the first run saved.
                Assert.Equal(environments.Development, environments.Active);
                Assert.True(RuntimeDebug.Enabled());
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }

        // Looks the dropdown up anew, picks the option by its text, and confirms both the button
        // and the dialog, as each switch needs the two steps.
        static async Task Switch(TestGame game, string name)
        {
            var servers = Menu().GetAllInChildren<Dropdown>().First();
            servers.Value = servers.Options.ToList().FindIndex(option => option.Text == name);
            await game.Choose(DevelopmentMenuPopup.Key, "Apply");
            await game.Choose(DialogPopupPresenter.Key, "YES");
        }
    }

    [Fact]
    public async Task The_push_token_row_shows_the_masked_token_and_copies_the_whole()
    {
        using var game = await TestGame.Start();
        var pushes = ServiceLocator.Resolve<IPushNotificationService>();
        await OpenMenu(game);
        // Without a token the row reads "None"; checking this first shows that the later text
        // comes from an update of the open menu.
        Assert.Null(pushes.Token);
        Assert.Contains("None", game.Host.VisibleTexts);

        // The token comes while the menu is open.
        await game.StartServices();
        ((IInitializableService)pushes).Initialize();
        await game.Until(() => pushes.Token is not null);
        var token = pushes.Token!;
        // ToString gives the masked form and Token.Token the whole one. The first must appear on
        // screen and the second in no visible text.
        await game.Until(() => game.Host.VisibleTexts.Contains(token.ToString()));
        Assert.DoesNotContain(game.Host.VisibleTexts, text => text.Contains(token.Token, StringComparison.Ordinal));
        var row = Menu().GetAllInChildren<Label>().Single(label => label.PlainText == token.ToString());
        // Goes from the token's label up to its row and takes the last button there. The clipboard
        // must get the whole token, not the masked text.
        game.Host.Click(row.Owner.Parent!.GetAllInChildren<Button>().Last().Owner);
        Assert.Equal(token.Token, Host.Current.Clipboard);
        await game.Until(() => game.Host.VisibleTexts.Contains("Push Token copied to the clipboard!"));
    }

    /// <summary>
    /// Resolved at each read, because each test starts its own game and a kept instance could
    /// belong to an earlier one.
    /// </summary>
    private static DevelopmentConfig Development => ServiceLocator.Resolve<DevelopmentConfig>();

    private static async Task OpenMenu(TestGame game)
    {
        ServiceLocator.Resolve<INavigationService>().ShowPopup(DevelopmentMenuPopup.Key);
        await game.WaitForWindow(DevelopmentMenuPopup.Key);
    }

    /// <summary>Scrolls the menu until the text is in sight, and taps it.</summary>
    private static async Task Tap(TestGame game, string text)
    {
        var scroll = Menu().GetAllInChildren<ScrollArea>().First();
        var label = Menu().GetAllInChildren<Label>().Last(label => label.PlainText == text);
        // Tries 21 positions from 1 down to 0 in steps of 0.05, so step 5 gives 0.75. The host
        // steps after each move so that the layout is current before the label's centre is
        // compared with the viewport. If no position fits, the scroll stays at 0 and Choose is
        // still tried.
        for (var step = 0; step <= 20; step++)
        {
            scroll.VerticalNormalizedPosition = 1 - (step / 20f);
            game.Host.Step();
            if (scroll.Viewport.WorldRect.Contains(label.Owner.WorldRect.Center))
            {
                break;
            }
        }

        await game.Choose(DevelopmentMenuPopup.Key, text);
    }

    /// <summary>
    /// Finds the row by its label, taking the last match, and climbs to the toggle that contains
    /// it, so a row whose text lies outside a toggle cannot be used.
    /// </summary>
    private static Toggle ToggleOf(string row) =>
        Menu().GetAllInChildren<Label>().Last(label => label.PlainText == row).Owner.GetInParents<Toggle>()!;

    private static SceneObject Menu() => GameScreenDriver.FindWindow(DevelopmentMenuPopup.Key)!.Owner;

    private static async Task OpenSettings(TestGame game)
    {
        ServiceLocator.Resolve<INavigationService>().Navigate(new SettingsScreenViewModel());
        await game.WaitForWindow(SettingsScreenViewModel.Key);
        var scroll = GameScreenDriver.FindWindow(SettingsScreenViewModel.Key)!.Owner.GetAllInChildren<ScrollArea>();
        // Scrolls to the 0 end and steps once, so the new layout is in place before TapVersion
        // clicks the label.
        scroll.First().VerticalNormalizedPosition = 0;
        game.Host.Step();
    }

    /// <summary>
    /// Advances no time between clicks, so the taps add to a run that is still going; callers break
    /// a run with Advance. Settings must be open, as Single needs exactly one version label.
    /// </summary>
    private static void TapVersion(TestGame game, int taps)
    {
        var label = Scene.FindAll<DevelopmentMenuButton>().Single().Owner;
        for (var tap = 0; tap < taps; tap++)
        {
            game.Host.Click(label);
        }
    }

    /// <summary>
    /// Waits for the keypad, so it can be called right after the tenth tap. It clicks the digits in
    /// order, then OK, and steps once so that the entry takes effect; a caller that expects a
    /// window still has to wait for it.
    /// </summary>
    private static async Task Enter(TestGame game, string code)
    {
        await game.WaitForWindow(PinCodePopupPresenter.Key);
        foreach (var digit in code)
        {
            game.Host.Click(Key(digit.ToString()));
        }

        game.Host.Click(Key("OK"));
        game.Host.Step();

        static SceneObject Key(string text) =>
            GameScreenDriver
                .FindWindow(PinCodePopupPresenter.Key)!
                .Owner.GetAllInChildren<Label>()
                .Last(label => label.PlainText == text)
                .Owner;
    }

    private static bool IsOpen(WindowKeyBase key) => GameScreenDriver.FindWindow(key) is not null;

    /// <summary>
    /// Reads the popup shown last, so T must be on that one. With no popup open, Last throws.
    /// </summary>
    private static T Popup<T>()
        where T : Component => TestWindows.Stage.Navigation.Popups.Last().Owner.Get<T>()!;
}
