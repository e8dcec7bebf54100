/*
 * Holds the values that give the interface one look: colours and gradients, text styles, gaps,
 * corner radii and animation times. The colours and text styles are built once, when their type is
 * initialised, and the numbers are compile-time constants. Other parts of the kit read them
 * directly, as Panel does with its shadow colour and default radius, so a change here reaches each
 * place that uses the name. A few colours are made from others, which makes the order of the
 * fields matter.
 */
namespace Toravel.UI.Kit;

/// <summary>The colours of the interface.</summary>
public static class Theme
{
    /// <summary>
    /// The bottom colour is the same number as Sunken but is written separately, so changing one
    /// leaves the other as it was.
    /// </summary>
    public static readonly LinearGradient Background = Blend(0x173B46, 0x0F2730);

    /// <summary>Cards and popups.</summary>
    public static readonly Color Surface = Color.FromRgb(0x1E4652);

    /// <summary>What stands on a surface: secondary buttons, icon tiles, dividers.</summary>
    public static readonly Color Raised = Color.FromRgb(0x2C5C6A);

    /// <summary>What is let into a surface: wells and inputs.</summary>
    public static readonly Color Sunken = Color.FromRgb(0x0F2730);
    public static readonly Color Deep = Color.FromRgb(0x0A1C23);
    public static readonly Color Scrim = Color.FromRgb(0x06141A, 0.78f);
    /// <summary>
    /// Panel multiplies this alpha by that of its own colour, so a panel at half alpha casts a
    /// shadow of 0.125.
    /// </summary>
    public static readonly Color Shadow = Color.Black.WithAlpha(0.25f);
    /// <summary>
    /// Hover and Press are thin veils of white and black: laid over any colour, one lightens it and
    /// the other darkens it, without a second shade for each surface.
    /// </summary>
    public static readonly Color Hover = Color.White.WithAlpha(0.08f);
    public static readonly Color Press = Color.Black.WithAlpha(0.08f);

    public static readonly Color Text = Color.White;
    public static readonly Color Muted = Color.FromRgb(0xB9D3D6);
    public static readonly Color Edge = Color.FromRgb(0x6E949D);
    public static readonly Color Good = Color.FromRgb(0x56D6A8);
    public static readonly Color Bad = Color.FromRgb(0xFF9C8A);

    /// <summary>Light surfaces, which take <see cref="Ink"/>: toasts and the running clock.</summary>
    public static readonly Color Paper = Color.FromRgb(0xFFF6E3);
    public static readonly Color Ink = Color.FromRgb(0x2E1F05);
    /// <summary>
    /// GoodInk and BadInk are the darker counterparts of Good and Bad, to stay readable on Paper,
    /// where the light ones would fade.
    /// </summary>
    public static readonly Color GoodInk = Color.FromRgb(0x17705A);
    public static readonly Color BadInk = Color.FromRgb(0xC2392F);

    /// <summary>For one button of a screen, and for what the player has won.</summary>
    public static readonly Color Accent = Color.FromRgb(0xFFD45E);
    public static readonly Color AccentShade = Color.FromRgb(0xFFB92E);
    public static readonly Color AccentLip = Color.FromRgb(0xB9740E);

    public static readonly LinearGradient Header = Blend(0x22806F, 0x1A635E);
    public static readonly LinearGradient Dusk = Blend(0x392C52, 0x271F3C);
    public static readonly LinearGradient Bot = Blend(0x2F6CAB, 0x245286);
    public static readonly LinearGradient Pass = Blend(0x1C7867, 0x175C53);
    public static readonly LinearGradient Puzzle = Blend(0x7052B0, 0x543E8C);
    public static readonly LinearGradient Lesson = Blend(0xAB4D42, 0x873A38);
    public static readonly Color NightSky = Color.FromRgb(0x2F3676);

    public static readonly Color BoardLight = Color.FromRgb(0xDCE5D3);
    public static readonly Color BoardDark = Color.FromRgb(0x679A8F);
    public static readonly Color LastMove = Color.FromRgb(0xFFD95A, 0.7f);
    public static readonly Color Selection = Color.FromRgb(0x7CD4FF, 0.8f);
    public static readonly Color Check = Color.FromRgb(0xF0483E, 0.8f);
    public static readonly Color HintArrow = Color.FromRgb(0x2563D9, 0.85f);
    /// <summary>
    /// Static fields are initialised from top to bottom, so Deep has to stay above this line; below
    /// it, its default value would be read here.
    /// </summary>
    public static readonly Color MoveDot = Deep.WithAlpha(0.45f);
    /// <summary>
    /// Needs Paper above it, for the same reason as MoveDot needs Deep.
    /// </summary>
    public static readonly Color EvalWhite = Paper;
    public static readonly Color EvalBlack = Color.FromRgb(0x6B7597);

    /// <summary>
    /// The first colour becomes From, which Panel puts at its top edge, and the second becomes To,
    /// at the bottom.
    /// </summary>
    private static LinearGradient Blend(uint top, uint bottom) => new(Color.FromRgb(top), Color.FromRgb(bottom));
}

/// <summary>
/// Text styles by size and weight. Some share a size and differ only in weight, such as Section and
/// Label at 32, or Badge and Caption at 28.
/// </summary>
public static class Fonts
{
    public static readonly TextStyle Display = new(88, FontWeight.ExtraBold);
    public static readonly TextStyle Title = new(56, FontWeight.ExtraBold);
    public static readonly TextStyle Button = new(48, FontWeight.ExtraBold);
    public static readonly TextStyle Heading = new(40, FontWeight.Bold);
    public static readonly TextStyle Body = new(36, FontWeight.SemiBold);
    public static readonly TextStyle Section = new(32, FontWeight.Bold);
    public static readonly TextStyle Label = new(32, FontWeight.SemiBold);
    public static readonly TextStyle Caption = new(28, FontWeight.SemiBold);
    public static readonly TextStyle Badge = new(28, FontWeight.ExtraBold);
    public static readonly TextStyle Coordinate = new(24, FontWeight.Bold);
}

/// <summary>Gaps and paddings, on a canvas 1080 wide.</summary>
public static class Space
{
    public const float Tiny = 8;
    public const float Small = 16;
    public const float Medium = 24;
    public const float Large = 32;
    /// <summary>
    /// Kept on both sides of the canvas, it leaves 1000 of the 1080 for content.
    /// </summary>
    public const float Margin = 40;
    public const float Huge = 56;
}

/// <summary>
/// Corner radii are upper limits where Panel and Outline draw them: both cap the radius at half the
/// shorter side, so Card on a panel 60 high comes out as 30, not 40.
/// </summary>
public static class Radius
{
    public const float Tile = 24;
    public const float Button = 32;
    public const float Card = 40;
    public const float Hero = 48;
    public const float Popup = 56;
    /// <summary>
    /// Taken from Box, so that the two can't drift apart.
    /// </summary>
    public const float Round = Box.Round;
}

/// <summary>Durations in seconds.</summary>
public static class Motion
{
    public const float Press = 0.08f;
    public const float Hover = 0.14f;
    public const float PieceMove = 0.18f;
    public const float CaptureFade = 0.12f;
    public const float Screen = 0.26f;
    /// <summary>
    /// The transitions that run for AnimatedTransitionBase.Duration don't follow these times;
    /// ThemeTransition is given its own through the constructor.
    /// </summary>
    public const float PopupOpen = 0.28f;
    public const float PopupClose = 0.16f;
    public const float Toast = 0.2f;
    public const float Bar = 0.4f;
    public const float Count = 0.7f;
}
