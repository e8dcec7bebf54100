using Toravel.Pelorus.Tools;

namespace Toravel.Pelorus.Desktop.Tests;

/// <summary>The real executable, killed at random moments; `./tool kill` runs more of them, solving puzzles too.</summary>
public sealed class KillTests
{
    [Fact]
    public async Task Killing_the_game_while_it_starts_plays_buys_claims_or_completes_a_lesson_loses_nothing_and_leaves_no_engine()
    {
        var faults = await new KillRuns(seed: 5).RunAsync(runs: 5);

        Assert.Empty(faults);
    }
}
