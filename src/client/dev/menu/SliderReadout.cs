namespace Toravel.Pelorus;

/// <summary>Shows a slider's value at the end of its name's line, however the value was set.</summary>
/// <param name="format">Left out, the value shows with a decimal at most.</param>
[Injectable]
internal sealed class SliderReadout(Slider slider, Label label, Func<float, string>? format) : Component
{
    private float? shown;

    [Inject]
    private readonly LocalizationManager localization = null!;

    /// <summary>The name, the value beside it, and the slider below.</summary>
    public static SceneObject Labelled(string name, Element<Slider> slider, Func<float, string>? format = null)
    {
        var text = Ui.Value(Fonts.Label).Ref(out var label);
        var line = Ui.Row(Ui.Text(name, Fonts.Label, Theme.Muted).FlexibleWidth(), text);
        return Ui.Column(line, slider).Gap(0).With(new SliderReadout(slider.Part, label, format));
    }

    protected override void OnUpdate()
    {
        if (shown != slider.Value)
        {
            shown = slider.Value;
            label.Text = format?.Invoke(slider.Value) ?? slider.Value.ToString("0.#", localization.CurrentCulture);
        }
    }
}
