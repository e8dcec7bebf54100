/*
 * Holds a colour as four floats and converts it to and from packed integers, hexadecimal text and
 * Skia's byte colours. Arithmetic leaves channels unclamped; they are limited to 0 to 1 only when
 * ToByte turns them into bytes for ToSkia and ToString.
 */
using System.Globalization;
using SkiaSharp;

namespace Toravel.Platform;

/// <summary>A colour with channels from 0 to 1, not premultiplied.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);

    public static Color Black => new(0, 0, 0);

    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    public static Color Clear => default;

    /// <summary>
    /// Tints channel by channel: White changes nothing, and two alphas of 0.5 give 0.25.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>The colour written as 0xRRGGBB.</summary>
    public static Color FromRgb(uint rgb, float alpha = 1) =>
        new((byte)(rgb >> 16) / 255f, (byte)(rgb >> 8) / 255f, (byte)rgb / 255f, alpha);

    /// <summary>
    /// The packed value has alpha in its top byte, which FromRgb's byte casts drop, so alpha is
    /// passed separately.
    /// </summary>
    public static Color FromSkia(SKColor color) => FromRgb((uint)color, color.Alpha / 255f);

    public static Color Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"Not a colour: {text}");

    /// <summary>Reads RGB, RGBA, RRGGBB or RRGGBBAA in hexadecimal, with or without a leading '#'.</summary>
    public static bool TryParse(string? text, out Color color)
    {
        var digits = text?.StartsWith('#') == true ? text[1..] : text ?? "";
        if (digits.Length is 3 or 4)
        {
            // Doubles each digit, so "F80" becomes "FF8800", and the next step appends "FF" for
            // full opacity.
            digits = string.Concat(digits.Select(digit => new string(digit, 2)));
        }

        if (digits.Length == 6)
        {
            digits += "FF";
        }

        // The length test rejects short input such as "12", which parses as a number. Shifting
        // right by 8 then leaves RRGGBB, and the low byte is alpha.
        var parsed = uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var rgba) && digits.Length == 8;
        color = parsed ? FromRgb(rgba >> 8, (byte)rgba / 255f) : default;
        return parsed;
    }

    /// <summary>
    /// t isn't clamped, so values outside 0 to 1 extrapolate beyond both colours.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) =>
        new(
            float.Lerp(from.R, to.R, t),
            float.Lerp(from.G, to.G, t),
            float.Lerp(from.B, to.B, t),
            float.Lerp(from.A, to.A, t)
        );

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public SKColor ToSkia() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>The colour as "#RRGGBBAA", which the colour tag of a label reads.</summary>
    public override string ToString() => $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}";

    /// <summary>
    /// Clamping first keeps the cast in range: 1.2 gives 255. Gray's 0.5 gives 127.5, which rounds
    /// to the even 128, or 80 in hexadecimal.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0, 1) * 255);
}
