/*
 * Covers classic games that are left and resumed, and the rows that list such games in the menu.
 * The menu tests play a Duel against a second client: they cut its line or match it in another
 * game, then watch the popups and the navigation. The row tests need no opponent: they build a
 * play locally, show one PlayItemPresenter in a window of its own and read its button or clock.
 * Waiting goes through Until and WaitForWindow, because the server and the other client answer in
 * their own time.
 */
using Toravel.Chess;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

/// <summary>A classic game can be left and taken up later, so its menu tells of an absent opponent and other games.</summary>
public sealed class ClassicGameMenuTests
{
    private static NavigationService Navigation => TestWindows.Stage.Navigation;

    [Fact]
    public async Task An_opponent_who_goes_away_on_their_turn_is_told_once_and_not_again_when_the_game_is_taken_up()
    {
        using var duel = await Duel.Start(PlayContextType.Classic);
        var game = duel.Game;
        // Leaves the opponent to move whichever colour was dealt. As White the player makes one
        // move; as Black the player answers the opponent's e2e4 with e7e5.
        await duel.Play(duel.Color == GameColor.White ? ["e2e4"] : ["e2e4", "e7e5"]);
        // The opponent must first be seen online, or cutting the line would be no change from
        // present to absent.
        await game.Until(() => Opponent(game).Online.Value);
        Assert.Equal(0, Menus());

        duel.Opponent.Line.Cut();
        await game.WaitForWindow(PlayMenuPopupPresenter.Key);
        Assert.Contains("OPPONENT IS OFFLINE", game.Host.VisibleTexts);

        // Back and away again while the first popup is still open.
        await duel.OpponentReturns();
        await game.Until(() => Opponent(game).Online.Value);
        duel.Opponent.Line.Cut();
        await game.Until(() => !Opponent(game).Online.Value);
        // A second popup would need a moment to appear, so the count is taken after an extra
        // second.
        game.Host.Advance(1);
        Assert.Equal(1, Menus());

        // Read while the match is still open, since the screen is left before the play is fetched
        // again by this id.
        var id = game.Match.Play.Id;
        await game.Choose(PlayMenuPopupPresenter.Key, "CONTINUE LATER");
        await game.WaitForWindow("Home");

        // The opponent is still away and to move when the game is opened again.
        var play = await game.Wait(ServiceLocator.Resolve<IUserPlays>().GetPlay(id));
        await game.OpenGame(
            GameScreenPresenter.NavArgs.ContinueOnline(play, ServiceLocator.Resolve<ILocalUser>().Player.Value!)
        );
        game.Host.Advance(2);
        // Shows that the reason for a popup still holds, so the zero below is not due to an
        // opponent who has come back.
        Assert.False(Opponent(game).Online.Value);
        Assert.Equal(0, Menus());
    }

    [Fact]
    public async Task The_menu_lists_another_game_where_the_player_is_to_move_and_switches_to_it()
    {
        using var duel = await Duel.Start(PlayContextType.Classic);
        var game = duel.Game;
        var me = ServiceLocator.Resolve<ILocalUser>().Id!;
        // The screen stays on the first game; the second one exists on the server and at the other
        // seat's table.
        var (second, play) = await duel.MatchAgain(PlayContextType.Classic);
        // A new game starts with White to move. If the player has Black there, the opponent has to
        // move first, or the game would not be listed as waiting for the player.
        if (play.GetColor(me) == GameColor.Black)
        {
            // A drag does nothing useful before the board has a handler to take the move.
            await game.Until(() => second.Table.Board.Handler is not null);
            second.Table.Board.Drag("e2", "e4");
            await game.Until(() => second.Table.Game.Engine.History.Count == 1);
        }

        game.Host.Press(Key.Escape);
        await game.WaitForWindow(PlayMenuPopupPresenter.Key);
        var opponent = play.GetOpponent(me).Name!;
        // The list is filled after the menu opens, so the name is awaited before the text for an
        // empty list is ruled out.
        await game.Until(() => game.Host.VisibleTexts.Contains(opponent));
        Assert.DoesNotContain("No other game is waiting for your move", game.Host.VisibleTexts);
        await game.Choose(PlayMenuPopupPresenter.Key, "Your turn");

        // The screen may have no game while it switches, hence the null check.
        await game.Until(() => game.Screen.Game?.Play.Id == play.Id);
        await game.WaitForGame();
        Assert.Equal(play.GetColor(me), game.Match.Engine.WhoseTurn);
        // The switch must replace the first game and not stack upon it, or going back would lead
        // into a game already left.
        Assert.DoesNotContain(Navigation.BackStack, entry => entry.Key == GameScreenPresenter.Key);

        // The first game was left: its opponent sees the player go.
        var left = duel.Opponent.Table.Game.Players.Single(player => player.Id == me);
        await game.Until(() => !left.Online.Value);
    }

    private static IPlayerController Opponent(TestGame game) =>
        game.Match.Players.Single(player => player.Id != ServiceLocator.Resolve<ILocalUser>().Id);

    /// <summary>
    /// Counts open popups by the name of their key, so one opened twice gives 2.
    /// </summary>
    private static int Menus() => Navigation.Popups.Count(popup => popup.Name == PlayMenuPopupPresenter.Key.Name);
}

/// <summary>
/// Checks a single row of the play list: which button it offers for the state of its play, and how
/// its clock runs.
/// </summary>
public sealed class PlayRowTests
{
    [Theory]
    [InlineData("none", "Play", PlayItemPresenter.PlayButton)]
    [InlineData("over", "Results", PlayItemPresenter.ResultsButton)]
    [InlineData("mine", "Your turn", PlayItemPresenter.TurnButton)]
    [InlineData("friend's", "Nudge", PlayItemPresenter.NudgeButton)]
    [InlineData("stranger's", "Open", PlayItemPresenter.TurnButton)]
    public async Task A_row_has_the_one_button_that_fits_its_play(string turn, string text, int code)
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        var ann = GameScreenDriver.Ann;
        // Ann gets White in the "mine" case, and as no move has been made it is then her turn.
        // With Black the turn is Ben's, which serves both "friend's" and "stranger's": those two
        // differ by isFriend alone.
        var play = PlayFactory.PlayWithFriendOffline(
            ServiceLocator.Resolve<IGameModesProvider>(),
            PlayContextType.Classic,
            ann,
            turn == "mine" ? GameColor.White : GameColor.Black,
            GameScreenDriver.Ben
        );
        List<int> heard = [];
        var row = new PlayDataContainer(
            GameScreenDriver.Ben,
            isFriend: turn != "stranger's",
            GameTime.Local,
            turn switch
            {
                "none" => null,
                "over" => new PlayData(play)
                {
                    Result = new PlayOverResult { Reason = GameOverReason.Surrendered, PlayerId = ann.Id },
                },
                _ => play,
            },
            (_, pressed) => heard.Add(pressed)
        );
        var view = await Show(game, row);

        Assert.Contains("Ben", game.Host.VisibleTexts);
        Assert.Equal(text, view.ActionButton.GetLabel().PlainText);
        game.Host.Click(view.ActionButton.Owner);
        game.Host.Click(view.ActionButton.Owner);

        // A nudge is sent once.
        Assert.Equal(code == PlayItemPresenter.NudgeButton ? [code] : [code, code], heard);
    }

    [Fact]
    public async Task The_clock_of_a_row_counts_down_by_the_second()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        var play = PlayFactory.PlayWithFriendOffline(
            ServiceLocator.Resolve<IGameModesProvider>(),
            PlayContextType.Blitz,
            GameScreenDriver.Ann,
            GameColor.White,
            GameScreenDriver.Ben
        );
        var view = await Show(game, new(GameScreenDriver.Ben, isFriend: false, GameTime.Local, play, null));

        List<string> shown = [];
        for (var second = 0; second < 3; second++)
        {
            // Read before the advance: Show has already let half a second pass, so a clock of 30
            // seconds first reads 00:29 and the next readings follow one second apart.
            shown.Add(view.TimerText.PlainText);
            game.Host.Advance(1);
        }

        // The first move has half a minute.
        Assert.Equal(
            ["00:29", "00:28", "00:27"],
            shown.Select(text => text.Replace("<nobr>", "").Replace("</nobr>", ""))
        );
    }

    private static async Task<PlayItemPresenter> Show(TestGame game, PlayDataContainer row)
    {
        // The row needs a live window to be drawn and clicked, so it is registered as a screen and
        // navigated to. Its content is set after the window is up.
        TestWindows.Table.Add(new WindowKey("Row"), () => Ui.Screen("Row", PlayItemPresenter.Build()));
        TestWindows.Stage.Navigation.Navigate(new WindowKey("Row"));
        await game.WaitForWindow("Row");
        var view = Scene.FindAll<PlayItemPresenter>().Single();
        view.Content = row;
        game.Host.Advance(0.5);
        return view;
    }
}
