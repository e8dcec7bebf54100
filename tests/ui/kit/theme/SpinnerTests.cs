/*
 * Checks that a spinner turns at a steady rate while redrawing a small area, and that an invisible
 * one costs no frames. Both tests render once first, so that a later Draw reports just what
 * changed since.
 */
using System.Numerics;
using Toravel.Platform;

namespace Toravel.UI.Kit.Tests;

public sealed class SpinnerTests
{
    [Fact]
    public async Task A_spinner_turns_a_turn_a_second_and_draws_again_only_its_own_place()
    {
        using var host = await TestHost.Start();
        var spinner = host.Canvas.Add(Ui.Spinner(80));
        host.Render();

        host.Step();
        var drawn = host.Draw();

        // One step is a sixtieth of a second, so a full turn per second gives 360 / 60 = 6
        // degrees, counted negative.
        Assert.Equal(-6, spinner.Rotation, 0.01f);
        var middle = spinner.WorldRect.Center;
        // An 80-unit square at any angle reaches about 57 units from its centre, so 60 leaves a
        // little slack.
        var place = Rect.FromMinMax(middle - new Vector2(60), middle + new Vector2(60));
        Assert.NotNull(drawn);
        Assert.True(place.Contains(new(drawn.Value.Left, drawn.Value.Top)), $"{drawn} beyond {place}");
        Assert.True(place.Contains(new(drawn.Value.Right, drawn.Value.Bottom)), $"{drawn} beyond {place}");

        host.Advance(1);
        Assert.Equal(-6, spinner.Rotation, 0.5f);
        Assert.Equal(TimeSpan.FromSeconds(1.0 / Frames.AmbientRate), host.RequestedFrameInterval);
    }

    [Fact]
    public async Task A_spinner_under_a_clear_group_stands_still_and_draws_nothing()
    {
        using var host = await TestHost.Start();
        var veil = host.Canvas.Add(new SceneObject().With(new AlphaGroup { Alpha = 0 }));
        var spinner = veil.Add(Ui.Spinner(80));
        host.Render();

        host.Advance(1);

        Assert.Equal((0f, null), (spinner.Rotation, host.RequestedFrameInterval));
        Assert.Null(host.Draw());
    }
}
