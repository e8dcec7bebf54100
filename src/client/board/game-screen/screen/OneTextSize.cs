namespace Toravel.Pelorus;

/// <summary>
/// Sets the words of the buttons below its object in one size: the smallest that any of them shrank to in order to
/// fit, so that a row of buttons reads as one row in every language.
/// </summary>
internal sealed class OneTextSize : Component
{
    private readonly Dictionary<Label, TextStyle> own = [];
    private string? fitted;

    protected override void OnLateUpdate()
    {
        var labels = Owner.GetAllInChildren<Label>().Where(label => label.Text.Length > 0).ToList();
        var shape = string.Join('\n', [$"{Owner.Size.X}", .. labels.Select(label => label.Text)]);
        if (shape == fitted || labels.Count == 0 || labels.Any(label => label.Owner.Size.X <= 0))
        {
            return;
        }

        fitted = shape;
        foreach (var label in labels)
        {
            label.Style = own.TryGetValue(label, out var style) ? style : own[label] = label.Style;
        }

        // Only the words of the buttons, which share the largest size; a price on a badge keeps its own.
        var largest = labels.Max(label => own[label].FontSize);
        var words = labels.Where(label => own[label].FontSize >= largest).ToList();
        var size = words.Min(label => label.Layout.FontSize);
        words.ForEach(label => label.Style = own[label] with { FontSize = size });
    }
}
