using System.Numerics;
using Toravel.Chess;
using Toravel.Storage;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class GameOverPopupTests
{
    /// <summary>
    /// The guest has White in a `ResultGame`, so a mate by White is a win and a mate by Black a
    /// loss.
    /// </summary>
    private static readonly GameResult Win = GameResult.Checkmated(GameColor.White);
    private static readonly GameResult Loss = GameResult.Checkmated(GameColor.Black);

    /// <summary>
    /// In the third row Black mates while White's connection is marked unstable, and the popup
    /// shows a draw at 0:0 though one card keeps its victory mark. In the fourth, pass and play, a
    /// win by Black is celebrated under the winner's name, where the same winner online means
    /// "DEFEAT" without a firework.
    /// </summary>
    [Theory]
    [InlineData(false, GameColor.White, false, "VICTORY", "1:0", 1, true)]
    [InlineData(false, GameColor.Black, false, "DEFEAT", "0:1", 1, false)]
    [InlineData(false, GameColor.Black, true, "DRAW", "0:0", 1, false)]
    [InlineData(true, GameColor.Black, false, "Tobias WON!", "1:0", 1, true)]
    [InlineData(true, GameColor.None, false, "STALEMATE", "0:0", 0, false)]
    public async Task Title_score_mark_and_firework_agree(
        bool passAndPlay,
        GameColor winner,
        bool unstable,
        string title,
        string score,
        int marks,
        bool celebrates
    )
    {
        using var game = await TestGame.Start();
        var table = new ResultGame(game, await game.SignInAsGuest());
        (table.Play.IsLocal, table.Play.IsWhitePlayerConnectionUnstable) = (passAndPlay, unstable);
        // `Enum.GetValues` sorts by value, so `[^1]` is the mode with the highest one.
        table.Play.GameMode = passAndPlay ? Enum.GetValues<PassAndPlayMode>()[^1] : PassAndPlayMode.None;
        table.AddMoves(2);

        table.Open(
            winner == GameColor.None ? GameResult.Stalemated() : GameResult.Checkmated(winner),
            passAndPlay ? MatchmakingRule.PassAndPlay : MatchmakingRule.Default
        );

        Assert.Contains(title, game.Host.VisibleTexts);
        Assert.Contains(score, game.Host.VisibleTexts);
        Assert.DoesNotContain("Reward", game.Host.VisibleTexts);
        Assert.Equal(marks, Scene.FindAll<PlayerGameResultView>().Count(card => card.VictoryContent.Active));
        Assert.All(Scene.FindAll<PlayerGameResultView>(), card => Assert.Equal(passAndPlay, card.PlayerView.ClearMode));
        Assert.Equal(celebrates, Scene.FindAll<FireworkEffect>().Any());
        Assert.Equal(celebrates, ResultGame.Popup!.StatusText.Color == Colors.TextVictory);
    }

    /// <summary>
    /// A null way out stands for Escape, and is also the result that the opener then hears.
    /// </summary>
    [Theory]
    [InlineData(DialogResult.Continue)]
    [InlineData(null)]
    public async Task A_win_is_paid_out_before_the_popup_can_be_left(int? wayOut)
    {
        using var game = await TestGame.Start();
        var table = new ResultGame(game, await game.SignInAsGuest());
        var before = table.Coins.Amount;
        table.Play.WhiteReward = new PlayRewardData { Coins = 100, Stars = 3 };

        // A bot offers no rematch, so the popup has its Continue button.
        table.Open(Win, MatchmakingRule.WithBot, table.HoldCoins(100));
        // Escape comes while the payout is still held, so the balance has not moved. Had this
        // press closed the popup, the presses below would find nothing to leave.
        game.Host.Press(Key.Escape);
        game.Host.Step();
        Assert.Equal(before, table.Coins.Amount);
        // The 100 coins must be in the balance by the time the view is unlocked, before the player
        // is given a way out.
        await table.Settle();
        Assert.Equal(before + 100, table.Coins.Amount);

        if (wayOut is null)
        {
            game.Host.Press(Key.Escape);
        }
        else
        {
            game.Host.Click("Continue");
        }

        game.Host.Advance(2);
        // Exactly one result, so the early Escape has reported nothing.
        Assert.Equal([wayOut], table.Results);
        Assert.Empty(game.Host.VisibleTexts);
    }

    [Fact]
    public async Task Declining_the_double_reward_pays_the_coins_and_moves_along_the_sequence()
    {
        using var game = await TestGame.Start(new ResultNeighbours().Options);
        // With the sequence [2, 1] the first result brings up the reward popup, and after one skip
        // the next result does not.
        await game.Configure("{ ad_reward_sequence: [2, 1], multiplier_min_games_count: 0 }");
        var table = new ResultGame(game, await game.SignInAsGuest());
        var before = table.Coins.Amount;
        table.Play.WhiteReward = new PlayRewardData { Coins = 100, Stars = 3 };

        table.Open(GameResult.AgreedDraw(), MatchmakingRule.WithBot, table.HoldCoins(100));
        game.Host.Advance(0.5);
        // The stars are on show while the 100 coins wait for the player's choice.
        Assert.Equal(["stars"], Scene.FindAll<RewardView>().Select(view => view.Content!.Name));
        // "Claim" is the refusal here: it pays the plain 100, not a doubled 200, and counts as one
        // skip under "plays".
        table.Click("Claim");
        await table.Settle();
        Assert.Equal(before + 100, table.Coins.Amount);
        Assert.Equal(1, ServiceLocator.Resolve<AnalyticsCounters>().GetAdRewardSkipCount("plays"));

        game.Host.Advance(0.5);
        table.Click("Continue");
        // This second result holds no coins; the check is that no reward popup is in the scene.
        table.Open(GameResult.AgreedDraw(), MatchmakingRule.WithBot);
        Assert.Empty(Scene.FindAll<RewardPopupPresenter>());
    }

    [Theory]
    [InlineData("london", "Play again")]
    [InlineData(null, "Rematch")]
    public async Task An_online_result_has_one_gold_button_and_another_club_game_comes_first(string? club, string gold)
    {
        using var game = await TestGame.Start(new ResultNeighbours().Options);
        var table = new ResultGame(game, await game.SignInAsGuest());
        ((PlayPlayerData)table.Play.WhitePlayer).ClubName = club;
        table.Open(Win);

        var popup = ResultGame.Popup!;
        // The buttons are taken in the order of this array, not by their place on the screen, and
        // the expected texts follow the same order.
        var shown = new[] { popup.PlayAgainButton, popup.AgainButton, popup.AnalyzeButton, popup.ContinueButton }
            .Where(button => button.Owner.ActiveInHierarchy)
            .Select(button => (Text: Text(button), Style: button.Owner.Get<ButtonStyleBehaviour>()!.GetCurrentStyle()))
            .ToList();
        Assert.Equal(
            club is null ? ["Rematch", "Analyze"] : ["Play again", "Rematch", "Analyze"],
            shown.Select(b => b.Text)
        );
        // A button counts as raised when its background differs from the secondary style, so a
        // second highlighted button would fail the test as surely as none.
        var raised = shown.Where(button => button.Style.BackgroundColor != ButtonStyles.Secondary.BackgroundColor);
        Assert.Equal([gold], raised.Select(button => button.Text));

        static string Text(Button button) => button.Owner.GetAllInChildren<Label>().First().PlainText;
    }

    /// <summary>
    /// The buy-in of the club in `ResultNeighbours` is 50: 80 coins leave 30 and open one
    /// challenge, while 49 are one short, so nothing is taken and no challenge opens.
    /// </summary>
    [Theory]
    [InlineData(80, 30, 1)]
    [InlineData(49, 49, 0)]
    public async Task A_club_rematch_costs_the_buy_in_once(int coins, int left, int challenges)
    {
        using var game = await TestGame.Start(new ResultNeighbours().Options);
        await game.Configure("{ free_coins_popup: false }");
        var table = new ResultGame(game, await game.SignInAsGuest());
        // The recorder takes the place of the challenge screen, so the test can count how often it
        // is opened and for whom.
        var opened = ResultGame.AddScreen(ChallengeScreenPresenter.Key);
        ((PlayPlayerData)table.Play.WhitePlayer).ClubName = "london";
        // `Apply` takes a change, not a total; the difference brings the balance to `coins`
        // whatever the guest started with.
        table.Coins.Apply(coins - table.Coins.Amount);
        table.Open(Loss);
        Assert.DoesNotContain("Continue", game.Host.VisibleTexts);

        // Two clicks with no time advanced between them: the second must neither take another 50
        // coins nor open another challenge.
        game.Host.Click("Rematch");
        game.Host.Click("Rematch");
        game.Host.Advance(3);

        Assert.Equal(left, table.Coins.Amount);
        Assert.Equal(
            challenges,
            opened.Count(args => args is ChallengeScreenPresenter.NavArgs { Opponent.Id: "rival" })
        );
        // Going for a rematch does not call the opener's callback, even when the coins fall short.
        Assert.Empty(table.Results);
    }

    [Theory]
    [InlineData(true, "Friend request sent!")]
    [InlineData(false, "Friend requests disabled")]
    public async Task A_friend_request_goes_only_to_those_who_accept_them(bool isFriendly, string toast)
    {
        var neighbours = new ResultNeighbours();
        using var game = await TestGame.Start(neighbours.Options);
        var table = new ResultGame(game, await game.SignInAsGuest());
        ((PlayPlayerData)table.Play.BlackPlayer).IsFriendly = isFriendly;
        table.Open(Loss);

        game.Host.Click(ResultGame.Popup!.AddToFriendsButton.Owner);

        // The toast marks the end of the request, so the list of invitations is read only after
        // it. The code in it is the rival's, "T0B".
        await game.Host.WaitForText(toast);
        Assert.Equal(isFriendly ? ["T0B"] : [], neighbours.Invited);
    }

    /// <summary>
    /// The hint starts at 14 moves, and 13 give none. From there the tutorial step picks the text:
    /// step 1 speaks of where the game turned, step 2 of the player's mistakes.
    /// </summary>
    [Theory]
    [InlineData(13, 1, null)]
    [InlineData(14, 1, "See where the game turned!")]
    [InlineData(14, 2, "Analyze your mistakes")]
    public async Task A_long_lost_game_points_to_the_analysis(int moves, int tutorialStep, string? hint)
    {
        using var game = await TestGame.Start();
        await game.Configure("{ flow_lost_games: true }");
        var table = new ResultGame(game, await game.SignInAsGuest());
        var tutorial = ServiceLocator.Resolve<ITutorialService>(TutorialService.AnalysisKey);
        tutorial.CurrentStep = tutorialStep;
        ServiceLocator.Resolve<IAppConfig>().Tutorial.MarkCompleted();
        table.AddMoves(moves);

        table.Open(Loss);
        game.Host.Advance(0.5);
        // `SingleOrDefault` gives null when neither hint is visible and throws when both are, so
        // the two can't show together.
        Assert.Equal(
            hint,
            game.Host.VisibleTexts.Intersect(["See where the game turned!", "Analyze your mistakes"]).SingleOrDefault()
        );
        table.Click("Analyze");

        await game.WaitForWindow(AnalysisScreenPresenter.Key);
        var analysis = Scene.FindAll<AnalysisScreenPresenter>().Single();
        Assert.Equal(new AnalysisScreenPresenter.NavArgs(table.Play, GameColor.White), analysis.NavigationArgs);
        // Following the hint moves the tutorial from step 1 to 2, and a tutorial already at 2
        // stays there. Without a hint the same click leaves it at 1.
        Assert.Equal(hint is null ? 1 : 2, tutorial.CurrentStep);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("a tap beside it")]
    public async Task The_analysis_tip_goes_by_escape_or_a_tap_beside_it_and_the_result_works_on(string way)
    {
        using var game = await TestGame.Start(new ResultNeighbours().Options);
        var table = new ResultGame(game, await game.SignInAsGuest());
        var opened = ResultGame.AddScreen(ChallengeScreenPresenter.Key);
        var tutorial = ServiceLocator.Resolve<ITutorialService>(TutorialService.AnalysisKey);
        tutorial.CurrentStep = 1;
        ServiceLocator.Resolve<IAppConfig>().Tutorial.MarkCompleted();
        // Fourteen moves and step 1 are the conditions under which the tip appears over a lost
        // game.
        table.AddMoves(14);
        table.Open(Loss);
        game.Host.Advance(0.5);
        Assert.Contains("See where the game turned!", game.Host.VisibleTexts);

        if (way == "Escape")
        {
            game.Host.Press(Key.Escape);
        }
        else
        {
            // The point is centred across the screen and 20 units short of its full height, which
            // is beside the tip.
            game.Host.Click(new Vector2(Screen.Size.X / 2, Screen.Size.Y - 20));
        }

        game.Host.Advance(0.5);
        Assert.DoesNotContain("See where the game turned!", game.Host.VisibleTexts);
        // Only the tip may go: the same Escape or tap must not reach the result popup beneath it.
        Assert.NotNull(GameScreenDriver.FindWindow(GameOverPopupPresenter.Key));
        // Dismissing the tip is not following it, so the step stays at 1 and doesn't move to 2 as
        // it does through "Analyze".
        Assert.Equal(1, tutorial.CurrentStep);
        game.Host.Click("Rematch");
        game.Host.Advance(3);
        // The popup still takes clicks once the tip is gone, and "Rematch" opens the challenge
        // screen once.
        Assert.Single(opened);
    }

    /// <summary>A long loss, after the analysis tutorial, where an odd count of losses marks the lessons' offer.</summary>
    [Theory]
    [InlineData("Default", "Rematch Analyze", true)]
    [InlineData("Offline", "Continue", true)]
    [InlineData("WithBot", "Continue", false)]
    [InlineData("PassAndPlay", "Continue", false)]
    public async Task Only_a_server_game_offers_a_rematch_and_a_chosen_bot_or_a_friend_follows_up_no_loss(
        string rule,
        string buttons,
        bool followsUp
    )
    {
        using var game = await TestGame.Start(new ResultNeighbours().Options);
        await game.Configure("{ flow_lost_games: true }");
        var table = new ResultGame(game, await game.SignInAsGuest());
        // With the analysis tutorial done, its tip doesn't come into this test.
        ServiceLocator.Resolve<ITutorialService>(TutorialService.AnalysisKey).IsCompleted = true;
        var config = ServiceLocator.Resolve<IAppConfig>();
        config.Tutorial.MarkCompleted();
        ServiceLocator.Resolve<UserStatistics>().IncrementLoseCount(table.Play.ContextType!);
        table.AddMoves(14);

        // The rule comes from the row by name, and `Enum.Parse` throws on a name that the enum
        // lacks.
        table.Open(Loss, Enum.Parse<MatchmakingRule>(rule));
        game.Host.Advance(0.5);

        var popup = ResultGame.Popup!;
        var shown = new[] { popup.PlayAgainButton, popup.AgainButton, popup.AnalyzeButton, popup.ContinueButton }
            .Where(button => button.Owner.ActiveInHierarchy)
            .Select(button => button.Owner.GetAllInChildren<Label>().First().PlainText);
        // Buttons and follow-up don't go together: an "Offline" game has "Continue" alone, like a
        // bot game, yet its loss is followed up like that of a server game.
        Assert.Equal(buttons, string.Join(' ', shown));
        // A mark that was never set reads as false, so the rows that expect none need no entry in
        // the configuration.
        Assert.Equal(followsUp, config.GetValueOrDefault(LessonResults.MarkKey, false));
    }
}
