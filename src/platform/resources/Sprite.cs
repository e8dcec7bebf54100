using System.Numerics;
using SkiaSharp;

namespace Toravel.Platform;

/// <summary>The edges of a sprite that keep their size when it is sliced, in the sprite's own pixels.</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom)
{
    public SpriteBorder(float all)
        : this(all, all, all, all) { }
}

/// <summary>A picture to show: a texture, or an SVG drawing that stays sharp at any size.</summary>
public sealed class Sprite : Asset
{
    private readonly VectorArt? art;
    private bool ownsTexture;

    private Sprite(Texture? texture, VectorArt? art) => (Texture, this.art) = (texture, art);

    /// <summary>Null for a drawing.</summary>
    public Texture? Texture { get; }

    public bool IsVector => art is not null;

    /// <summary>The natural size in pixels.</summary>
    public Vector2 Size => art?.Size ?? new Vector2(Texture!.Width, Texture.Height);

    public SpriteBorder Border { get; set; }

    /// <summary>The point that sits at the object's position in the world: (0, 0) is bottom left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f);

    public float PixelsPerUnit { get; set; } = 100;

    /// <summary>The texture stays the caller's to destroy.</summary>
    public static Sprite FromTexture(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, null) { Name = texture.Name };
    }

    /// <summary>For our own art only: a drawing may refer to other files and addresses.</summary>
    public static Sprite FromSvg(string markup) => new(null, new VectorArt(markup));

    /// <summary>
    /// The pixels to draw into an area of the given size on screen: a drawing at exactly that size, a texture as it is.
    /// Null once destroyed. The image stays the sprite's, so draw it and let go of it.
    /// </summary>
    public SKImage? GetImage(int pixelWidth, int pixelHeight) =>
        IsDestroyed ? null : art?.Rasterize(pixelWidth, pixelHeight) ?? Texture?.Image;

    internal static Sprite Owning(Texture texture) => new(texture, null) { ownsTexture = true };

    protected override void OnDestroy()
    {
        art?.Dispose();
        if (ownsTexture)
        {
            Texture?.Destroy();
        }
    }
}
