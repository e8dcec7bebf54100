using SkiaSharp;

namespace Toravel.Platform;

/// <summary>A bitmap. It owns the image it is given.</summary>
public class Texture(SKImage image) : Asset
{
    // A few bytes from the network can claim a size that would exhaust the memory.
    private const long MaxDecodedPixels = 8192 * 8192;

    public Texture(int width, int height, Color fill = default)
        : this(Filled(width, height, fill)) { }

    /// <summary>Raised when the pixels were replaced or destroyed, so that what shows them can redraw.</summary>
    public event Action? Changed;

    public int Width { get; private set; } = image.Width;

    public int Height { get; private set; } = image.Height;

    /// <summary>The pixels; null once destroyed.</summary>
    public SKImage? Image { get; private set; } = image;

    private SKImage LiveImage => Image ?? throw new ObjectDisposedException(ToString());

    /// <summary>Reads a PNG, JPEG or WebP file; null when the bytes are not a whole image.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> bytes) => Decode(bytes, int.MaxValue);

    /// <summary>
    /// Reads a PNG, JPEG or WebP file; null when the bytes are not a whole image, or when its header names a side
    /// longer than <paramref name="maxSide"/>, which is known before any pixel is decoded.
    /// </summary>
    public static Texture? Decode(ReadOnlySpan<byte> bytes, int maxSide)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (
            codec is null
            || (long)codec.Info.Width * codec.Info.Height > MaxDecodedPixels
            || Math.Max(codec.Info.Width, codec.Info.Height) > maxSide
        )
        {
            return null;
        }

        using var bitmap = new SKBitmap(codec.Info.Width, codec.Info.Height);
        if (codec.GetPixels(bitmap.Info, bitmap.GetPixels()) != SKCodecResult.Success)
        {
            return null;
        }

        bitmap.SetImmutable();
        return new Texture(SKImage.FromBitmap(bitmap));
    }

    /// <summary>Takes over <paramref name="pixels"/> in place of the present size and pixels.</summary>
    public void SetImage(SKImage pixels)
    {
        LiveImage.Dispose();
        (Image, Width, Height) = (pixels, pixels.Width, pixels.Height);
        Changed?.Invoke();
    }

    /// <summary>The colour at a position counted from the top left.</summary>
    public Color GetPixel(int x, int y)
    {
        using var pixels = LiveImage.PeekPixels();
        return Color.FromSkia(pixels.GetPixelColor(x, y));
    }

    public byte[] EncodeToPng() => Encode(SKEncodedImageFormat.Png, 100);

    public byte[] EncodeToJpg(int quality = 75) => Encode(SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100));

    protected override void OnDestroy()
    {
        Image?.Dispose();
        Image = null;
        Changed?.Invoke();
    }

    private static SKImage Filled(int width, int height, Color fill)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        surface.Canvas.Clear(fill.ToSkia());
        return surface.Snapshot();
    }

    private byte[] Encode(SKEncodedImageFormat format, int quality)
    {
        using var data = LiveImage.Encode(format, quality);
        return data.ToArray();
    }
}
