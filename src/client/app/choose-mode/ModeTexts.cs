namespace Toravel.Pelorus;

/// <summary>How a mode is introduced wherever it can be chosen.</summary>
internal sealed record ModeTexts(Image Icon, Label Title, Label Description)
{
    /// <param name="oneLine">Where room is short: the time control shrinks to one line while it can.</param>
    public static SceneObject Build(out ModeTexts texts, float iconSize = 64, bool oneLine = false)
    {
        var line = Ui.Value(Fonts.Caption, Theme.Muted);
        if (oneLine)
        {
            line.Having(new OneLineFirst());
        }

        var row = Ui.Row(
            Ui.Icon(null, iconSize, Theme.Accent).Ref(out var icon),
            Ui.Column(
                    Ui.Value(Fonts.Heading).Ref(out var title),
                    (oneLine ? line : line.Wrapped()).Ref(out var description)
                )
                .Gap(0)
                .AlignChildren(Anchor.Left)
                .FlexibleWidth()
        );
        texts = new(icon, title, description);
        return row;
    }

    public void Show(PlayContextType? mode, string? title, string? description)
    {
        Icon.Sprite = mode is null ? null : IconSetHelper.GetIcon(mode);
        Icon.Enabled = mode is not null;
        Title.Text = title ?? "";
        Description.Text = description ?? "";
    }
}

internal static class IconSetHelper
{
    private static readonly Dictionary<PlayContextType, string> Names = new()
    {
        [PlayContextType.Blitz] = "bolt",
        [PlayContextType.Blitz3Plus2] = "bolt",
        [PlayContextType.Blitz5Plus0] = "bolt",
        [PlayContextType.Blitz5Plus3] = "bolt",
        [PlayContextType.Classic] = "calendar",
        [PlayContextType.WithFriend] = "friends",
        [PlayContextType.WithBot] = "bot",
    };

    /// <summary>The mode's own icon, else that of the mode it falls back to, else a clock.</summary>
    public static Sprite GetIcon(PlayContextType contextType) =>
        Names.TryGetValue(contextType, out var name) ? Icons.Named(name)
        : contextType.GetFallback() is { } fallback ? GetIcon(fallback)
        : Icons.Clock;
}
