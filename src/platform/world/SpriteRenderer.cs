using System.Numerics;

namespace Toravel.Platform;

/// <summary>Shows a sprite in the world, with the sprite's pivot at the object's position.</summary>
public sealed class SpriteRenderer : Drawable
{
    private readonly SpritePainter painter;

    public SpriteRenderer() => painter = new(this);

    public Sprite? Sprite
    {
        get;
        set
        {
            Set(ref field, value);
            painter.Watch(value);
        }
    }

    public Color Color
    {
        get;
        set => Set(ref field, value);
    } = Color.White;

    /// <summary>Makes a colour channel of 0.5 neutral, so that the colour can brighten as well as darken.</summary>
    public bool DoubleTint
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>The size in local units, in place of the sprite's natural one.</summary>
    public Vector2? Size
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>The upright box around the sprite in world space.</summary>
    public Rect Bounds => Frame.Transform(Owner.WorldMatrix);

    internal override Rect Frame
    {
        get
        {
            var size = Size ?? Sprite?.Size / Sprite?.PixelsPerUnit ?? Vector2.Zero;
            return new(-size * (Sprite?.Pivot ?? Anchor.Center), size);
        }
    }

    internal override bool IsBlank => Sprite is null || Color.A <= 0;

    protected override void OnEnable() => painter.Watch(Sprite);

    protected override void OnDisable() => painter.Watch(null);

    protected internal override void Draw(DrawContext context) =>
        painter.Draw(context, Sprite!, context.Rect, DoubleTint ? Color * new Color(2, 2, 2) : Color);
}
