using System.Globalization;

namespace Toravel.Pelorus;

/// <summary>Colours with the alpha first, as the server and the tables write them.</summary>
internal static class ColorConverter
{
    public static Color FromArgb(uint argb) => Color.FromRgb(argb, (argb >> 24) / 255f);

    public static uint ToArgb(Color color) => (uint)color.ToSkia();

    /// <summary>Always eight digits, since missing ones are read as "F".</summary>
    public static string ToArgbHex(Color color) => $"#{ToArgb(color):X8}";

    public static Color FromArgbHex(string hex)
    {
        ArgumentException.ThrowIfNullOrEmpty(hex);
        return hex[0] == '#'
            ? FromArgb(uint.Parse(hex[1..].PadLeft(8, 'F'), NumberStyles.HexNumber, CultureInfo.InvariantCulture))
            : throw new ArgumentException("HEX string has invalid format - '#' symbol is missing", nameof(hex));
    }
}
