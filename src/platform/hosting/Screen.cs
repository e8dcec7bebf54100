using System.Numerics;

namespace Toravel.Platform;

/// <summary>The part of the window that the game fills, described as a phone would describe its display.</summary>
public static class Screen
{
    private const float PhoneDiagonalInches = 6;
    private const float PhoneWidthInUnits = 360;

    /// <summary>The new size. The canvases have followed it already.</summary>
    public static event Action<Vector2>? SizeChanged
    {
        add => Host.Current.ScreenSizeChanged += value;
        remove => Host.Current.ScreenSizeChanged -= value;
    }

    /// <summary>In pixels.</summary>
    public static Vector2 Size => Host.Current.ScreenSize;

    public static int Width => (int)Size.X;

    public static int Height => (int)Size.Y;

    /// <summary>A window has no notches, so all of it is safe.</summary>
    public static Rect SafeArea => new(Vector2.Zero, Size);

    public static float Dpi => Size.Length() / PhoneDiagonalInches;

    /// <summary>Pixels per display unit.</summary>
    public static float Density => Size.X / PhoneWidthInUnits;
}
