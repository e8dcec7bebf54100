/*
 * Checks that a move tried in the middle of a take-back is ignored. The test starts a bot game
 * from the main screen, lets both sides move once, presses Undo and drags a piece between the two
 * steps back.
 */
using Toravel.Chess;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class TakeBackTests
{
    private static UserConfig Choices => ServiceLocator.Resolve<UserConfig>();

    private static readonly WindowKey<PagesNavigationArgs?> Main = NavigationExtensions.MainScreenKey;

    [Fact]
    public async Task While_a_take_back_runs_the_board_takes_no_move_for_the_other_side()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        TestWindows.Stage.Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(Main);
        ServiceLocator.Resolve<IAppConfig>().Tutorial.MarkCompleted();
        (Choices.HintsWithBot, Choices.BotLevel) = (true, 0);
        await game.Choose(Main, "Play with Bot");
        await game.Choose(LocalGamePopupPresenter.BotKey, "Play");
        await game.WaitForGame();
        await game.Play("e2e4");
        await game.Until(() => game.Match.Engine.History.Count == 2);
        await game.WaitForGame();

        // Only a label that is active in the hierarchy counts, so a hidden "Undo" does not make
        // Single fail.
        game.Host.Click(
            Scene.FindAll<Label>().Single(label => label is { PlainText: "Undo", Owner.ActiveInHierarchy: true }).Owner
        );
        // Undo takes back two half-moves one after the other. At a count of 1 only e4 is left and
        // Black is to move, so the drag below is a legal move that the board must still refuse.
        await game.Until(() => game.Match.Engine.History.Count == 1);
        var other = game.Match.Engine.GetState().GetValidMoves().First();
        game.Host.Drag(game.Square(other.From.ToString()), game.Square(other.To.ToString()));

        await game.Until(() => game.Match.Engine.History.Count == 0);
        await game.WaitForGame();
        // White can open again only if the history is really empty.
        await game.Play("d2d4");
        Assert.StartsWith("d4", game.Moves);
    }
}
