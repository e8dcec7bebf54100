/*
 * Draws the slider's value once at the start and then on each change until the component is
 * destroyed, in the culture that the kit hooks supply.
 */
namespace Toravel.UI.Kit;

/// <summary>Writes a slider's value into the label on its object.</summary>
public sealed class SliderValueText : Component
{
    private Label? text;

    public required Slider Slider { get; init; }

    public string StringFormat { get; init; } = "{0}";

    protected override void OnStart()
    {
        text = Owner.Get<Label>();
        if (text is null)
        {
            // Returns before subscribing, so the removal in OnDestroy then finds nothing to
            // remove.
            Enabled = false;
            return;
        }

        Slider.ValueChanged += Draw;
        Draw(Slider.Value);
    }

    protected override void OnDestroy() => Slider.ValueChanged -= Draw;

    private void Draw(float value) => text?.Text = string.Format(KitHooks.Current.GetCulture(), StringFormat, value);
}
