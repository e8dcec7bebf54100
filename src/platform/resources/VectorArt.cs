using System.Numerics;
using SkiaSharp;
using Svg.Skia;

namespace Toravel.Platform;

/// <summary>An SVG drawing and its rasters at the pixel sizes it was last shown in.</summary>
internal sealed class VectorArt : IDisposable
{
    private const int MaxRasters = 6;
    private const int MaxSide = 4096;

    private readonly SKSvg svg = new();
    private readonly SKPicture picture;

    // With their sizes: an image tells its size by a call into the native library, at every drawing.
    private readonly List<(SKImage Image, int Width, int Height)> rasters = [];

    public VectorArt(string markup)
    {
        picture = svg.FromSvg(markup) ?? throw new FormatException("The text is not an SVG drawing.");
        Size = new Vector2(picture.CullRect.Width, picture.CullRect.Height);
    }

    public Vector2 Size { get; }

    public SKImage Rasterize(int width, int height)
    {
        (width, height) = (Math.Clamp(width, 1, MaxSide), Math.Clamp(height, 1, MaxSide));
        var index = rasters.Count - 1;
        while (index >= 0 && (rasters[index].Width != width || rasters[index].Height != height))
        {
            index--;
        }

        var raster = index >= 0 ? rasters[index] : (Image: Draw(width, height), Width: width, Height: height);
        if (index >= 0)
        {
            rasters.RemoveAt(index);
        }
        else if (rasters.Count == MaxRasters)
        {
            rasters[0].Image.Dispose();
            rasters.RemoveAt(0);
        }

        rasters.Add(raster);
        return raster.Image;
    }

    public void Dispose()
    {
        rasters.ForEach(raster => raster.Image.Dispose());
        rasters.Clear();
        svg.Dispose();
    }

    /// <summary>A raster that the caller owns.</summary>
    public SKImage Draw(int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        surface.Canvas.Scale(width / Size.X, height / Size.Y);
        surface.Canvas.DrawPicture(picture);
        return surface.Snapshot();
    }
}
