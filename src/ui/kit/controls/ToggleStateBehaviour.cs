/*
 * Recolours up to three graphics when the toggle's look changes, choosing one of two button styles
 * by its value. OnStart subscribes and then calls Show with the current value, so the first
 * colouring takes the same path as later ones, tween included. OnDestroy unsubscribes and ends the
 * running tween.
 */
namespace Toravel.UI.Kit;

public sealed class ToggleStyle(ButtonStyle off, ButtonStyle on)
{
    public ToggleStyle()
        : this(ButtonStyles.Light, new(Colors.BackgroundDark, Colors.ForegroundDark, Colors.BackgroundDark)) { }

    public ButtonStyle Off { get; } = off ?? throw new ArgumentNullException(nameof(off));

    public ButtonStyle On { get; } = on ?? throw new ArgumentNullException(nameof(on));
}

/// <summary>Colours graphics by the value of the toggle on its object.</summary>
public sealed class ToggleStateBehaviour : Component
{
    private Toggle? toggle;
    private IDisposable? transition;

    public ToggleStyle Style { get; init; } = new();

    public Graphic? Background { get; init; }

    public Graphic? Foreground { get; init; }

    public Graphic? Border { get; init; }

    public float TransitionDuration { get; init; } = 0.3f;

    protected override void OnStart()
    {
        toggle = Owner.Get<Toggle>();
        if (toggle is null)
        {
            Enabled = false;
            return;
        }

        toggle.LookChanged += Show;
        Show(toggle.IsOn);
    }

    protected override void OnDestroy()
    {
        toggle?.LookChanged -= Show;
        transition?.Dispose();
    }

    private void Show(bool value)
    {
        transition?.Dispose();
        transition = null;
        // Assign leaves out the graphics that are null, so there are between zero and three pairs
        // here, and with zero no tween is made.
        var coats = (value ? Style.On : Style.Off).Assign([Background], [Foreground], [Border]);
        if (TransitionDuration <= 0)
        {
            coats.ForEach(coat => coat.Graphic.Color = coat.Color);
        }
        else if (coats.Count > 0)
        {
            var fades = coats.Select(coat =>
                coat.Graphic.TweenColor(coat.Color, TransitionDuration).WithEase(Ease.OutCubic)
            );
            // One handle covers the fades together, so that the next Show or OnDestroy can end
            // them in one call.
            transition = Tween.Together(fades).AsDisposable();
        }
    }
}
