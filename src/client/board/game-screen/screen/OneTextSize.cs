namespace Toravel.Pelorus;

/// <summary>
/// Sets the words of the buttons below its object in one size: the smallest that any of them shrank to in order to
/// fit, so that a row of buttons reads as one row in every language.
/// </summary>
internal sealed class OneTextSize : Component
{
    private readonly Dictionary<Label, TextStyle> own = [];
    private readonly List<Label> all = [];
    private readonly List<Label> labels = [];
    private readonly List<string> fittedTexts = [];
    private float fittedWidth = float.NaN;
    private long? looked;

    protected override void OnLateUpdate()
    {
        // Rests while nothing below it changes, and else looks for a change of the words before it allocates anything.
        if (looked is { } mark && !Owner.ChangedSince(mark))
        {
            return;
        }

        looked = SceneObject.ChangeMark;
        all.Clear();
        Owner.CollectInChildren(all);
        labels.Clear();
        foreach (var label in all)
        {
            if (label.Text.Length > 0)
            {
                labels.Add(label);
            }
        }

        if (IsFitted() || labels.Count == 0 || labels.Exists(label => label.Owner.Size.X <= 0))
        {
            return;
        }

        fittedWidth = Owner.Size.X;
        fittedTexts.Clear();
        fittedTexts.AddRange(labels.Select(label => label.Text));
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

    private bool IsFitted()
    {
        if (Owner.Size.X != fittedWidth || labels.Count != fittedTexts.Count)
        {
            return false;
        }

        for (var i = 0; i < labels.Count; i++)
        {
            if (labels[i].Text != fittedTexts[i])
            {
                return false;
            }
        }

        return true;
    }
}
