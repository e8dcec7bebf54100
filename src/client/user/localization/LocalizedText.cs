using System.Globalization;

namespace Toravel.Pelorus;

/// <summary>Translates a text once, on start. A new language reaches it when its window opens again.</summary>
internal abstract class LocalizedTextBase : Component
{
    private string? originText;

    /// <summary>Whether <see cref="Text"/> is translated in place of the label's own text.</summary>
    public bool OverrideText { get; init; }

    public string Text { get; init; } = "";

    /// <summary>When not empty, the translation is put into it as "{0}".</summary>
    public string FormatString { get; init; } = "";

    protected abstract string DisplayText { get; set; }

    public void UpdateText()
    {
        originText ??= DisplayText;
        var source = OverrideText ? Text : originText;
        DisplayText = string.IsNullOrEmpty(source) ? source : Translate(source);
    }

    protected override void OnStart() => UpdateText();

    private string Translate(string source)
    {
        var translation = Localization.GetString(source);
        return string.IsNullOrEmpty(FormatString)
            ? translation
            : string.Format(CultureInfo.CurrentCulture, FormatString, translation);
    }
}

/// <summary>Translates the <see cref="Label"/> of its object, plain or rich.</summary>
internal sealed class LocalizedText : LocalizedTextBase
{
    protected override string DisplayText
    {
        get => Label.Text;
        set => Label.Text = value;
    }

    private Label Label =>
        field ??= Owner.Get<Label>() ?? throw new InvalidOperationException($"{Owner.Name} has no label.");
}
