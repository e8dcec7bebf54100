/*
 * Checks two components that keep one thing in step with another: a follower that copies the
 * position of a source object, and a fitter that sets the pixels-per-unit multiplier of an image.
 * Both work as frames pass, so each test changes something, advances the host a little and only
 * then looks at the result.
 */
using System.Numerics;

namespace Toravel.Platform.Tests;

public sealed class FollowerAndFitterTests
{
    [Theory]
    [InlineData(FollowAxis.Vertical, 0, 30)]
    [InlineData(FollowAxis.Horizontal, 20, 0)]
    [InlineData(FollowAxis.Both, 20, 30)]
    public async Task A_follower_moves_only_along_its_axes(FollowAxis axis, float x, float y)
    {
        using var host = await TestHost.Start();
        var source = Scene.Add(new SceneObject { LocalPosition = new(20, 30) });
        var target = Scene.Add(new SceneObject());

        // Asking again for the same target hands back the follower it already has, so two of them
        // never pull at one object.
        Assert.Same(RectFrameFollower.Create(target, source, axis), RectFrameFollower.Create(target, source, axis));
        host.Advance(0.1);

        Assert.Equal(new Vector2(x, y), target.WorldPosition);
        Assert.Single(target.GetAll<RectFrameFollower>());
    }

    [Fact]
    public async Task A_follower_lets_the_smallest_steps_go_and_stops_with_its_source()
    {
        using var host = await TestHost.Start();
        var source = Scene.Add(new SceneObject { LocalPosition = new(20, 30) });
        var target = Scene.Add(new SceneObject());
        RectFrameFollower.Create(target, source, FollowAxis.Both);
        host.Advance(0.1);

        // A move of 0.0005 is too small to follow, so the target stays at exactly 20.
        source.LocalPosition = new(20.0005f, 30);
        host.Advance(0.1);
        Assert.Equal(new Vector2(20, 30), target.WorldPosition);

        source.LocalPosition = new(25, 35);
        host.Advance(0.1);
        Assert.Equal(new Vector2(25, 35), target.WorldPosition);

        source.DestroyNow();
        host.Advance(0.1);
        Assert.Equal(new Vector2(25, 35), target.WorldPosition);
    }

    [Fact]
    public async Task A_fitter_scales_the_border_to_the_side_it_fits_and_follows_a_new_sprite()
    {
        using var host = await TestHost.Start();
        var image = new Image { Fit = ImageFit.Sliced, Sprite = Sprite.FromTexture(new Texture(10, 120)) };
        var item = host.Canvas.Add(new SceneObject { Size = new(30, 40) }.With(image));
        // The multiplier is the height of the sprite divided by that of the object: 120 / 40 = 3,
        // then 60 / 40 = 1.5, then 60 / 20 = 3. Widths do not count here; 90 / 30 would give 3 for
        // the second sprite. Without a sprite it goes back to 1.
        item.Add(new PixelsPerUnitFitter { Orientation = Axis.Vertical });
        host.Advance(0.05);
        Assert.Equal(3, image.PixelsPerUnitMultiplier);

        image.Sprite = Sprite.FromTexture(new Texture(90, 60));
        host.Advance(0.05);
        Assert.Equal(1.5f, image.PixelsPerUnitMultiplier);

        item.Size = new(30, 20);
        host.Advance(0.05);
        Assert.Equal(3, image.PixelsPerUnitMultiplier);

        image.Sprite = null;
        host.Advance(0.05);
        Assert.Equal(1, image.PixelsPerUnitMultiplier);
    }
}
