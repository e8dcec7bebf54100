using Toravel.Pelorus.Tools;

namespace Toravel.Pelorus.Desktop.Tests;

/// <summary>The real executable, killed at random moments; `./tool kill` runs more of them.</summary>
public sealed class KillTests
{
    [Fact]
    public async Task Killing_the_game_at_random_loses_no_account_coins_item_or_progress_and_leaves_no_engine()
    {
        var faults = await new KillRuns(seed: 5).RunAsync(runs: 5);

        Assert.Empty(faults);
    }
}
