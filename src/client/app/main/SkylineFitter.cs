using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>
/// Shrinks the picture under a caption until its skyline stays clear of the caption's text, but never so far that
/// the picture leaves the sides bare.
/// </summary>
internal sealed class SkylineFitter : Component
{
    public required SceneObject Picture { get; init; }

    public required SceneObject Caption { get; init; }

    /// <summary>How far the roofs rise above the picture's bottom edge, at full size.</summary>
    public required float SkylineHeight { get; init; }

    protected override void OnStart() => Fit();

    protected override void OnSizeChanged() => Fit();

    private void Fit()
    {
        var sky = Owner.Size.Y - Caption.Measure(Axis.Vertical).Preferred;
        var cover = Picture.Size.X > 0 ? Math.Min(1, Owner.Size.X / Picture.Size.X) : 1;
        var scale = Math.Clamp(sky / SkylineHeight, cover, 1);
        Picture.Scale = new Vector2(scale);
    }
}
