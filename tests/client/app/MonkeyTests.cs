using Toravel.Pelorus.Tools;

namespace Toravel.Pelorus.Tests;

/// <summary>A few hundred random clicks, drags, key presses, resizes and waits from the first launch on.</summary>
public sealed class MonkeyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task A_short_random_run_logs_no_error_and_leaves_no_screen_locked(int seed)
    {
        using var monkey = new Monkey(seed) { CutsConnection = false, GoesHome = false };
        using var game = await TestGame.Start(new() { ConfigureGame = monkey.Install });

        var fault = await monkey.Run(game.Host, 300, () => game.Host.TakeErrors().Select(error => error.ToString()));

        Assert.True(fault is null, fault);
    }
}
