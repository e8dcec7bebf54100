/*
 * Builds ready-made tweens for colours, opacity and fill. Each method hands Tween.To a getter and
 * a setter over the live object, then names that object as the target, so KillAllOf finds the
 * tween and a destroyed scene object or component ends it. The getter is not read here but when
 * the tween begins, so one placed late in a sequence starts from whatever value it finds then.
 */
namespace Toravel.Platform;

/// <summary>Tweens of colour and opacity, each tied to what it animates. Durations are in seconds.</summary>
public static class ColorTweenShortcuts
{
    public static Tween TweenColor(this Graphic graphic, Color end, float duration) =>
        Tween.To(() => graphic.Color, value => graphic.Color = value, end, duration).WithTarget(graphic);

    public static Tween TweenColor(this SpriteRenderer sprite, Color end, float duration) =>
        Tween.To(() => sprite.Color, value => sprite.Color = value, end, duration).WithTarget(sprite);

    /// <summary>
    /// Each step takes the colour as it is at that moment and replaces only its alpha, so changes
    /// made to the other channels meanwhile are kept. TweenColor writes the whole colour, alpha
    /// included, so the two overwrite each other's alpha when run together.
    /// </summary>
    public static Tween TweenAlpha(this Graphic graphic, float end, float duration) =>
        Tween
            .To(() => graphic.Color.A, value => graphic.Color = graphic.Color.WithAlpha(value), end, duration)
            .WithTarget(graphic);

    public static Tween TweenAlpha(this SpriteRenderer sprite, float end, float duration) =>
        Tween
            .To(() => sprite.Color.A, value => sprite.Color = sprite.Color.WithAlpha(value), end, duration)
            .WithTarget(sprite);

    public static Tween TweenAlpha(this AlphaGroup group, float end, float duration) =>
        Tween.To(() => group.Alpha, value => group.Alpha = value, end, duration).WithTarget(group);

    public static Tween TweenFill(this Image image, float end, float duration) =>
        Tween.To(() => image.FillAmount, value => image.FillAmount = value, end, duration).WithTarget(image);
}
