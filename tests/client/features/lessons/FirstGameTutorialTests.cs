using static Toravel.Pelorus.FirstGameCommands;

namespace Toravel.Pelorus.Tests;

public sealed class FirstGameTutorialTests
{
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

        game.Host.Click(game.Square("a2"));
        Assert.Equal([HighlightPieces], commands);
        messages[0].Action();
        await game.Play("e2e4 e7e5 d2d4 d7d5");
        tutorial.SendStepGame(0);

        Assert.Equal([HighlightPieces, HighlightOnePawn, RestoreView, PulseUndoMove], commands);
    }
}
