namespace Toravel.UI.Kit;

/// <summary>The colours that the game's own logic picks.</summary>
public static class Colors
{
    public static readonly Color BackgroundNormal = Color.FromRgb(0xF9F9F9);
    public static readonly Color BackgroundDark = Color.FromRgb(0x443742);
    public static readonly Color ForegroundNormal = BackgroundDark;
    public static readonly Color ForegroundDark = BackgroundNormal;
    public static readonly Color BackgroundPositive = Color.FromRgb(0x00C265);
    public static readonly Color BackgroundNegative = Color.FromRgb(0xFF2D64);
}
