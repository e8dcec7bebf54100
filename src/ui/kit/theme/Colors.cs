namespace Toravel.UI.Kit;

/// <summary>The colours that the game's own logic picks. Layouts take theirs from <see cref="Theme"/>.</summary>
public static class Colors
{
    public static readonly Color BackgroundNormal = Color.FromRgb(0xF9F9F9);
    public static readonly Color BackgroundDark = Color.FromRgb(0x443742);
    public static readonly Color ForegroundNormal = BackgroundDark;
    public static readonly Color ForegroundDark = BackgroundNormal;
    public static readonly Color BackgroundPositive = Color.FromRgb(0x00C265);
    public static readonly Color BackgroundNegative = Color.FromRgb(0xFF2D64);
    public static readonly Color TextDraw = Color.FromRgb(0xF9F9F9);
    public static readonly Color TextDefeat = Color.FromRgb(0xEF353A);
    public static readonly Color TextVictory = Color.FromRgb(0xFFDF48);
    public static readonly Color TextDefault = Color.FromRgb(0xF9F9F9);
    public static readonly Color TextNegative = Color.FromRgb(0xEF6B6F);
    public static readonly Color TextPositive = Color.FromRgb(0x7FC287);
    public static readonly Color Disabled = Color.FromRgb(0x867383);
    public static readonly Color ClaimedCoinsButtonText = Color.FromRgb(0xD6CFD6);
    public static readonly Color UnavailableCoinsBackground = Color.FromRgb(0xE9E1E1);
    public static readonly Color UnavailableTextButton = Color.FromRgb(0x978A96);
    public static readonly Color UnavailableBackgroundButton = Color.FromRgb(0xBBAEBB);
    public static readonly Color UnavailableBackground = Color.FromRgb(0xEEEAEE);

    /// <summary>The colour of each club, by the id of its city (the game names the cities), from 1.</summary>
    private static readonly Color[] Clubs =
    [
        Color.FromRgb(0x4976B4),
        Color.FromRgb(0xBE2215),
        Color.FromRgb(0x318988),
        Color.FromRgb(0x2CA93D),
        Color.FromRgb(0xCC930B),
        Color.FromRgb(0x65369C),
        Color.FromRgb(0xBAA019),
        Color.FromRgb(0x369800),
        Color.FromRgb(0xC66B14),
        Color.FromRgb(0xC95B1D),
        Color.FromRgb(0xC91D3E),
        Color.FromRgb(0xA14A9C),
    ];

    /// <summary>The club's colour, and the plain background's for an id without one.</summary>
    public static Color GetClubColor(int id) => id is >= 1 && id <= Clubs.Length ? Clubs[id - 1] : BackgroundNormal;
}
