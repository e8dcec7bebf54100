/*
 * Gives the three colours of a style to three lists of graphics, at once or by tweens, and reads
 * the present colours back as a style. Assign flattens the lists into pairs of graphic and colour,
 * which ApplyStyle then sets or tweens. The extension for buttons looks the behaviour up on the
 * button's object and does nothing if there is none.
 */
using System.Reactive.Disposables;

namespace Toravel.UI.Kit;

/// <summary>Colours the graphics of a button. Every button of <see cref="Ui"/> has one.</summary>
public sealed class ButtonStyleBehaviour : Component
{
    private const float ShortestAnimation = 0.01f;

    private IDisposable? transition;

    public IReadOnlyList<Graphic> Background { get; init; } = [];

    public IReadOnlyList<Graphic> Foreground { get; init; } = [];

    public IReadOnlyList<Graphic> Border { get; init; } = [];

    /// <summary>
    /// Reads the first graphic of each list, so it gives in-between colours during a tween, and the
    /// default colour for an empty list.
    /// </summary>
    public ButtonStyle GetCurrentStyle() => new(ColorOf(Background), ColorOf(Foreground), ColorOf(Border));

    public void ApplyStyle(ButtonStyle style, float duration = 0)
    {
        ArgumentNullException.ThrowIfNull(style);
        // The tweens of the previous call end first, or both sets would drive the same graphics.
        transition?.Dispose();
        transition = null;
        var coats = style.Assign(Background, Foreground, Border);
        if (duration <= ShortestAnimation)
        {
            coats.ForEach(coat => coat.Graphic.Color = coat.Color);
            return;
        }

        transition = new CompositeDisposable(
            coats.ConvertAll(coat => coat.Graphic.TweenColor(coat.Color, duration).AsDisposable())
        );
    }

    private static Color ColorOf(IReadOnlyList<Graphic> graphics) =>
        graphics is [var first, ..] ? first.Color : default;
}

/// <summary>
/// ToggleStateBehaviour uses Assign too, with lists of one graphic that may be null, which OfType
/// drops.
/// </summary>
public static class ButtonStyleExtensions
{
    /// <summary>Restyles a button that has a <see cref="ButtonStyleBehaviour"/>.</summary>
    public static void ApplyStyle(this Button button, ButtonStyle style, float duration = 0) =>
        button.Owner.Get<ButtonStyleBehaviour>()?.ApplyStyle(style, duration);

    /// <summary>Pairs each graphic that is there with its colour of the style.</summary>
    internal static List<(Graphic Graphic, Color Color)> Assign(
        this ButtonStyle style,
        IEnumerable<Graphic?> background,
        IEnumerable<Graphic?> foreground,
        IEnumerable<Graphic?> border
    ) =>
        [
            .. background.OfType<Graphic>().Select(graphic => (graphic, style.BackgroundColor)),
            .. foreground.OfType<Graphic>().Select(graphic => (graphic, style.ForegroundColor)),
            .. border.OfType<Graphic>().Select(graphic => (graphic, style.BorderColor)),
        ];
}
