namespace Toravel.Platform;

/// <summary>
/// Keeps the border of the sliced image beside it in step with the image's width or height, so that a sprite drawn
/// for one size looks the same at any other.
/// </summary>
public sealed class PixelsPerUnitFitter : Component
{
    private Image? target;
    private Sprite? targetSprite;
    private bool isDirty = true;

    /// <summary>Horizontal fits the sprite to the width, vertical to the height.</summary>
    public Axis Orientation { get; init; }

    protected override void OnStart()
    {
        target = Owner.Get<Image>();
        if (target is null)
        {
            Enabled = false;
        }
    }

    protected override void OnEnable() => isDirty = true;

    protected override void OnSizeChanged() => isDirty = true;

    protected override void OnLateUpdate()
    {
        if (target is null)
        {
            return;
        }

        // Frames come only when something changes, so a new sprite is looked for in every one of them: a check left
        // for later might never come.
        if (isDirty || target.Sprite != targetSprite)
        {
            Fit(target);
            isDirty = false;
        }
    }

    private void Fit(Image image)
    {
        targetSprite = image.Sprite;
        var multiplier = targetSprite is null
            ? 1
            : Orientation switch
            {
                Axis.Horizontal => targetSprite.Size.X / Owner.Size.X,
                Axis.Vertical => targetSprite.Size.Y / Owner.Size.Y,
                _ => throw new InvalidOperationException($"No fit along {Orientation}."),
            };
        image.PixelsPerUnitMultiplier = multiplier;
    }
}
