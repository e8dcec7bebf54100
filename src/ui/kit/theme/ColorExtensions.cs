/*
 * Returns a copy of a colour with one or more channels replaced and the rest kept; the colour
 * passed in does not change.
 */
namespace Toravel.UI.Kit;

public static class ColorExtensions
{
    public static Color SetAlpha(this Color color, float value) => color.WithAlpha(value);

    public static Color SetRed(this Color color, float value) => color with { R = value };

    public static Color SetGreen(this Color color, float value) => color with { G = value };

    public static Color SetBlue(this Color color, float value) => color with { B = value };

    public static Color SetRgb(this Color color, float red, float green, float blue) => new(red, green, blue, color.A);

    /// <summary>
    /// The alpha stays that of the first colour, whatever the other one has.
    /// </summary>
    public static Color SetRgb(this Color color, Color other) => other.WithAlpha(color.A);
}
