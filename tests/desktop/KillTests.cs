using Toravel.Pelorus.Tools;

namespace Toravel.Pelorus.Desktop.Tests;

/// <summary>The real executable, killed at random moments; `./tool kill` runs more of them.</summary>
public sealed class KillTests
{
    [Fact]
    public async Task Killing_the_game_while_it_starts_plays_buys_or_claims_loses_nothing_and_leaves_no_engine()
    {
        var faults = await new KillRuns(seed: 5).RunAsync(runs: 4);

        Assert.Empty(faults);
    }
}
