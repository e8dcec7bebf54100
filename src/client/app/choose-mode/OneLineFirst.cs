namespace Toravel.Pelorus;

/// <summary>
/// Keeps its label's text on one line while it fits there, shrunk as far as the style lets it, and lets a longer
/// text take a second line rather than be cut.
/// </summary>
internal sealed class OneLineFirst : Component
{
    private const int MostLines = 2;

    private string? checkedText;
    private TextStyle? oneLine;

    /// <summary>It follows its label's text and size, whose changes ask for their frames.</summary>
    protected override IdleFrames WatchesIdleFrames => IdleFrames.None;

    protected override void OnLateUpdate()
    {
        if (Owner.Get<Label>() is not { } label)
        {
            return;
        }

        oneLine ??= label.Style;
        if (label.Text != checkedText)
        {
            checkedText = label.Text;
            label.Style = oneLine;
        }
        else if (!label.Style.Wrap && Owner.Size.X > 0 && label.Layout.IsTruncated)
        {
            label.Style = oneLine with { Wrap = true, MaxLines = MostLines };
        }
    }
}
