/*
 * Shows a count as text and scales its own object in or out as the count turns positive or not.
 * Value changes and the start both lead to Draw, which sets the text, ends the running transition,
 * and then jumps or animates to the new look.
 */
using System.Numerics;

namespace Toravel.UI.Kit;

/// <summary>A badge with a count. It pops in when the count becomes positive, and out again at zero.</summary>
public sealed class CounterPresenter : PresenterBehaviour
{
    private const float Duration = 0.3f;
    private static readonly Vector2 ScaleIn = Vector2.One;
    private static readonly Vector2 ScaleOut = new(0.2f);

    private IDisposable? transition;
    private bool isReady;

    public Label? ValueText { get; init; }

    /// <summary>Larger counts show as this one with a plus. Zero shows any count.</summary>
    public int MaxValue { get; set; } = 99;

    public bool Animated { get; set; } = true;

    public int Value
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Draw(Animated);
            }
        }
    }

    protected override void OnStart()
    {
        isReady = true;
        Draw(animated: false);
    }

    private void Draw(bool animated)
    {
        // A value set before the start is only stored; OnStart then draws it without animation.
        if (!isReady)
        {
            return;
        }

        // With MaxValue 99, a count of 99 shows as 99 and 100 as 99+.
        ValueText?.Text =
            MaxValue > 0 && Value > MaxValue ? $"{MaxValue}+" : Value.ToString(KitHooks.Current.GetCulture());
        transition?.Dispose();
        var visible = Value > 0;
        var scale = visible ? ScaleIn : ScaleOut;
        if (!animated)
        {
            (Owner.Scale, Owner.Active) = (scale, visible);
            return;
        }

        // Only a hidden badge starts from the small scale. One caught while popping out is still
        // active and grows from its present scale.
        if (visible && !Owner.Active)
        {
            (Owner.Scale, Owner.Active) = (ScaleOut, true);
        }

        // The object stays active until the tween completes, or the popping out would not be seen.
        transition = Owner
            .TweenScale(scale, Duration)
            .WithEase(Ease.OutBack)
            .OnComplete(() => Owner.Active = visible)
            .AsDisposable();
    }
}
