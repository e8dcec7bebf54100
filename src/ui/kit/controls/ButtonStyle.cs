namespace Toravel.UI.Kit;

/// <summary>The colours of a button. The border is clear unless given.</summary>
public sealed record ButtonStyle(Color BackgroundColor, Color ForegroundColor, Color BorderColor = default)
{
    public ButtonStyle()
        : this(Colors.BackgroundDark, Colors.ForegroundDark) { }
}

public static class ButtonStyles
{
    public static readonly ButtonStyle Primary = new(Theme.Accent, Theme.Ink);
    public static readonly ButtonStyle Secondary = new(Theme.Raised, Theme.Text);

    public static readonly ButtonStyle Normal = new();
    public static readonly ButtonStyle Positive = new(Colors.BackgroundPositive, Colors.ForegroundDark);
    public static readonly ButtonStyle Negative = new(Colors.BackgroundNegative, Colors.ForegroundDark);
    public static readonly ButtonStyle Light = new(
        Colors.BackgroundNormal,
        Colors.ForegroundNormal,
        Colors.ForegroundNormal
    );
    public static readonly ButtonStyle Gold = new(Color.FromRgb(0xFCDD60), Colors.ForegroundNormal);
    public static readonly ButtonStyle Green = new(Color.FromRgb(0x2CC569), Colors.ForegroundDark);

    /// <summary>An action that cannot be taken yet: sunk into the surface, with muted words.</summary>
    public static readonly ButtonStyle Unavailable = new(Theme.Sunken, Theme.Muted);

    /// <summary>Content that is not open to the player yet.</summary>
    public static readonly ButtonStyle Locked = new(
        Color.FromRgb(0xBFAFBD),
        Color.FromRgb(0x867383),
        Color.FromRgb(0x867383)
    );
    public static readonly ButtonStyle DisabledAds = new(Color.FromRgb(0xFFFFFF), Color.FromRgb(0x9D879A));
}
