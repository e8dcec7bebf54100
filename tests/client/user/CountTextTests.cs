/*
 * Checks that ElasticCountText reaches its value in about ten visible steps, or at once when not
 * animated.
 */
using Toravel.Platform;

namespace Toravel.Pelorus.Tests;

public sealed class CountTextTests
{
    [Fact]
    public async Task A_count_runs_in_steps_to_its_value_or_jumps_there()
    {
        using var host = await TestHost.Start();
        var label = new Label();
        var count = new ElasticCountText(label) { FormatString = "+{0:0}" };
        host.Canvas.Add(new SceneObject().With(label, count));
        // A set keeps each text once, so its size after 70 frames is the number of steps shown.
        HashSet<string> shown = [];

        count.UpdateValue(100);
        for (var frame = 0; frame < 70; frame++)
        {
            host.Step();
            shown.Add(label.Text);
            // Asking again for the same target returns false and must not restart the run.
            Assert.False(count.UpdateValue(100));
        }

        Assert.Equal("+100", label.Text);
        Assert.InRange(shown.Count, 9, 12);
        count.UpdateValue(500);
        // The jump must also end the run towards 500, or the label would move on during the next
        // second.
        count.UpdateValue(7, animated: false);
        host.Advance(1);
        Assert.Equal("+7", label.Text);
    }
}
