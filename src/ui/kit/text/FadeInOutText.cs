/*
 * Setting Value fades the label out, and FadeIn then swaps the text and fades it back in. Before
 * the start there is no label, so Value is only stored and OnStart shows it without a fade.
 */
using System.Diagnostics.CodeAnalysis;

namespace Toravel.UI.Kit;

/// <summary>Changes the words of the label on its object by fading the old ones out and the new ones in.</summary>
public sealed class FadeInOutText : Component
{
    /// <summary>
    /// A speed, not a duration: a full fade takes about 0.3 seconds, a half-finished one less.
    /// </summary>
    private const float AlphaPerSecond = 3.3f;

    private Label? label;
    private Tween? fade;

    [AllowNull]
    public string Value
    {
        get;
        set
        {
            if (field == (value ?? ""))
            {
                return;
            }

            field = value ?? "";
            // Stops the running fade so that its FadeIn cannot interfere; the new one starts from
            // the current alpha.
            fade?.Kill();
            fade = FadeTo(0)?.OnComplete(FadeIn);
        }
    } = "";

    protected override void OnStart()
    {
        label = Owner.Get<Label>();
        if (label is null)
        {
            Enabled = false;
            LogManager.Platform.Warn("Text component is required");
            return;
        }

        (label.Text, label.Color) = (Value, label.Color.WithAlpha(Value == "" ? 0 : 1));
    }

    private void FadeIn()
    {
        label!.Text = Value;
        fade = Value == "" ? null : FadeTo(1);
    }

    private Tween? FadeTo(float alpha) => label?.TweenAlpha(alpha, AlphaPerSecond).SpeedBased();
}
