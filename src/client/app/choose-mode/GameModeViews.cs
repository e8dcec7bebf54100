/*
 * Pairs the contents of the grouped mode list with their views on three levels: group, line and
 * tile. New content travels down through Refresh, where each view gives its inner list the next
 * level's items; changed flags travel down through RefreshView. A tap goes the other way, from the
 * tile through its content to the listener, which moves the selection and asks for a refresh.
 */
namespace Toravel.Pelorus;

internal sealed class GameModeViewContent(
    IGameModeDescriptor descriptor,
    IContentActionListener<GameModeViewContent>? listener
) : ViewContent<GameModeViewContent>(listener)
{
    public const string ClickAction = "click";

    public IGameModeDescriptor Descriptor { get; } = descriptor ?? throw new ArgumentNullException(nameof(descriptor));

    /// <summary>
    /// Setting this redraws nothing by itself; the list must be refreshed afterwards.
    /// </summary>
    public bool IsSelected { get; set; }
}

internal sealed class GameModeLineViewContent(IEnumerable<GameModeViewContent> items)
{
    /// <summary>
    /// The copy runs a lazy sequence once, so that the views can read the items repeatedly.
    /// </summary>
    public IReadOnlyList<GameModeViewContent> Items { get; } = [.. items];
}

internal sealed class GameModeGroupViewContent
{
    public GameModeGroupViewContent(string name, IEnumerable<GameModeLineViewContent> lines)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        (Name, Lines) = (name, [.. lines]);
    }

    /// <summary>Not yet translated.</summary>
    public string Name { get; }

    public IReadOnlyList<GameModeLineViewContent> Lines { get; }
}

internal sealed class GameModeContentView : ContentView<GameModeViewContent>
{
    private const float StyleSeconds = 0.3f;

    /// <summary>
    /// The selection that the button is styled for now. It is kept apart from the content's flag so
    /// that RefreshView can tell when the two differ.
    /// </summary>
    private bool isSelected;

    public required Button Button { get; init; }

    public required ModeTexts Texts { get; init; }

    protected override void Initialize()
    {
        base.Initialize();
        Button.Clicked += () => Content?.NotifyAction(Content, GameModeViewContent.ClickAction);
        // Zero seconds sets the unselected style without a transition.
        ApplyStyle(0);
    }

    protected override void Refresh(GameModeViewContent? content)
    {
        var mode = content?.Descriptor;
        Texts.Show(mode?.ContextType, mode?.GetLocalizedName(), mode?.GetLocalizedDescription());
        RefreshView();
    }

    protected override void RefreshView()
    {
        // Moving the selection animates just the tile that loses it and the one that gains it; the
        // others already match. Without content the last style stays.
        if (Content is { } content && content.IsSelected != isSelected)
        {
            isSelected = content.IsSelected;
            ApplyStyle(StyleSeconds);
        }
    }

    private void ApplyStyle(float seconds)
    {
        Button.ApplyStyle(isSelected ? ButtonStyles.Gold : ButtonStyles.Secondary, seconds);
        Texts.Icon.Color = isSelected ? Theme.Ink : Theme.Accent;
    }
}

internal sealed class GameModeLineContentView(ItemsView modes) : ContentView<GameModeLineViewContent>
{
    protected override void Refresh(GameModeLineViewContent? content) => modes.ItemsSource = content?.Items;

    /// <summary>
    /// Keeps the source and passes the refresh on; without this link a new selection would not
    /// reach the tiles.
    /// </summary>
    protected override void RefreshView() => modes.RefreshItems();
}

internal sealed class GameModeGroupContentView(Label title, ItemsView lines) : ContentView<GameModeGroupViewContent>
{
    protected override void Refresh(GameModeGroupViewContent? content)
    {
        // The name is translated only for display, so grouping works on the untranslated names.
        title.Text = LocalizedPlayData.TableText(content?.Name);
        lines.ItemsSource = content?.Lines;
    }

    protected override void RefreshView() => lines.RefreshItems();
}
