/*
 * Tests the evaluation bar, which turns a position's value into a number and a fill between 0 and
 * 1, with 0.5 for even. The first test feeds a rating scale straight into a bar of its own; the
 * others open a game or a replay and read the bar from the screen's view. Number and fill both
 * take one side's point of view, so the same mate reads -10.0 for the loser and +10.0 for the
 * winner. PassAndPlay and Online build the plays that must not show the bar.
 */
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.Engine;
using static Toravel.Pelorus.Tests.GameScreenDriver;

namespace Toravel.Pelorus.Tests;

public sealed class EvaluationBarTests
{
    [Fact]
    public async Task Only_the_latest_move_is_rated_and_a_reset_evens_the_bar()
    {
        using var game = await TestGame.Start();
        using var scale = new PositionEvaluationScale(GameColor.Black, ServiceLocator.Resolve<IStockfishEngine>());
        game.Host.Canvas.Add(EvaluationBarLayout.Build().Ref(out var bar).Width(1000));
        var scores = new List<float>();
        // Do records a score before the bar gets it, so the list holds whatever the scale
        // publishes from this subscription on.
        scale.Score.Do(scores.Add).Subscribe(bar.UpdateEvaluationScore);

        scale.RateScore(Move.Parse("e4", GameState.Initial));
        // This follows e4 with no wait between them, so the first rating can still be replaced.
        // White mates here and the scale is Black's, hence -10.0 and a fill near 0.
        scale.RateScore(Move.Parse("Ra8", "6k1/5ppp/8/8/8/8/8/R3K3 w - - 0 1"));
        await game.Host.WaitForText("-10.0");
        Assert.Equal(2, scores.Count);
        Assert.InRange(bar.EvaluationScore.Value, 0, 0.01f);

        scale.Reset();
        await game.Host.WaitForText("0.0");
        Assert.Equal(0.5f, bar.EvaluationScore.Value);
    }

    /// <summary>White to move with a queen more: a training task's kind of start.</summary>
    private const string QueenUp = "6k1/5ppp/8/8/8/8/5PPP/3Q2K1 w - - 0 1";

    [Theory]
    [InlineData("bot", true)]
    [InlineData("pass and play", false)]
    [InlineData("online", false)]
    public async Task Only_a_game_against_the_computer_on_the_device_shows_the_bar(string kind, bool shown)
    {
        using var game = await TestGame.Start();
        var play = kind switch
        {
            "bot" => PlayFactory.WithBot(Ann, GameColor.White),
            "pass and play" => PassAndPlay(),
            _ => Online(),
        };

        var args = new GameScreenPresenter.NavArgs(play, isContinue: false, Ann, AgainstBot(play));

        Assert.False(BotGameScreen.MayShowEvaluation(GameScreenPresenter.NavArgs.ContinueOnline(Online(), Ann)));
        // The online case asks the static rule alone and ends here, so it needs no services and no
        // game on a server.
        if (kind == "online")
        {
            Assert.False(BotGameScreen.MayShowEvaluation(args));
            return;
        }

        await game.StartServices();
        await game.OpenGame(args);
        Assert.Equal(shown, game.Screen.View.EvaluationBar.Owner.Active);
    }

    [Fact]
    public async Task A_game_set_up_from_a_position_shows_its_value_before_the_first_move()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        var play = (PlayData)PlayFactory.WithBot(Ann, GameColor.White);
        play.Fen = QueenUp;
        play.BotConfig = ServiceLocator.Resolve<BotConfigurations>().Default(1).OverrideMoveTime(TimeSpan.Zero);

        await game.OpenGame(new(play, isContinue: false, Ann, AgainstBot(play)));
        var bar = game.Screen.View.EvaluationBar.EvaluationScore;

        await game.Until(() => bar.Value > 0.9f);
        // With no move made, the value can have come from the starting position alone.
        Assert.Equal("", game.Moves);
    }

    [Theory]
    [InlineData(GameColor.White, "-10.0", 0)]
    [InlineData(GameColor.Black, "+10.0", 1)]
    public async Task A_final_mate_in_the_analysis_shows_on_the_bar_before_any_analysis(
        GameColor side,
        string number,
        float value
    )
    {
        using var game = await TestGame.Start();
        await game.SignInAsGuest();
        // Black mates on the fourth half-move, so White's bar is empty at -10.0 and Black's is
        // full at +10.0.
        await ReplayGames.Open(game, ReplayGames.Finished("f4 e5 g4 Qh4#"), side);

        Assert.Null(ReplayGames.Screen.Analysis);
        await game.Host.WaitForText(number);
        Assert.Equal(value, ReplayGames.View.EvaluationBar.EvaluationScore.Value);
    }

    private static PlayData PassAndPlay()
    {
        var play = (PlayData)
            PlayFactory.PlayWithFriendOffline(modes: null, PlayContextType.WithoutTimers, Ann, GameColor.White, Ben);
        play.GameMode = PassAndPlayMode.HandToHand;
        return play;
    }

    private static PlayData Online()
    {
        var play = PlayFactory
            .CreatePlay(modes: null, PlayContextType.WithoutTimers)
            .WithPlayer(Ann, GameColor.White)
            .WithPlayer(Ben, GameColor.Black);
        (play.Id, play.IsLocal) = ("online", false);
        return play;
    }
}
