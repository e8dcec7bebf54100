/*
 * Plays through the ways to start a game on one device: against a bot, as pass and play, from the
 * onboarding screen, from a given position and during an outage, together with the rules popup and
 * the mode chooser. Open initialises the prior services and shows a screen, the test makes its
 * choices there, and Started hands back the play that the game screen was opened with. BarShown
 * then tells whether the game counts as one the player set up against the computer. Choices is the
 * stored configuration, which the screens read and write.
 */
using Toravel.Chess;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class LocalGameTests
{
    private static UserConfig Choices => ServiceLocator.Resolve<UserConfig>();

    private static readonly WindowKey Offline = OfflineModeScreenPresenter.Key;

    private static INavigationService Navigation => ServiceLocator.Resolve<INavigationService>();

    [Fact]
    public async Task Offline_the_chosen_bot_is_played_without_a_clock()
    {
        using var game = await TestGame.Start();
        await Open(game, Offline);
        var level = Arrows<BotSettingsPresenter>();
        // The arrow for a lower level is disabled, so the selection starts at the lowest level.
        Assert.False(level[0].Interactable);

        // Nine clicks lead from level 1 to level 10; the other three show that the selection stops
        // there instead of wrapping round.
        Enumerable.Range(0, 12).ForEach(_ => game.Host.Click(level[1].Owner));
        game.Host.Click(level[3].Owner);
        game.Host.Click("Black");
        Assert.Contains("10", game.Host.VisibleTexts);
        game.Host.Click("Play");

        var play = await Started(game);
        Assert.True(BarShown(game));
        Assert.Equal((PlayContextType.WithoutTimers, "Bot Difficulty 10"), (play.ContextType, play.WhitePlayer.Name));
        // The screen counts levels from 1 and the lookup from 0, so the shown 10 is looked up as
        // 9.
        Assert.Equal(
            (BotLevel.GetRealBotLevel(ServiceLocator.Resolve<IServerMetadataService>(), 9), true),
            (play.BotLevel, play.HintsWithBot)
        );
    }

    [Fact]
    public async Task Pass_and_play_seats_the_renamed_friend_and_comes_back_unfinished()
    {
        using var game = await TestGame.Start();
        await Open(game, Offline);
        // A click near the left edge brings the list to its first page, where the pass and play
        // settings are.
        game.Host.Click(new System.Numerics.Vector2(10, 300));
        game.Host.Advance(1);
        Assert.Equal(0, Scene.FindAll<OfflineModeScreenPresenter>().Single().ListView.GetNearestIndex());
        var panel = Scene.FindAll<PassAndPlaySettingsPresenter>().Single();

        // The player gives up White, so the friend is found as the white player below. One step of
        // the screen flip selects FaceToFace.
        game.Host.Click(panel.ChangeColorButton.Owner);
        game.Host.Click(panel.ScreenFlip.Next.Owner);
        game.Host.Advance(1);
        game.Host.Click(panel.ChangeFriendNameButton.Owner);
        await game.WaitForWindow(ChangeFriendNamePopupPresenter.Key);
        game.Host.Advance(1);

        // Typing replaces the default name, and the field stops at the longest name.
        game.Host.Type("Alexandra Maria Lopez");
        // The field keeps 14 characters, counting the space, of the 21 typed.
        Assert.Equal("Alexandra Mari", Scene.FindAll<TextInput>().Single().Text);
        // "Al" is refused and leaves the popup open; the second round depends on that, since it
        // looks for the same input and the same OK. "Alma" is accepted.
        foreach (var name in new[] { "Al", "Alma" })
        {
            Scene.FindAll<TextInput>().Single().Text = name;
            await game.Choose(ChangeFriendNamePopupPresenter.Key, "OK");
        }

        Assert.Equal("Alma", panel.LocalFriendNameText.Text);
        game.Host.Click("Play");
        await game.WaitForGame();
        Assert.False(BarShown(game));
        var play = game.Match.Play;
        // The friend has no account, so the all-zero Guid serves as the id.
        Assert.Equal(
            ("Alma", Guid.Empty.ToString(), PassAndPlayMode.FaceToFace),
            (play.WhitePlayer.Name, play.WhitePlayer.Id, play.GameMode)
        );

        // With the unfinished game stored, opening the offline screen leads straight into it
        // without a click on Play. The old screen must be destroyed first, or Started could find
        // it and return its play, and the check of the id would prove nothing.
        ServiceLocator.Resolve<ILocalGameStorage>().Save(play);
        var left = game.Screen;
        Navigation.Navigate(Offline);
        await game.Until(() => left.IsDestroyed);
        Assert.Equal(play.Id, (await Started(game)).Id);
        Assert.False(BarShown(game));
    }

    [Theory]
    [InlineData("Play", 11, "Amateur Bot")]
    [InlineData("Pro", 65, "Pro Bot")]
    public async Task The_first_game_is_blitz_and_leads_back_to_the_launch(string choice, int level, string name)
    {
        using var game = await TestGame.Start();
        await Open(game, OnboardingBotSettingsScreenPresenter.Key);

        // Distinct turns the pair "Play", "Play" into one click, which accepts the preselected
        // bot; "Pro" is clicked first and then "Play".
        new[] { choice, "Play" }.Distinct().ForEach(game.Host.Click);

        var play = await Started(game);
        Assert.Equal((PlayContextType.Blitz, level, name), (play.ContextType, play.BotLevel, play.BlackPlayer.Name));
        Assert.False(BarShown(game));
        Assert.Equal(LaunchScreenViewModel.Key, Assert.Single(Navigation.BackStack).Key);
    }

    /// <summary>
    /// The stored level need not be one on offer: 9 goes to 10, and 500 comes down to 87.
    /// </summary>
    [Theory]
    [InlineData(9, 10, "Novice Bot")]
    [InlineData(500, 87, "Pro Bot")]
    public async Task A_position_is_played_on_with_the_own_colour_and_the_nearest_strength(
        int stored,
        int level,
        string name
    )
    {
        using var game = await TestGame.Start();
        await Open(game, Offline);
        Choices.BotLevel = stored;
        var player = ServiceLocator.Resolve<ILocalUser>().Player.Value!;
        // The player has Black in the source, and Black is also to move in its position. The bot
        // must therefore be the white player of the new game, and the position must arrive
        // unchanged.
        var source = new PlayData(PlayFactory.WithBot(player, GameColor.Black))
        {
            Fen = "8/8/4k3/8/8/8/3QK3/8 b - - 0 1",
        };

        Navigation.ShowPopup(PlayWithAISettingsPresenter.Key, new PlayWithAISettingsPresenter.NavArgs(source));
        await game.Choose(PlayWithAISettingsPresenter.Key, "Play");

        var play = await Started(game);
        Assert.Equal((source.Fen, level, name), (play.Fen, play.BotLevel, play.WhitePlayer.Name));
        Assert.True(BarShown(game));
    }

    [Fact]
    public async Task A_bot_given_while_the_server_is_out_of_reach_comes_without_the_bar()
    {
        using var game = await TestGame.Start();
        await Open(game, Offline);

        // The bot is assigned here and not set up by the player, which is why the bar stays hidden
        // although the opponent is a bot.
        ServiceLocator.Resolve<LocalGames>().PlayDuringOutage();

        Assert.True((await Started(game)).IsBot());
        Assert.False(BarShown(game));
    }

    [Fact]
    public async Task Rules_that_cannot_be_closed_go_only_when_their_opener_accepts_play()
    {
        using var game = await TestGame.Start();
        await Open(game, Offline);
        List<int?> heard = [];
        Navigation.ShowPopup(
            PlayContextType.Blitz.GetRulesPopupKey()!,
            new GameRulesPopupPresenter.NavArgs(
                true,
                canClose: false,
                result =>
                {
                    // The answer is false for the first Play, which keeps the popup open for the
                    // second, and true from then on. Escape must not reach this callback, as it
                    // would add a third entry to the list.
                    heard.Add(result);
                    return heard.Count > 1;
                }
            )
        );
        await game.WaitForWindow("BlitzRulesPopup");

        game.Host.Press(Key.Escape);
        await game.Choose("BlitzRulesPopup", "Play");
        await game.Choose("BlitzRulesPopup", "Play");

        Assert.Equal([8001, 8001], heard);
        Assert.Empty(TestWindows.Stage.Navigation.Popups);
    }

    /// <summary>
    /// Gives the buttons below the one T in the scene in the order of the hierarchy. Tests pick
    /// them by index, so a change in that layout changes what they click.
    /// </summary>
    private static List<Button> Arrows<T>()
        where T : Component => [.. Scene.FindAll<T>().Single().Owner.GetAllInChildren<Button>()];

    [Fact]
    public async Task Offline_a_chosen_mode_is_kept_a_dismissed_chooser_changes_nothing_and_a_new_show_starts_over()
    {
        using var game = await TestGame.Start();
        await Open(game, Offline);
        var selector = Scene.FindAll<ModeSelector>().Single();
        var chooser = ServiceLocator.Resolve<IRemoteConfigProvider>().GetChooseModePopupKey();
        Assert.Equal(PlayContextType.WithoutTimers, selector.ContextType);

        game.Host.Click(selector.Owner);
        await game.Choose(chooser, "Rapid");
        await game.Choose(chooser, "OK");
        Assert.Equal(
            (PlayContextType.Rapid10, PlayContextType.Rapid10.Name),
            (selector.ContextType, Choices.ContextType)
        );

        // Choosing a mode in the popup is only provisional: without OK, Escape leaves both the
        // selector and the stored choice at Rapid10.
        game.Host.Click(selector.Owner);
        await game.Choose(chooser, "Blitz 5");
        game.Host.Press(Key.Escape);
        game.Host.Advance(1);
        Assert.Equal(
            (PlayContextType.Rapid10, PlayContextType.Rapid10.Name),
            (selector.ContextType, Choices.ContextType)
        );

        // The stored choice is still Rapid10, yet the new screen starts without timers. The wait
        // is needed because Single would fail while the old selector is also in the scene.
        Navigation.Navigate(Offline);
        await game.Until(() => selector.Owner.IsDestroyed);
        Assert.Equal(PlayContextType.WithoutTimers, Scene.FindAll<ModeSelector>().Single().ContextType);
    }

    private static async Task Open(TestGame game, WindowKey key)
    {
        await game.Host.Wait(ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(default));
        Navigation.Navigate(key);
        await game.WaitForWindow(key);
    }

    /// <summary>The engine's bar shows only in a new game that the player set up against the computer.</summary>
    private static bool BarShown(TestGame game) => game.Screen.View.EvaluationBar.Owner.Active;

    /// <summary>
    /// Waits for the window only, not until the game is ready for moves, and reads the play from
    /// the arguments the screen was opened with.
    /// </summary>
    private static async Task<IPlayData> Started(TestGame game)
    {
        await game.WaitForWindow(GameScreenPresenter.Key);
        return game.Screen.NavigationArgs!.Play;
    }
}
