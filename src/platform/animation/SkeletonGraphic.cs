using System.Numerics;
using SkiaSharp;

namespace Toravel.Platform;

/// <summary>Where each bone and how clear each slot of a figure is at one moment.</summary>
internal sealed class SkeletonPose(SkeletonData data)
{
    private readonly (Vector2 Place, float Rotation, Vector2 Scale)[] bones = new (Vector2, float, Vector2)[
        data.Bones.Count
    ];
    private readonly float[] alphas = new float[data.Slots.Count];

    public void Rest()
    {
        foreach (var (index, bone) in data.Bones.Index())
        {
            bones[index] = (new(bone.X, bone.Y), bone.Rotation, bone.Scale);
        }

        foreach (var (index, slot) in data.Slots.Index())
        {
            alphas[index] = slot.Alpha;
        }
    }

    public void Apply(SkeletonAnimation animation, float time)
    {
        foreach (var (name, timelines) in animation.Bones)
        {
            var index = data.IndexOfBone(name);
            var (place, rotation, scale) = bones[index];
            bones[index] = (
                place + AnimationKey.Sample(timelines.Translate, time, Vector2.Zero),
                rotation + AnimationKey.Sample(timelines.Rotate, time, Vector2.Zero).X,
                scale * AnimationKey.Sample(timelines.Scale, time, Vector2.One)
            );
        }

        foreach (var (name, timelines) in animation.Slots)
        {
            var index = data.Slots.ToList().FindIndex(slot => slot.Name == name);
            alphas[index] *= AnimationKey.Sample(timelines.Alpha, time, Vector2.One).X;
        }
    }

    /// <summary>From each bone's space to the figure's, with y upward.</summary>
    public Matrix3x2[] WorldTransforms()
    {
        var world = new Matrix3x2[bones.Length];
        foreach (var (index, bone) in data.Bones.Index())
        {
            var (place, rotation, scale) = bones[index];
            var local =
                Matrix3x2.CreateScale(scale)
                * Matrix3x2.CreateRotation(rotation * MathF.PI / 180)
                * Matrix3x2.CreateTranslation(place);
            world[index] = bone.Parent is { } parent ? local * world[data.IndexOfBone(parent)] : local;
        }

        return world;
    }

    public float AlphaOf(int slot) => Math.Clamp(alphas[slot], 0, 1);
}

/// <summary>
/// Draws a figure of pictures on bones, fitted into its rectangle, and plays its named animations. The pictures are
/// read from the host's resources by the names in the figure.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    private readonly Sprite?[] images;
    private readonly SkeletonPose pose;

    public SkeletonGraphic(SkeletonData data, IResources resources)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(resources);
        (Data, pose, BlocksPointer) = (data, new SkeletonPose(data), false);
        images = [.. data.Slots.Select(slot => resources.Load<Sprite>(slot.Image))];
        AnimationState = new AnimationState(data);
        AnimationState.Changed += OnTracksChanged;
        AnimationState.Apply(pose);
    }

    public SkeletonData Data { get; }

    public AnimationState AnimationState { get; }

    protected override void OnEnable() => OnTracksChanged();

    protected override void OnUpdate()
    {
        if (!AnimationState.IsPlaying)
        {
            return;
        }

        AnimationState.Update(Frames.DeltaTime);
        AnimationState.Apply(pose);
        Invalidate();
        Frames.Request();
    }

    protected internal override void Draw(DrawContext context)
    {
        var world = pose.WorldTransforms();
        var fit = Math.Min(context.Size.X / Data.Size.X, context.Size.Y / Data.Size.Y);
        var corner = (context.Size - Data.Size * fit) / 2;

        // The figure's y runs upward from the bottom of its box.
        var toDrawing =
            Matrix3x2.CreateScale(fit, -fit) * Matrix3x2.CreateTranslation(corner.X, corner.Y + Data.Size.Y * fit);
        var density = context.PixelsPerUnit * fit;
        foreach (var (index, slot) in Data.Slots.Index())
        {
            if (images[index] is not { } sprite || pose.AlphaOf(index) <= 0)
            {
                continue;
            }

            // Pictures are rastered at their size at rest, so a moving bone does not raster them again.
            var pixels = Vector2.Max(Vector2.One, new Vector2(slot.Width, slot.Height) * density);
            if (sprite.GetImage((int)MathF.Ceiling(pixels.X), (int)MathF.Ceiling(pixels.Y)) is not { } image)
            {
                continue;
            }

            var place = world[Data.IndexOfBone(slot.Bone)] * toDrawing;
            context.Canvas.Save();
            context.Canvas.Concat(
                new SKMatrix(place.M11, place.M21, place.M31, place.M12, place.M22, place.M32, 0, 0, 1)
            );

            // The bone's space has y upward, so the picture is drawn upside down into it, and so stands upright.
            context.Canvas.Translate(slot.X, slot.Y + slot.Height);
            context.Canvas.Scale(1, -1);
            var paint = context.Paint(Color.WithAlpha(Color.A * pose.AlphaOf(index)));
            context.Canvas.DrawImage(
                image,
                SKRect.Create(slot.Width, slot.Height),
                new SKSamplingOptions(SKFilterMode.Linear),
                paint
            );
            context.Canvas.Restore();
        }
    }

    protected override void OnDestroy() => AnimationState.Changed -= OnTracksChanged;

    private void OnTracksChanged()
    {
        AnimationState.Apply(pose);
        Invalidate();
        if (IsActiveAndEnabled)
        {
            Frames.Request();
        }
    }
}
