/*
 * Switches the mode area of the clubs screen between a wide button with words and a narrow one
 * that keeps only its icon and has a continue button beside it. GameModeArea turns layout values
 * into plain properties and tweens, and the two animations drive them. Force jumps to an end state
 * and Build plays towards the same one, so a change to the final width, icon place, alpha or
 * active flags belongs in both. The continue button scales in one half of the time and the mode
 * button changes in the other.
 */
using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>
/// The parts of the clubs screen's mode area: the mode button, the row that places its icon, its words, and the
/// continue button beside it.
/// </summary>
internal sealed record GameModeArea(
    SceneObject GameModeRoot,
    LayoutGroup GameModeIconRow,
    float IconSize,
    IReadOnlyList<SceneObject> GameModeText,
    SceneObject ContinueRoot
)
{
    public const float WideWidth = 840;
    public const float NarrowWidth = 140;
    public const float WideIconX = 80;
    /// <summary>
    /// Half of NarrowWidth, so the icon stands in the middle of the narrow button; change the two
    /// together.
    /// </summary>
    public const float NarrowIconX = 70;
    /// <summary>
    /// Shrinking stops here rather than at zero: the button is then switched off, and a collapse
    /// grows it back from this scale.
    /// </summary>
    public const float HiddenContinueScale = 0.2f;

    private LayoutItem Item => GameModeRoot.GetOrAddComponent<LayoutItem>();

    public float Width
    {
        get => Item.PreferredWidth;
        // The flexible width is zeroed as well, so that the preferred width alone sets the size
        // while it is tweened.
        set => (Item.PreferredWidth, Item.FlexibleWidth) = (value, 0);
    }

    /// <summary>Where the middle of the icon stands, from the left edge of the button.</summary>
    public float IconX
    {
        get => GameModeIconRow.Padding.Left + IconSize / 2;
        // Inverts the getter: an icon of size 60 with its middle at 80 gets a left padding of 80 -
        // 30 = 50.
        set => GameModeIconRow.Padding = GameModeIconRow.Padding with { Left = value - IconSize / 2 };
    }

    public float TextAlpha
    {
        // The first part speaks for the rest, since the setter gives them one alpha.
        get => GameModeText.Count == 0 ? 0 : Group(GameModeText[0]).Alpha;
        set
        {
            foreach (var part in GameModeText)
            {
                Group(part).Alpha = value;
            }
        }
    }

    public bool IsTextShown
    {
        set
        {
            foreach (var part in GameModeText)
            {
                part.Active = value;
            }
        }
    }

    public Tween TweenWidth(float end, float duration) => Tween.To(() => Width, width => Width = width, end, duration);

    public Tween TweenIconX(float end, float duration) => Tween.To(() => IconX, x => IconX = x, end, duration);

    public Tween TweenTextAlpha(float end, float duration) =>
        Tween.To(() => TextAlpha, alpha => TextAlpha = alpha, end, duration);

    private static AlphaGroup Group(SceneObject part) => part.GetOrAddComponent<AlphaGroup>();
}

/// <summary>Widens the mode button to show its words, once the continue button has shrunk away.</summary>
internal sealed class ExpandGameModeAnimation(GameModeArea area) : PropertyAnimationBase
{
    public override void Force()
    {
        (area.ContinueRoot.Scale, area.ContinueRoot.Active) = (new Vector2(GameModeArea.HiddenContinueScale), false);
        (area.Width, area.IconX, area.TextAlpha, area.IsTextShown) = (
            GameModeArea.WideWidth,
            GameModeArea.WideIconX,
            1,
            true
        );
    }

    protected override Tween Build(float duration)
    {
        var step = duration / 2;
        // The words become active between the two stages, before the fade that makes them visible.
        return new Sequence()
            .Append(area.ContinueRoot.TweenScale(GameModeArea.HiddenContinueScale, step).WithEase(Ease.InBack))
            .AppendCallback(() => (area.ContinueRoot.Active, area.IsTextShown) = (false, true))
            .Append(area.TweenWidth(GameModeArea.WideWidth, step).WithEase(Ease.OutBack))
            .Join(area.TweenIconX(GameModeArea.WideIconX, step))
            .Join(area.TweenTextAlpha(1, step))
            .WithTarget(area.GameModeRoot);
    }
}

/// <summary>Narrows the mode button to its icon, and brings the continue button in beside it.</summary>
internal sealed class CollapseGameModeAnimation(GameModeArea area) : PropertyAnimationBase
{
    public override void Force()
    {
        (area.Width, area.IconX, area.TextAlpha, area.IsTextShown) = (
            GameModeArea.NarrowWidth,
            GameModeArea.NarrowIconX,
            0,
            false
        );
        (area.ContinueRoot.Scale, area.ContinueRoot.Active) = (Vector2.One, true);
    }

    protected override Tween Build(float duration)
    {
        var step = duration / 2;
        // The reverse order: the words fade as the button narrows, and only then does the continue
        // button appear and grow into the freed room.
        return new Sequence()
            .Append(area.TweenWidth(GameModeArea.NarrowWidth, step).WithEase(Ease.InBack))
            .Join(area.TweenIconX(GameModeArea.NarrowIconX, step))
            .Join(area.TweenTextAlpha(0, step))
            .AppendCallback(() => (area.IsTextShown, area.ContinueRoot.Active) = (false, true))
            .Append(area.ContinueRoot.TweenScale(1, step).WithEase(Ease.OutBack))
            .WithTarget(area.GameModeRoot);
    }
}
