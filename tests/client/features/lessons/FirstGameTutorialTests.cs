using static Toravel.Pelorus.FirstGameCommands;

namespace Toravel.Pelorus.Tests;

public sealed class FirstGameTutorialTests
{
    private static UserStatistics Statistics => ServiceLocator.Resolve<UserStatistics>();

    [Fact]
    public async Task The_introduction_runs_once_and_ends_with_a_move_only_after_its_second_message()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ first_game_with_explanations: true, bot_game_hint: true }");
        var tutorial = ServiceLocator.Resolve<ITutorialService<FirstGameCommands>>();
        List<FirstGameCommands> commands = [];
        List<TutorialMessageDialog> messages = [];
        using var commandWatch = tutorial.CommandAsObservable.Subscribe(commands.Add);
        using var messageWatch = tutorial.MessageAsObservable.Subscribe(messages.Add);
        await game.StartPassAndPlay();

        ServiceLocator.Resolve<IPieceTutorial>().OnPieceSelected();
        Assert.Equal([HighlightPieces], commands);
        messages[0].Action();
        await game.Play("e2e4 e7e5 d2d4 d7d5");
        tutorial.SendStepGame(0);

        Assert.Equal([HighlightPieces, HighlightOnePawn, RestoreView, PulseUndoMove], commands);
    }

    [Theory]
    [InlineData(true, 1, "HighlightTimer RestoreView", "Make your move before the timer runs out, or you'll lose!")]
    [InlineData(false, 0, "", "")]
    public async Task The_second_game_warns_of_the_timer_once_and_without_hints_nothing_is_explained(
        bool hints,
        int plays,
        string expected,
        string message
    )
    {
        using var game = await TestGame.Start();
        await game.Configure($"{{ first_game_with_explanations: true, bot_game_hint: {(hints ? "true" : "false")} }}");
        for (var played = 0; played < plays; played++)
        {
            Statistics.IncrementPlaysCount(PlayContextType.Blitz);
        }

        var tutorial = ServiceLocator.Resolve<ITutorialService<FirstGameCommands>>();
        List<FirstGameCommands> commands = [];
        List<TutorialMessageDialog> messages = [];
        using var commandWatch = tutorial.CommandAsObservable.Subscribe(commands.Add);
        using var messageWatch = tutorial.MessageAsObservable.Subscribe(messages.Add);
        await game.StartPassAndPlay();

        // What belongs to the first game stays out of the second, and the warning comes only once.
        foreach (var progress in new[] { 2, 4, 0 })
        {
            tutorial.SendStepGame(progress);
        }

        ServiceLocator.Resolve<IPieceTutorial>().OnPieceSelected();
        tutorial.SendStepGame(0);

        Assert.Equal(expected, string.Join(' ', commands));
        Assert.Equal(message, string.Join(' ', messages.Select(dialog => dialog.Message)));
    }

    [Fact]
    public async Task The_first_game_explains_the_pieces_the_take_back_and_the_hint_on_screen()
    {
        using var game = await TestGame.Start();
        var layer = await StartExplainedGame(game);
        await game.Host.WaitForText("Tap a piece to select it. Tap the highlighted square to move the piece there");
        var pawn = layer.Targets.Pawn.WorldRect;
        Assert.True(pawn.Contains(game.Square("e2")), $"{pawn} {game.Square("e2")}");
        game.Host.Advance(1);
        // Beside the highlighted pawn, the veil keeps the taps.
        game.Host.Click(game.Square("g1"));
        game.Host.Click(game.Square("f3"));
        game.Host.Advance(0.5);
        Assert.Empty(game.Match.Engine.History);
        await game.Play("e2e4", byClicks: true);
        await game.Until(() => layer.Message is null && game.Match.Engine.History.Count == 2);

        await game.Play(Quiet(game));
        await game.Host.WaitForText("You can cancel your last move by tapping this button");
        Assert.Same(game.Screen.View.Boosters.Undo, layer.CircleHighlightingTutorial.Target);
        game.Host.Advance(0.5);
        game.Host.Click("Got it");
        var hole = layer.CircleHighlightingTutorial.Hole;
        game.Host.Advance(0.25);
        // The darkening fades around the button, and only then closes.
        Assert.NotEqual(default, hole);
        Assert.Equal(hole, layer.CircleHighlightingTutorial.Hole);
        await game.Until(() => layer.Message is null);
        game.Host.Advance(1);
        Assert.Equal(default, layer.CircleHighlightingTutorial.Hole);

        await game.Play(Quiet(game));
        await game.Until(() => game.Match.Engine.History.Count == 6);
        await game.Play(Quiet(game));
        await game.Host.WaitForText("Use a free hint: it will show you the best move");
        game.Host.Advance(0.5);
        Assert.Same(game.Screen.View.Boosters.Hint!.Owner, layer.CircleHighlightingTutorial.Target);
        game.Host.Advance(0.5);
        game.Host.Click("Got it");
        await game.Until(() => layer.Message is null);
        await game.Until(() => game.Screen.Owner.GetAllInChildren<FirstGameExplanationPresenter>().Count == 1);
    }

    [Fact]
    public async Task Taking_the_move_back_during_its_tip_undoes_it_and_the_computer_plays_on()
    {
        using var game = await TestGame.Start();
        var layer = await StartExplainedGame(game, moveTime: 5);
        game.Host.Advance(1);
        await game.Play("e2e4", byClicks: true);
        await game.Until(() => layer.Message is null && game.Match.Engine.History.Count == 2);
        await game.Play(Quiet(game));
        var thinking = Crypto.GetSha1Hash($"{game.Match.Play.Id} {game.Match.Play.Fen}");
        await game.Host.WaitForText("You can cancel your last move by tapping this button");
        game.Host.Advance(1);

        game.Host.Click(game.Screen.View.Boosters.Undo!);
        await game.Until(() => layer.Message is null && game.Match.Engine.History.Count == 2);
        await game.WaitForGame();
        // Nor does it remember when that turn began: the same move again gets a turn of its own.
        await game.Until(() => !ServiceLocator.Resolve<BotMoveTimeCache>().TryGet(thinking, out _));

        // The computer thought about the position between the two moves taken back, and lets that turn go.
        await game.Play(Quiet(game));
        await game.Until(() => game.Match.Engine.History.Count == 4);
    }

    /// <summary>A first game against the computer with its explanations, past the first tip.</summary>
    /// <param name="moveTime">How long the computer takes for a move, by the game's clock.</param>
    private static async Task<FirstGameExplanationPresenter> StartExplainedGame(TestGame game, double moveTime = 0)
    {
        await game.StartServices();
        await game.Configure("{ first_game_with_explanations: true, bot_game_hint: true }");
        var me = (await game.SignInAsGuest()).Player.Value!;
        var play = PlayFactory.WithBot(me, Toravel.Chess.GameColor.White);
        play.BotConfig = ServiceLocator
            .Resolve<BotConfigurations>()
            .Default(1)
            .OverrideMoveTime(TimeSpan.FromSeconds(moveTime));
        await game.OpenGame(new(play, isContinue: false, me));
        var layer = game.Screen.Owner.GetAllInChildren<FirstGameExplanationPresenter>().Single();
        await game.Host.WaitForText(
            "Your pieces are at the bottom of the board. This time, you play white and start the game!"
        );
        game.Host.Advance(0.5);
        game.Host.Click("Got it");
        return layer;
    }

    /// <summary>A calm move that the bot's random answers leave legal.</summary>
    private static string Quiet(TestGame game)
    {
        List<string> valid =
        [
            .. Toravel
                .Chess.GameStateUtils.GetValidMoves(game.Match.Engine.GetState())
                .Select(move => $"{move.From}{move.To}"),
        ];
        return new[] { "d2d4", "g1f3", "b1c3", "c2c3", "a2a3", "h2h3" }.FirstOrDefault(valid.Contains) ?? valid[0];
    }
}
