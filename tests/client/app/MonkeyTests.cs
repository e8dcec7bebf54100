using Toravel.Chess;
using Toravel.Pelorus.Tools;

namespace Toravel.Pelorus.Tests;

/// <summary>
/// A few hundred random clicks, drags, key presses, resizes and waits from the first launch on, and then the way back
/// to the main screen.
/// </summary>
public sealed class MonkeyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task A_short_random_run_logs_no_error_and_leaves_no_screen_locked(int seed)
    {
        using var monkey = new Monkey(seed) { CutsConnection = false };
        using var game = await TestGame.Start(new() { ConfigureGame = monkey.Install });

        var fault = await monkey.Run(game.Host, 300, () => game.Host.TakeErrors().Select(error => error.ToString()));

        Assert.True(fault is null, fault);
    }

    /// <summary>
    /// The first launch leads into a game against a bot. Once it has begun, back opens its exit popup, whose "Resign"
    /// ends the game on the way home.
    /// </summary>
    [Fact]
    public async Task The_way_home_from_the_first_game_leads_through_its_exit_popup()
    {
        using var monkey = new Monkey(3) { CutsConnection = false };
        using var game = await TestGame.Start(new() { ConfigureGame = monkey.Install });
        await game.Host.WaitForText("Accept");
        game.Host.Advance(0.5);
        game.Host.Click("Accept");
        await game.WaitForGame();
        // The way out shows after a few moves.
        while (!game.Host.VisibleTexts.Contains("Resign"))
        {
            var moves = game.Match.Engine.History.Count;
            var move = game.Match.Engine.GetState().GetValidMoves().First();
            game.Drag($"{move.From}{move.To}");
            await game.Until(() => game.Match.Engine.History.Count == moves + 2);
        }

        var fault = await monkey.Run(game.Host, 0, () => game.Host.TakeErrors().Select(error => error.ToString()));

        Assert.True(fault is null, fault);
        Assert.Contains(monkey.Visited, name => name == GameScreenPresenter.ExitPopupKey.Name);
    }
}
