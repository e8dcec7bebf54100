/*
 * Plays online games from the player's side of the screen while a Duel supplies the opponent, the
 * server and a connection that can be cut. Most tests start a duel, bring the game to a known
 * position with Duel.Play, then act through keys, clicks or drags and wait for a text, a window or
 * a result. The player's colour differs between runs, so moves and expected texts are chosen from
 * duel.Color where it matters. Network answers take their own time, which is why the tests wait on
 * conditions with Until and use Advance or Skip for the clock.
 */
using System.Net;
using Toravel.Chess;
using Toravel.Net;
using Toravel.Platform;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

/// <summary>The screen plays against a second client, which has no screen, through the real server.</summary>
public sealed class OnlineGameScreenTests
{
    [Fact]
    public async Task A_game_with_a_pre_move_and_a_lost_connection_is_played_to_mate()
    {
        using var duel = await Duel.Start();
        var game = duel.Game;
        string[] moves = ["e2e4", "e7e5", "f1c4", "b8c6", "d1h5", "g8f6", "h5f7"];
        // Index of the opponent's move that the pre-move waits for. As White it is 1: e2e4 is
        // played, f1c4 is dragged early, then e7e5 arrives. As Black it is 2: e2e4 and e7e5 are
        // played, b8c6 is dragged early, then f1c4 arrives.
        var theirs = duel.Color == GameColor.White ? 1 : 2;

        await duel.Play(moves[..theirs]);
        // The drag has to come before the opponent's move is played, or it would be an ordinary
        // move and the pre-move would go untested.
        game.Drag(moves[theirs + 1]);
        await duel.Play(moves[theirs]);
        // The history must hold the opponent's move and the pre-move that follows it: 3 half-moves
        // for White, 4 for Black.
        await game.Until(() => game.Match.Engine.History.Count == theirs + 2);

        duel.Line.Cut();
        await game.Until(() => game.Host.VisibleTexts.Contains("Reconnecting..."));
        // The opponent moves while the line is still cut, so the screen can learn of the move only
        // by catching up after the line opens again.
        await duel.OpponentPlays(moves[theirs + 2], theirs + 2);
        duel.Line.IsOpen = true;
        await game.Until(() => game.Match.Engine.History.Count == theirs + 3);
        game.Host.Advance(1);

        await duel.Play(moves[(theirs + 3)..]);
        await game.ExpectResult();
        Assert.Equal("e4 e5 Bc4 Nc6 Qh5 Nf6 Qxf7#", game.Moves);
        // The pieces on the drawn board are compared with the engine's, since a pre-move or a
        // reconnection could leave the two apart even when the move list is right.
        Assert.Equal(game.Match.Engine.GetBoard(), game.Match.Board.GetEngineBoard());
    }

    /// <summary>The short clock of a first move says what it is, and goes once both sides have moved.</summary>
    [Fact]
    public async Task The_first_moves_clock_is_named_until_both_sides_have_moved()
    {
        using var duel = await Duel.Start();
        var game = duel.Game;
        Assert.Contains("Time for the first move", game.Host.VisibleTexts);
        Assert.Contains("00:30", game.Host.VisibleTexts);

        await duel.Play("e2e4", "e7e5");
        game.Host.Advance(0.5);

        Assert.DoesNotContain("Time for the first move", game.Host.VisibleTexts);
    }

    [Fact]
    public async Task A_draw_is_declined_from_one_side_and_then_accepted_from_the_other()
    {
        using var duel = await Duel.Start();
        var game = duel.Game;
        await duel.Play("e2e4", "e7e5");

        game.Host.Press(Key.Escape);
        await game.Choose(GameScreenPresenter.ExitPopupKey, "Offer a draw");
        await game.Until(() => game.Host.VisibleTexts.Contains("Draw offer sent"));
        await duel.Send(DrawAction.Reject);
        await game.Until(() => game.Host.VisibleTexts.Contains("Draw offer declined"));

        // The offer now comes from the other side with no move in between, so a declined offer
        // must not stop the opponent from making one.
        await duel.Send(DrawAction.Offer);
        await game.Choose(Draw.OfferNotificationKey, "Accept");
        await game.ExpectResult("THE PLAYERS AGREED TO A DRAW");
    }

    [Fact]
    public async Task A_second_draw_offer_in_one_move_is_turned_down_with_a_word_to_the_player()
    {
        using var duel = await Duel.Start();
        var game = duel.Game;
        await duel.Play("e2e4", "e7e5");

        // No move is played between the two rounds, so the same path through the menu sends the
        // first offer and has the second refused.
        foreach (var told in new[] { "Draw offer sent", "You can't offer a draw more than one time per move" })
        {
            game.Host.Press(Key.Escape);
            await game.Choose(GameScreenPresenter.ExitPopupKey, "Offer a draw");
            await game.Until(() => game.Host.VisibleTexts.Contains(told));
        }
    }

    /// <summary>A game resigned before each side has made two moves was not played: its result says it paid nothing.</summary>
    [Theory]
    [InlineData("e2e4 e7e5", false)]
    [InlineData("e2e4 e7e5 g1f3 b8c6", true)]
    public async Task Resigning_a_classic_game_goes_through_the_menu_and_asks_first(string moves, bool isPlayed)
    {
        using var duel = await Duel.Start(PlayContextType.Classic);
        var game = duel.Game;
        // Two half-moves are one move a side, too few for a reward; four are two a side, which is
        // enough.
        await duel.Play(moves.Split(' '));

        game.Host.Press(Key.Escape);
        await game.Choose(PlayMenuPopupPresenter.Key, "Resign");
        await game.Choose(GameScreenPresenter.ConfirmResignPopupKey, "Yes");

        await game.ExpectResult("DEFEAT", "YOU RESIGNED");
        Assert.Equal(!isPlayed, game.Host.VisibleTexts.Contains("No reward: the game ended too soon."));
        // The reward area is shown in both cases, because it also carries the notice that nothing
        // was paid.
        Assert.True(Scene.FindAll<GameOverPopupPresenter>().Single().RewardRoot.Active);
    }

    [Fact]
    public async Task Escape_closes_the_chat_or_the_menu_and_only_then_asks_to_leave_the_game()
    {
        using var duel = await Duel.Start();
        var game = duel.Game;
        await duel.Play("e2e4", "e7e5");
        var menu = Scene.FindAll<GameMenuPresenter>().Single();

        game.Host.Click("Chat");
        game.Host.Advance(0.6);
        Assert.Contains("Good luck!", game.Host.VisibleTexts);
        game.Host.Press(Key.Escape);
        game.Host.Advance(0.6);
        Assert.DoesNotContain("Good luck!", game.Host.VisibleTexts);
        // An empty popup list shows that the chat used up the key press and did not pass it on to
        // the exit dialog.
        Assert.Empty(TestWindows.Stage.Navigation.Popups);

        menu.Open();
        game.Host.Advance(0.5);
        Assert.Contains("Pre-move", game.Host.VisibleTexts);
        game.Host.Press(Key.Escape);
        game.Host.Advance(0.6);
        Assert.DoesNotContain("Pre-move", game.Host.VisibleTexts);
        Assert.Empty(TestWindows.Stage.Navigation.Popups);

        game.Host.Press(Key.Escape);
        await game.WaitForWindow(GameScreenPresenter.ExitPopupKey);
        game.Host.Press(Key.Escape);
        await game.Until(() => TestWindows.Stage.Navigation.Popups.Count == 0);
        // Closing the exit dialog with Escape must leave the game running, so there is no result
        // yet.
        Assert.Null(game.Match.Play.Result);
    }

    /// <summary>
    /// A game can come while the player taps the screen before it, such as the Cancel of a wait, whose place its Chat
    /// takes: a tap before the board shows does nothing.
    /// </summary>
    [Fact]
    public async Task A_tap_as_a_new_game_comes_opens_nothing_until_its_board_shows()
    {
        using var duel = await Duel.Start();
        var game = duel.Game;
        // The second game is matched while the first is still on screen, and the trip to Home lets
        // its screen open afresh.
        var (_, play) = await duel.MatchAgain(PlayContextType.Blitz);
        var navigation = TestWindows.Stage.Navigation;
        navigation.Navigate(new WindowKey("Home"));
        await game.Until(() => navigation.CurrentKey?.Name == "Home" && !navigation.IsBusy);

        var me = ServiceLocator.Resolve<ILocalUser>().Player.Value!;
        navigation.Navigate(GameScreenPresenter.Key, new(play, isContinue: false, me));
        // This waits for the window alone. The game itself is awaited only further down, so the
        // tap on Chat falls between the two.
        await game.Until(() => navigation.CurrentScreen?.State == WindowState.Shown && !navigation.IsBusy);
        game.Host.Click("Chat");
        game.Host.Advance(0.6);
        Assert.DoesNotContain("Good luck!", game.Host.VisibleTexts);

        await game.WaitForGame();
        // The id proves that the working chat belongs to the new game and not to the one left
        // behind.
        Assert.Equal(play.Id, game.Match.Play.Id);
        game.Host.Click("Chat");
        game.Host.Advance(0.6);
        Assert.Contains("Good luck!", game.Host.VisibleTexts);
    }

    [Fact]
    public async Task The_last_game_is_reopened_only_while_it_runs()
    {
        using var duel = await Duel.Start();
        var (game, restorer) = (duel.Game, ServiceLocator.Resolve<ILastGameRestorer>());
        await duel.Play("e2e4", "e7e5");
        TestWindows.Stage.Navigation.NavigateBack();
        await game.WaitForWindow("Home");

        Assert.True(await game.Wait(restorer.TryOpen()));
        await game.WaitForGame();
        // Only the main screen may lie beneath the reopened game, so that going back does not pass
        // through an older copy of it.
        Assert.Equal("MainScreen", Assert.Single(TestWindows.Stage.Navigation.BackStack).Key.Name);
        await duel.Play("g1f3", "b8c6");
        // Ten minutes outlast the clock of the side to move, which ends the game without a further
        // move and leaves nothing to reopen.
        game.Host.Skip(TimeSpan.FromMinutes(10));
        await game.ExpectResult();

        Assert.False(await game.Wait(restorer.TryOpen()));
    }

    /// <summary>The finish is tried three times, 2 s apart: a server that ends the game by then names it.</summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(8, false)]
    public async Task A_clock_that_runs_ahead_of_the_server_is_answered_by_the_finishs_last_try_or_leaves(
        int serverSeconds,
        bool isResultShown
    )
    {
        using var duel = await Duel.Start(clockAhead: TimeSpan.FromSeconds(20));
        var game = duel.Game;
        await duel.Play("e2e4", "e7e5");

        // The player's clock has run out, and the server's has a few seconds left.
        var left = game.Match.Play.GetGameLeftTime(GameColor.White, GameTime.Local)!.Value;
        // Leaves the server about serverSeconds short of the end. With tries at roughly 0, 2 and 4
        // s, 3 s left means that the last one finds the game over, while with 8 s left all three
        // come too early.
        game.Host.Skip(left - TimeSpan.FromSeconds(serverSeconds));

        if (isResultShown)
        {
            // After one move each it is White's turn, so White's time is the one that runs out and
            // the text depends on which side the player has.
            await game.ExpectResult(duel.Color == GameColor.White ? "TIME IS UP" : "THE OPPONENT IS OUT OF TIME");
        }
        else
        {
            game.Host.ExpectError("the game was not completed yet");
            await game.Until(() => game.Host.VisibleTexts.Contains("Invalid match state"));
            await game.WaitForWindow("Home");
        }
    }

    /// <summary>A classic game's long turns outlast the connection: its dialog says no more than that.</summary>
    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(true, 24 * 30, false)]
    public async Task A_connection_that_stays_away_ends_in_a_dialog_that_leads_back(
        bool isClassic,
        int hours,
        bool isResultAwaited
    )
    {
        using var duel = await Duel.Start(isClassic ? PlayContextType.Classic : null);
        var game = duel.Game;

        duel.Line.Cut();
        await game.Until(() => game.Host.VisibleTexts.Contains("Reconnecting..."));
        // The loss is noticed and shown at normal speed before the long skip, so the skip measures
        // only how long the connection stays away.
        game.Host.Advance(1);
        game.Host.Skip(TimeSpan.FromHours(hours));

        await game.WaitForWindow(ConnectionLostPopupPresenter.PopupKey);
        Assert.Contains("POOR CONNECTION", game.Host.VisibleTexts);
        // A quick game would be over after an hour, so its dialog speaks of a result; the classic
        // one, after 720 hours, must not.
        Assert.Equal(isResultAwaited, game.Host.VisibleTexts.Contains("You have to be online to view the result"));
        await game.Choose(ConnectionLostPopupPresenter.PopupKey, "QUIT");
        await game.WaitForWindow("Home");
    }

    [Fact]
    public async Task A_game_that_ends_while_the_server_is_away_still_shows_its_result()
    {
        using var duel = await Duel.Start();
        var game = duel.Game;
        TestWindows.Stage.Navigation.NavigateBack();
        await game.WaitForWindow("Home");
        // White mates in one: the rook on a8 checks the king on h8 along the last rank, and the
        // king on g6 covers g7 and h7. A single move thus ends this local game while the line is
        // cut.
        await game.StartPassAndPlay("7k/8/6K1/8/8/8/8/R7 w - - 0 1");

        duel.Line.Cut();
        await game.Play("a1a8");

        await game.ExpectResult("Ann WON!");
    }

    [Fact]
    public async Task An_online_game_whose_player_cannot_be_refreshed_after_two_retries_leaves_with_the_error()
    {
        using var duel = await Duel.Start();
        var game = duel.Game;
        await duel.Play("e2e4", "e7e5");
        var refusal = new PlayerRefusal();
        // Registered only after the moves, so that the start of the duel can still load the
        // player; disposing of it at the end of the test takes the handler away again.
        using var refusing = ServiceLocator.Resolve<IRestClient>().RegisterHandler(refusal);

        game.Host.Press(Key.Escape);
        await game.Choose(GameScreenPresenter.ExitPopupKey, "Resign");

        await game.WaitForWindow("Home");
        // The first request and its two retries make three. A different count means that the
        // number of retries has changed.
        Assert.Equal(3, refusal.Count);
        Assert.DoesNotContain(
            TestWindows.Stage.Navigation.Popups,
            popup => popup.Name == GameOverPopupPresenter.Key.Name
        );
    }

    [Fact]
    public async Task The_video_after_a_won_game_has_the_server_pay_its_stars_and_event_points_again()
    {
        using var duel = await Duel.Start();
        var game = duel.Game;
        await game.Configure("{ ad_reward_sequence: [2], multiplier_min_games_count: 0 }");
        ServiceLocator.Resolve<IBattlePassTutorial>().MarkAsCompleted();
        await game.Host.Wait(ServiceLocator.Resolve<IAdvertisementService>().InitializeAsync(default));
        // Two moves a side are needed, because a game given up earlier pays nothing and would
        // leave no reward to double.
        await duel.Play("e2e4", "e7e5", "g1f3", "b8c6");

        await duel.Resign();
        await game.WaitForWindow(RewardPopupPresenter.DoubleKey);
        var me = ServiceLocator.Resolve<ILocalUser>().Id!;
        // Taken before the video is watched, as the amount to compare with the reward that the
        // server reports afterwards.
        var paid = game.Match.Play.GetReward(me)!;
        game.Host.Advance(1);
        game.Host.Click("Watch a video: x2");
        await game.WaitForVideo();
        game.Host.Advance(RewardedVideoPlayer.Duration + 2);
        await game.Until(() => !Scene.FindAll<RewardPopupPresenter>().Any());

        // The play is fetched anew from the server, so the check covers what was really paid and
        // not just what the popup showed.
        var again = (await game.Wait(ServiceLocator.Resolve<IUserPlays>().GetPlay(game.Match.Play.Id))).GetReward(me)!;
        // Without this the comparison below would prove nothing for stars, since zero doubled is
        // still zero.
        Assert.True(paid.Stars > 0);
        // Coins must stay as they were, while stars and each event's points double: points of 3
        // and 5 become "6 10". A missing list of event rewards counts as an empty one on both
        // sides.
        Assert.Equal(
            (
                paid.Coins,
                paid.Stars * 2,
                string.Join(' ', (paid.EventsRewards ?? []).Select(points => points.Count * 2))
            ),
            (again.Coins, again.Stars, string.Join(' ', (again.EventsRewards ?? []).Select(points => points.Count)))
        );
    }

    /// <summary>Turns down every request for the player's own record.</summary>
    private sealed class PlayerRefusal : IRestHandler
    {
        /// <summary>
        /// Number of refused requests, raised before the exception is thrown so that every failed
        /// try is counted.
        /// </summary>
        public int Count { get; private set; }

        /// <summary>
        /// Throws for a GET whose path ends in players/me, with or without a closing slash, and
        /// hands any other request back unchanged so that the rest of the client keeps working.
        /// </summary>
        public IRestRequest HandleRequest(IRestRequest request)
        {
            if (
                request.Method == "GET"
                && request.Resource.TrimEnd('/').EndsWith("players/me", StringComparison.Ordinal)
            )
            {
                Count++;
                throw new WebException("The player cannot be reached.");
            }

            return request;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_game_that_is_out_of_step_is_fetched_again_or_left(bool isOnServer)
    {
        using var duel = await Duel.Start();
        var game = duel.Game;
        // Brings the game to the player's turn: White needs no moves, while Black needs the
        // opponent's e2e4 first.
        await duel.Play(duel.Color == GameColor.White ? [] : ["e2e4"]);
        var (stale, move) = (game.Match, duel.Color == GameColor.White ? "e2e4" : "e7e5");
        // Changing the id to "gone" makes the later fetch ask for a game that the server does not
        // have, which is the case where the screen has to give up.
        stale.RegisterModule(new OutOfStep());
        ((PlayData)stale.Play).Id = isOnServer ? stale.Play.Id : "gone";

        game.Drag(move);

        if (isOnServer)
        {
            // The screen recovers by replacing its match, so a change of reference shows that the
            // game was fetched again.
            await game.Until(() => game.Match != stale);
            game.Host.Advance(1);
            await game.Until(() =>
                game.Match.Players.Single(side => side.Color == duel.Color).CurrentStatus.Value == PlayerStatus.YourTurn
            );
            // The failing module was registered on the stale match only, so the same move now goes
            // through.
            await game.Play(move);
        }
        else
        {
            await game.WaitForWindow("Home");
        }
    }

    /// <summary>
    /// Fails each move before it is processed with the error for an invalid position, which makes
    /// the client believe that its game no longer agrees with the server's.
    /// </summary>
    private sealed class OutOfStep : GameModule
    {
        public override IObservable<IMoveRequest> PreProcessMove(IGameController game, IMoveRequest move) =>
            throw new SocketErrorException(null, ErrorNames.Game, ErrorTypes.InvalidFen);

        protected override void OnGameEvent(IGameController game, IGameEvent gameEvent) { }
    }
}
