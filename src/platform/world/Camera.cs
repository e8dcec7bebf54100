using System.Numerics;
using SkiaSharp;

namespace Toravel.Platform;

/// <summary>An orthographic view of the world, centred on its object, drawn to the screen or into a texture.</summary>
public sealed class Camera : Drawable
{
    private readonly DamageTracker targetDamage = new();
    private Texture? lastTarget;
    private readonly DisplayList targetList = new();

    /// <summary>Half of the world height that the viewport shows.</summary>
    public float OrthographicSize
    {
        get;
        set => Set(ref field, value);
    } = 5;

    /// <summary>The part of the screen, or of the target texture, in fractions from the bottom left.</summary>
    public Rect Viewport
    {
        get;
        set => Set(ref field, value);
    } = Rect.Unit;

    /// <summary>Painted behind the world. A clear one lets lower cameras and canvases show through.</summary>
    public Color Background
    {
        get;
        set => Set(ref field, value);
    } = Color.Clear;

    /// <summary>The camera's place among other cameras and the canvases' <see cref="Canvas.SortingOrder"/>.</summary>
    public int Depth
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>One bit for each <see cref="SceneObject.Layer"/> that is shown.</summary>
    public int LayerMask
    {
        get;
        set => Set(ref field, value);
    } = ~0;

    /// <summary>When set, the camera draws into this texture, at its size, and not to the screen.</summary>
    public Texture? TargetTexture
    {
        get;
        set => Set(ref field, value);
    }

    public Rect PixelRect
    {
        get
        {
            var size = TargetTexture is { } target ? new(target.Width, target.Height) : Screen.Size;
            return new(Viewport.Min * size, Viewport.Size * size);
        }
    }

    public float Aspect => PixelRect.Width / PixelRect.Height;

    internal override Rect Frame => PixelRect;

    internal override bool IsBlank => Background.A <= 0;

    internal Matrix3x2 WorldToScreenMatrix =>
        Matrix3x2.CreateTranslation(-Owner.WorldPosition)
        * Matrix3x2.CreateRotation(-float.DegreesToRadians(Owner.WorldRotation))
        * Matrix3x2.CreateScale(PixelRect.Height / (2 * OrthographicSize))
        * Matrix3x2.CreateTranslation(PixelRect.Center);

    public Vector2 WorldToScreen(Vector2 point) => Vector2.Transform(point, WorldToScreenMatrix);

    public Vector2 ScreenToWorld(Vector2 point) =>
        Matrix3x2.Invert(WorldToScreenMatrix, out var inverse)
            ? Vector2.Transform(point, inverse)
            : Owner.WorldPosition;

    public Vector2 WorldToViewport(Vector2 point) => (WorldToScreen(point) - PixelRect.Min) / PixelRect.Size;

    public Vector2 ViewportToWorld(Vector2 point) => ScreenToWorld(PixelRect.Min + point * PixelRect.Size);

    public bool Shows(int layer) => (LayerMask & (1 << layer)) != 0;

    /// <summary>Draws the world as it is now into the target texture. The camera need not be enabled.</summary>
    public void Render()
    {
        var target = TargetTexture ?? throw new InvalidOperationException("The camera has no target texture.");
        // Art whose size has just changed is drawn coarsely once, and a still picture has no next frame to mend that.
        RefreshTarget(target, always: true);
        RefreshTarget(target, always: false);
    }

    protected internal override void Draw(DrawContext context) => context.Canvas.DrawPaint(context.Paint(Background));

    internal void RefreshTarget(Texture target, bool always)
    {
        targetList.BuildView(this);
        if (targetDamage.Compare(targetList.ItemSpan) is [_, ..] || always || target != lastTarget)
        {
            lastTarget = target;
            using var surface = SKSurface.Create(new SKImageInfo(target.Width, target.Height));
            var whole = new Rect(0, 0, target.Width, target.Height);
            new Renderer(surface.Canvas, target.Height).Paint(targetList.ItemSpan, whole, Color.Clear);
            target.SetImage(surface.Snapshot());
        }
    }
}
