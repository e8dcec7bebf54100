/*
 * Checks the ways back into running games: the continue button with its popup, the badge that
 * counts plays, and the clocks in the play list. Each test calls OpenHome first, which signs in a
 * guest, shows the button and waits until the list of plays has a value. The tests then fill that
 * list, either through matchmaking or by casting Plays.Plays to its updatable type and setting
 * plays made by Challenge and PlayFactory. Time is advanced or a text awaited before the views are
 * read, so that they can follow the list.
 */
using System.Text.RegularExpressions;
using Toravel.Chess;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class ContinueTests
{
    private static IUserPlays Plays => ServiceLocator.Resolve<IUserPlays>();

    [Fact]
    public async Task The_button_appears_with_an_unfinished_game_and_leads_back_into_it()
    {
        using var game = await TestGame.Start();
        await OpenHome(game);
        Assert.DoesNotContain("Continue playing", game.Host.VisibleTexts);

        // BotOnly gives an opponent without a second player. The explicit Update afterwards
        // fetches the list again, and the button is expected only after that.
        var play = await game.Wait(
            Plays.Matchmaking(new(PlayContextType.Classic, null, null, 1) { Mode = MatchmakingMode.BotOnly })
        );
        await game.Wait(Plays.Plays.Update());
        await game.Host.WaitForText("Continue playing");
        game.Host.Click("Continue playing");
        await game.Choose(ContinuePopupPresenter.Key, "Open");

        await game.WaitForGame();
        Assert.Equal(play.Id, game.Match.Play.Id);
        Assert.Empty(TestWindows.Stage.Navigation.Popups);
    }

    [Fact]
    public async Task The_badge_counts_own_turns_and_a_nudge_that_fails_can_be_tried_again()
    {
        using var game = await TestGame.Start();
        var player = await OpenHome(game);
        // The cast gives access to SetValue, which puts plays into the list without asking the
        // server for them.
        var plays = (UpdatableUserProperty<IReadOnlyList<IPlayData>?>)Plays.Plays;
        plays.SetValue([
            Challenge(player, GameColor.Black),
            Challenge(player, GameColor.White),
            PlayFactory.WithBot(player, GameColor.White),
        ]);
        game.Host.Advance(1);
        // Only the challenge with White counts: at the start White is to move, so with Black the
        // friend has the turn, and the local bot game is left out.
        Assert.Equal(1, Scene.FindAll<CounterPresenter>().Single().Value);

        game.Host.Click("Continue playing");
        await game.Choose(ContinuePopupPresenter.Key, "Nudge");
        await game.WaitForWindow(NotificationKeys.Error);

        // DateTime.MinValue means that no nudge to Ben is on record. Had the failed one been
        // stored, the button could not be offered again at once.
        Assert.Equal(DateTime.MinValue, ServiceLocator.Resolve<IAppConfig>().GetNudgeTime(GameScreenDriver.Ben.Id));
        // Exactly one card offers a usable nudge, although the list holds three plays.
        Assert.Single(
            Scene.FindAll<PlayItemCardView>(),
            card => card.NudgeButton is { Owner.ActiveInHierarchy: true, Interactable: true }
        );
    }

    [Fact]
    public async Task The_play_list_shows_the_clock_of_a_game_to_move_in_as_a_bare_time()
    {
        using var game = await TestGame.Start();
        var player = await OpenHome(game);
        ((UpdatableUserProperty<IReadOnlyList<IPlayData>?>)Plays.Plays).SetValue([Challenge(player, GameColor.White)]);

        ServiceLocator
            .Resolve<INavigationService>()
            .ShowPopup(PlayMenuPopupPresenter.Key, new PlayMenuPopupPresenter.NavArgs(null, false, null, null));
        await game.WaitForWindow(PlayMenuPopupPresenter.Key);
        game.Host.Advance(1);

        // The anchors demand that the whole text is a time such as 05:00 or 23:59:59, so a clock
        // inside a sentence or markup does not match. The next check also rules out tags shown as
        // plain text.
        Assert.Contains(game.Host.VisibleTexts, text => Regex.IsMatch(text, @"^\d\d:\d\d(:\d\d)?$"));
        Assert.DoesNotContain(game.Host.VisibleTexts, text => text.Contains('<', StringComparison.Ordinal));
    }

    /// <summary>
    /// Over five plays: classic ones where the player is to move, where the friend is, and one that is over; a game
    /// with a friend where the player is to move; and a local bot game, which never counts.
    /// </summary>
    [Theory]
    [InlineData("Any", true, false, 3)]
    [InlineData("Any", true, true, 2)]
    [InlineData("Any", false, true, 3)]
    [InlineData("Any", false, false, 4)]
    [InlineData("Classic", true, false, 2)]
    [InlineData("Friends", true, false, 1)]
    [InlineData("Friends", true, true, 1)]
    [InlineData("None", false, false, 0)]
    public async Task The_badge_counts_the_plays_that_its_filter_its_turn_rule_and_its_uncompleted_rule_let_through(
        string filter,
        bool mineTurnOnly,
        bool uncompletedOnly,
        int expected
    )
    {
        // Worked through for "Any": with both rules off the four games against the friend count
        // and the bot game does not, giving 4. Dropping the finished one gives 3. The turn rule
        // alone also gives 3, because the finished game passes it beside the two where the player
        // is to move; both rules together leave 2.
        using var game = await TestGame.Start();
        var player = await OpenHome(game);
        // Filled only when the window's factory runs during navigation, so it must not be read
        // before the window is open.
        CounterPresenter? shown = null;
        TestWindows.Table.Add(
            new WindowKey("Badge"),
            () =>
                Ui.Screen(
                    "Badge",
                    // On a holder of its own, since a badge at 0 hides itself.
                    Ui.Column(Ui.Badge().Ref(out shown))
                        .Having(
                            new GamesCountPresenter(shown)
                            {
                                ContextTypeFilter = Enum.Parse<PlayContextTypeFilter>(filter),
                                MineTurnOnly = mineTurnOnly,
                                UncompletedOnly = uncompletedOnly,
                            }
                        )
                )
        );
        ServiceLocator.Resolve<INavigationService>().Navigate(new WindowKey("Badge"));
        await game.WaitForWindow("Badge");
        // The player has Black and no move was made, so by the board it is the friend's turn. That
        // this play still passes the turn rule is due to its result.
        var over = Challenge(player, GameColor.Black);
        // The list is set after the badge is on screen, so the count also proves that the badge
        // follows later changes.
        over.Result = new PlayOverResult { Reason = GameOverReason.Surrendered, PlayerId = player.Id };
        ((UpdatableUserProperty<IReadOnlyList<IPlayData>?>)Plays.Plays).SetValue([
            Challenge(player, GameColor.White),
            Challenge(player, GameColor.Black),
            over,
            Challenge(player, GameColor.White, PlayContextType.WithFriend),
            PlayFactory.WithBot(player, GameColor.White),
        ]);
        game.Host.Advance(1);

        Assert.Equal(expected, shown!.Value);
    }

    /// <summary>
    /// Builds a game at its starting position against Ben, with the player on the given side, so
    /// White means the player is to move. The offline factory supplies the play, and the copy's
    /// flags then present it as a challenge that is not local. Without a mode it is a classic game.
    /// </summary>
    private static PlayData Challenge(IPlayerData player, GameColor color, PlayContextType? mode = null) =>
        new(
            PlayFactory.PlayWithFriendOffline(
                ServiceLocator.Resolve<IGameModesProvider>(),
                mode ?? PlayContextType.Classic,
                player,
                color,
                GameScreenDriver.Ben
            )
        )
        {
            IsLocal = false,
            IsChallenge = true,
        };

    /// <summary>
    /// Returns the guest's player for use in Challenge. Prior services are initialised before the
    /// sign-in, and the window is registered before it is navigated to. Waiting for HasValue lets
    /// the first list arrive before a test puts its own in place.
    /// </summary>
    private static async Task<IPlayerData> OpenHome(TestGame game)
    {
        await game.Host.Wait(ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(default));
        var user = await game.SignInAsGuest();
        TestWindows.Table.Add(new WindowKey("Home"), () => Ui.Screen("Home", ContinueButtonPresenter.Build()));
        ServiceLocator.Resolve<INavigationService>().Navigate(new WindowKey("Home"));
        await game.WaitForWindow("Home");
        await game.Until(() => Plays.Plays.HasValue);
        return user.Player.Value!;
    }
}
