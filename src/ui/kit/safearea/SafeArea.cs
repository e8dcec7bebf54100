/*
 * Describes a screen and the pixels to keep clear on it as values compared by content, which lets
 * setters elsewhere detect a real change with a plain comparison. GetSafeArea reads the live
 * screen and leaves the arithmetic to Measure, which depends on its arguments alone.
 */
namespace Toravel.UI.Kit;

/// <summary>Screen pixels to keep clear along each edge.</summary>
public readonly record struct SafeAreaOffset(int Top = 0, int Bottom = 0, int Left = 0, int Right = 0)
{
    public static SafeAreaOffset Zero => default;

    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;

    public override string ToString() => $"(Top: {Top}; Bottom: {Bottom}; Left: {Left}; Right: {Right})";
}

/// <summary>The default, a screen of no size, stands for an area that has not been measured yet.</summary>
public readonly record struct SafeArea(int ScreenWidth, int ScreenHeight, SafeAreaOffset Offset)
{
    public int Width => ScreenWidth - Offset.Horizontal;

    public int Height => ScreenHeight - Offset.Vertical;

    public override string ToString() =>
        $"(ScreenWidth: {ScreenWidth}; ScreenHeight: {ScreenHeight}; Offset: {Offset})";
}

public static class ScreenSafeArea
{
    public static SafeArea GetSafeArea() => Measure(Screen.Width, Screen.Height, Screen.SafeArea);

    internal static SafeArea Measure(int width, int height, Rect safe)
    {
        // Y counts from the bottom: with a height of 2000 and a safe rectangle from 60.5 to 1900,
        // Bottom is 61 and Top is 100. Top and bottom round up, the sides down, so 10.7 on the
        // left gives 10.
        var offset = new SafeAreaOffset(
            Top: (int)MathF.Ceiling(height - safe.Max.Y),
            Bottom: (int)MathF.Ceiling(safe.Y),
            Left: (int)MathF.Floor(safe.X),
            Right: (int)MathF.Floor(width - safe.Max.X)
        );
        return new(width, height, offset);
    }
}
