/*
 * Drives the client through its main screen as a player would: choosing modes, starting, leaving
 * and resuming games, and changing settings. Most tests begin with OpenMain, which sets the
 * configuration and waits for the main window, then press buttons by their text and wait for the
 * next window. The static properties ask the service locator or the stage again on each access, so
 * they answer for the game that the current test has started and must not be used before it.
 */
using System.Net;
using Toravel.Net;
using Toravel.Platform;
using Toravel.Storage;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class MainScreenTests
{
    private static UserStatistics Statistics => ServiceLocator.Resolve<UserStatistics>();

    private static readonly WindowKey<PagesNavigationArgs?> Main = NavigationExtensions.MainScreenKey;

    private static NavigationService Navigation => TestWindows.Stage.Navigation;

    private static IAppConfig Config => ServiceLocator.Resolve<IAppConfig>();

    [Fact]
    public async Task An_online_game_in_the_chosen_mode_can_be_left_and_continued()
    {
        using var game = await TestGame.Start();
        await OpenMain(game);

        // The button carries the name of the mode now selected, so this opens the chooser rather
        // than picking Blitz.
        await game.Choose(Main, "Blitz");
        await game.Choose(ModernChooseModePopupPresenter.Key, "Classic");
        await game.Choose(ModernChooseModePopupPresenter.Key, "OK");
        await game.Choose(Main, "Play");
        await ClubTests.ClubsShown(game);
        await game.Choose(ClubsScreenPresenter.Key, "Play");
        await game.Host.WaitUntil(() => Navigation.CurrentKey == GameScreenPresenter.Key);
        await game.WaitForGame();
        var play = game.Match.Play;
        // The offline game count is 0 in OpenMain, so even the first game is played online.
        Assert.Equal((PlayContextType.Classic, false), (play.ContextType, play.IsLocal));

        game.Host.Press(Key.Escape);
        await game.Choose(PlayMenuPopupPresenter.Key, "Continue later");
        await game.Until(() => game.Host.VisibleTexts.Contains("Continue playing"));

        // The mode gives its words up to the continue button, and keeps only its icon.
        await game.Until(() => !game.Host.VisibleTexts.Contains("A day for each move"));
        var clubs = GameScreenDriver.FindWindow(ClubsScreenPresenter.Key)!.Owner;
        Assert.Equal(PlayContextType.Classic, clubs.GetAllInChildren<ModeSelector>().Single().ContextType);
        await game.Choose(ClubsScreenPresenter.Key, "Continue playing");
        await game.Until(() => game.Host.VisibleTexts.Contains("Open"));
        await game.Choose("ContinuePopup", "Open");
        await game.WaitForGame();
        // The same id shows that the earlier game was resumed and not a new one started.
        Assert.Equal(play.Id, game.Match.Play.Id);
    }

    // The offer is for players who have run out of insights, and nobody does: whatever its interval, a game start
    // goes straight on and counts nothing.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public async Task The_insights_are_never_offered_before_a_game_start(int interval)
    {
        using var game = await TestGame.Start();
        await OpenMain(game);
        // Doubled braces stand for single ones in an interpolated string, so an interval of 1
        // gives { one_step_ahead_interval: 1 }.
        await game.Configure($"{{ one_step_ahead_interval: {interval} }}");
        Config.SessionNumber = 1;
        await game.Choose(Main, "Play");
        await ClubTests.ClubsShown(game);

        await game.Choose(ClubsScreenPresenter.Key, "Play");
        // Waits for whichever comes first, the offer or the next screen, so an offer is reported
        // by the assertion below instead of by a timeout.
        await game.Host.WaitUntil(() => IsInsightsShown() || Navigation.CurrentKey != ClubsScreenPresenter.Key);
        Assert.False(IsInsightsShown());
        var storage = PropertyStorageRepository.Persistent.Get("promotion.insights");
        // The key must be missing altogether: a stored count, even of zero, would mean that the
        // game start had been counted.
        Assert.False(storage.Contains(InsightsPopupPromotionHandler.GameStartKey));
        await game.WaitForGame();
    }

    [Fact]
    public async Task A_game_against_a_bot_leads_back_to_the_main_screen()
    {
        using var game = await TestGame.Start();
        // The plain chooser makes the mode button open ChooseModePopupPresenter instead of the
        // grouped popup used in the other tests.
        await OpenMain(game, chooser: "plain");

        await game.Choose(Main, "Play with Bot");
        await game.Choose(LocalGamePopupPresenter.BotKey, "No timer game");
        await game.Choose(ChooseModePopupPresenter.Key, "Rapid");
        await game.Choose(LocalGamePopupPresenter.BotKey, "Play");
        await game.WaitForGame();
        Assert.Equal(PlayContextType.Rapid10, game.Match.Play.ContextType);
        Assert.Empty(Navigation.Popups);

        await game.Play("e2e4");
        game.Host.Press(Key.Escape);
        await game.Choose(GameScreenPresenter.ExitPopupKey, "Resign");
        await game.WaitForWindow(GameOverPopupPresenter.Key);
        game.Host.Press(Key.Escape);
        await game.WaitForWindow(Main);
        // The main screen still offers Blitz, so the Rapid picked for the bot game has not
        // replaced its mode.
        Assert.Contains("Blitz", game.Host.VisibleTexts);
    }

    [Fact]
    public async Task An_unfinished_pass_and_play_game_opens_again_when_the_main_screen_is_shown()
    {
        using var game = await TestGame.Start();
        await OpenMain(game);
        await game.Choose(Main, "Pass and Play");
        await game.Choose(LocalGamePopupPresenter.PassAndPlayKey, "Play");
        await game.WaitForGame();
        await game.Play("e2e4");
        // Kept to tell the reopened screen from this one. The key alone is no proof, because it
        // already matches while the old game screen is still current.
        var left = game.Screen;

        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        Navigation.NavigateToMainPage(new(2));
        await game.Until(() => Navigation.CurrentKey == GameScreenPresenter.Key && game.Screen != left);

        await game.WaitForGame();
        // The move was entered as squares and is read back in chess notation; finding it shows
        // that the position came back with the game.
        Assert.Equal("e4", game.Moves);
    }

    [Fact]
    public async Task Settings_are_stored_at_once_and_links_open_the_servers_pages()
    {
        using var game = await TestGame.Start();
        await OpenMain(game);
        // Set to off first, so that one press must turn it on. Sound goes the other way, and the
        // setting for emoji and phrases is not pressed and has to stay on.
        Config.PreMoveEnabled = false;
        game.Host.Click(Scene.FindAll<PlayerHeaderPresenter>().Single().SettingsButton!.Owner);

        foreach (var row in new[] { "Sound", "Pre-move" })
        {
            await game.Choose(SettingsScreenViewModel.Key, row);
        }

        Assert.Contains("English (United States)", game.Host.VisibleTexts);
        // Moves the list down to its last rows, where the links are.
        game.Host.Scroll(new(270, 480), -20);
        await game.Choose(SettingsScreenViewModel.Key, "Terms of Use");

        Assert.Equal((false, true, true), (Config.SoundEnabled, Config.PreMoveEnabled, Config.EmojiAndPhraseEnabled));
        // Single also checks that the presses before this one opened no address.
        var terms = Assert.Single(game.Host.OpenedAddresses);
        Assert.Equal("/pages/terms", terms.AbsolutePath);
        Assert.Contains(ServiceLocator.Resolve<ILocalUser>().Id, game.Host.VisibleTexts);

        // A machine without a browser says so, and hands the address over to paste elsewhere.
        game.Host.OpensAddresses = false;
        await game.Choose(SettingsScreenViewModel.Key, "Terms of Use");
        await game.Host.WaitForText($"No browser could be opened, so the address is copied: {terms}");
        Assert.Equal(terms.AbsoluteUri, game.Host.Clipboard);
        game.Host.Press(Key.Escape);
        await game.WaitForWindow(Main);
    }

    [Fact]
    public async Task The_grouped_chooser_reports_the_selection_on_OK_and_stays_when_it_is_refused()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        List<PlayContextType?> heard = [];
        var popup = ModernChooseModePopupPresenter.Key;
        PlayContextType[] modes = [PlayContextType.Rapid10, PlayContextType.Blitz, PlayContextType.Blitz5Plus0];
        Navigation.ShowPopup(
            popup,
            new ChooseModePopupNavigationArgs(modes, Hear) { ContextType = PlayContextType.Classic }
        );

        // Classic, the current mode, is not among those offered, so OK without a choice reports
        // the first one, Rapid10.
        await game.Choose(popup, "OK");
        await game.Choose(popup, "Blitz 5");
        await game.Choose(popup, "OK");

        Assert.Equal([PlayContextType.Rapid10, PlayContextType.Blitz5Plus0], heard);
        Assert.Empty(Navigation.Popups);

        bool Hear(PlayContextType? mode)
        {
            heard.Add(mode);
            // Refuses the first answer and accepts the second. The popup must stay open after
            // false, or the choice of Blitz 5 would find no window, and must close after true.
            return heard.Count > 1;
        }
    }

    /// <summary>
    /// With no game played the other modes are locked and Bullet 30 is the one to pick; after one
    /// game the notice is gone and Rapid can be chosen.
    /// </summary>
    [Theory]
    [InlineData(0, "Bullet 30", "Blitz30RulesPopup")]
    [InlineData(1, "Rapid", "Rapid10RulesPopup")]
    public async Task A_new_player_has_one_mode_until_the_first_game_and_reads_its_rules_first(
        int gamesPlayed,
        string mode,
        string rules
    )
    {
        using var game = await TestGame.Start();
        await game.Configure("{ offline_games_count: 3 }");
        await game.StartServices();
        for (var played = 0; played < gamesPlayed; played++)
        {
            // Counted before the chooser is opened, so that it already finds the right number of
            // games.
            Statistics.IncrementPlaysCount(PlayContextType.Blitz);
        }

        Navigation.Navigate(ChooseModeViewPresenter.Key);
        await game.Choose(ChooseModeViewPresenter.Key, "Choose a mode");
        Assert.Equal(gamesPlayed == 0, game.Host.VisibleTexts.Contains("PLAY THE FIRST GAME TO UNLOCK"));
        await game.Choose(ChooseModeViewPresenter.Key, mode);
        await game.Choose(rules, "Play");

        await game.WaitForGame();
        // An offline game count of 3 makes these early games local, whereas OpenMain sets it to 0.
        Assert.True(game.Match.Play.IsLocal);
        Assert.Equal(mode, game.Match.Play.ContextType.GetLocalizedName(ServiceLocator.Resolve<IGameModesProvider>()));
    }

    /// <summary>
    /// A presenter may exist in the scene without being active, and such a one does not count as
    /// shown.
    /// </summary>
    private static bool IsInsightsShown() =>
        Scene.FindAll<InsightsPopupPresenter>().Any(popup => popup.Owner.ActiveInHierarchy);

    [Fact]
    public async Task The_invites_switch_asks_the_server_and_shows_its_answer_also_when_the_request_fails()
    {
        using var game = await TestGame.Start();
        await OpenMain(game);
        var user = ServiceLocator.Resolve<ILocalUser>();
        var friendly = user.Player.Value!.IsFriendly;
        Navigation.Navigate(new SettingsScreenViewModel());

        await game.Choose(SettingsScreenViewModel.Key, "Friend invites");
        // The player's data changes only after the server has answered, so the switch is compared
        // once that is done.
        await game.Until(() => user.Player.Value!.IsFriendly != friendly);
        Assert.Equal(!friendly, InvitesSwitch().IsOn);

        // The handler works only inside this block; disposing the registration lets later requests
        // through again.
        using (ServiceLocator.Resolve<IRestClient>().RegisterHandler(new Refusal()))
        {
            await game.Choose(SettingsScreenViewModel.Key, "Friend invites");
            await game.WaitForWindow(NotificationKeys.Error);
        }

        Assert.Contains("Failed to synchronize account data", game.Host.VisibleTexts);
        // Both values stay as the first, successful request left them: the failed one neither
        // changes the data nor leaves the switch in the position it was pressed to.
        Assert.Equal((!friendly, !friendly), (user.Player.Value!.IsFriendly, InvitesSwitch().IsOn));

        // Searches the scene anew on each call and knows the switch by the label beneath its
        // owner. Single fails if no toggle or more than one carries that label.
        static Toggle InvitesSwitch() =>
            Scene
                .FindAll<Toggle>()
                .Single(toggle =>
                    toggle.Owner.GetAllInChildren<Label>().Any(label => label.PlainText == "Friend invites")
                );
    }

    private sealed class Refusal : IRestHandler
    {
        /// <summary>
        /// Throwing here makes the request fail in the client, without an answer from the server.
        /// </summary>
        public IRestRequest HandleRequest(IRestRequest request) =>
            throw new WebException("The server turns the request down.");
    }

    /// <summary>The selector shares its row with the event buttons: its time control keeps to one line while it can.</summary>
    [Fact]
    public async Task The_mode_selector_keeps_its_time_control_on_one_line_and_wraps_only_a_longer_one()
    {
        using var game = await TestGame.Start();
        await OpenMain(game);
        var main = GameScreenDriver.FindWindow(Main)!.Owner;
        var selector = main.GetAllInChildren<ModeSelector>().First(each => each.Owner.ActiveInHierarchy);
        var description = selector.Owner.GetAllInChildren<Label>().Single(label => label.Text == "3 minutes each");
        game.Host.Advance(0.5);
        // The line count alone would not do, since a text cut off at the edge also takes one line;
        // the second value rules that out.
        Assert.Equal((1, false), (description.Layout.LineCount, description.Layout.IsTruncated));

        description.Text = "Three minutes for each side";
        // Time has to pass before the layout is read again, so that it describes the new text.
        game.Host.Advance(0.5);
        Assert.Equal((2, false), (description.Layout.LineCount, description.Layout.IsTruncated));
    }

    /// <summary>
    /// Sets the configuration before the launch screen is opened, because the launch reads it on
    /// its way to the main window. The chooser value decides which popup the mode buttons open,
    /// "modern" for the grouped one and "plain" for the simple list.
    /// </summary>
    private static async Task OpenMain(TestGame game, string chooser = "modern")
    {
        await game.Configure($"{{ offline_games_count: 0, skip_show_gdpr: true, choose_mode_popup: '{chooser}' }}");
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(Main);
    }
}
