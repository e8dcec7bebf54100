namespace Toravel.Pelorus;

/// <summary>Shows a slider's value at the end of its name's line, however the value was set.</summary>
internal sealed class SliderReadout(Slider slider, Label label, Func<float, string> format) : Component
{
    private float? shown;

    /// <summary>The name, the value beside it, and the slider below.</summary>
    public static SceneObject Labelled(string name, Element<Slider> slider, Func<float, string>? format = null)
    {
        var text = Ui.Value(Fonts.Label).Ref(out var label);
        var line = Ui.Row(Ui.Text(name, Fonts.Label, Theme.Muted).FlexibleWidth(), text);
        return Ui.Column(line, slider)
            .Gap(0)
            .With(new SliderReadout(slider.Part, label, format ?? (value => Whole(value))));
    }

    public static string Whole(float value) => value.ToString("0.#", Localization.CurrentCulture);

    protected override void OnUpdate()
    {
        if (shown != slider.Value)
        {
            shown = slider.Value;
            label.Text = format(slider.Value);
        }
    }
}
