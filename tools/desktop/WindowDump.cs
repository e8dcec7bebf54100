/*
 * Turns a dump's bytes into an opaque RGBA bitmap, which the caller must dispose: the header's
 * words give the size, byte order and colour masks, and Channel applies the masks to each pixel.
 */
using System.Buffers.Binary;
using System.Numerics;
using SkiaSharp;

namespace Toravel.Pelorus.Tools;

/// <summary>Reads the window dumps that xwd writes, in the 32-bit true colour that a virtual display has.</summary>
internal static class WindowDump
{
    private const int ColorSize = 12;

    public static SKBitmap Read(byte[] dump)
    {
        // Header words are read as big-endian whatever the pixels' order; Field(5) takes bytes 20
        // to 23.
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(dump.AsSpan(index * 4));
        var (headerSize, width, height) = ((int)Field(0), (int)Field(4), (int)Field(5));
        var (isLittleEndian, bitsPerPixel, lineSize) = (Field(7) == 0, Field(11), (int)Field(12));
        var (red, green, blue) = (Field(14), Field(15), Field(16));
        if (bitsPerPixel != 32)
        {
            throw new InvalidDataException($"Cannot read a window dump of {bitsPerPixel} bits a pixel.");
        }

        // The pixels follow the header and its colour table, which is skipped unread.
        var pixels = dump.AsSpan(headerSize + (int)Field(19) * ColorSize);
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Rows start lineSize bytes apart, as padding can make them longer than width * 4.
                var at = pixels.Slice(y * lineSize + x * 4, 4);
                var pixel = isLittleEndian
                    ? BinaryPrimitives.ReadUInt32LittleEndian(at)
                    : BinaryPrimitives.ReadUInt32BigEndian(at);
                bitmap.SetPixel(x, y, new(Channel(pixel, red), Channel(pixel, green), Channel(pixel, blue)));
            }
        }

        return bitmap;
    }

    /// <summary>
    /// With mask 0xFF00, pixel 0x123456 leaves 0x3400, shifted by 8 to 0x34.
    /// </summary>
    private static byte Channel(uint pixel, uint mask) =>
        (byte)((pixel & mask) >> BitOperations.TrailingZeroCount(mask));
}
