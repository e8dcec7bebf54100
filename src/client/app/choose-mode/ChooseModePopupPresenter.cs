/*
 * Lets the player pick one game mode in either of two popups. Their shared base reports the result
 * through the callback in the navigation args: Choose passes the mode and going back passes null,
 * and the popup stays open if InvokeCallback returns false. The plain popup calls Choose straight
 * from a tap. The modern one keeps the selection as flags on its content items and calls Choose
 * only from the OK button.
 */
namespace Toravel.Pelorus;

/// <param name="callback">Hears the chosen mode, or null when the popup is dismissed.</param>
internal class ChooseModePopupNavigationArgs(
    IEnumerable<PlayContextType> gameModes,
    DialogCallback<PlayContextType?>? callback = null
) : DialogNavigationArgs<PlayContextType?>(callback)
{
    /// <summary>
    /// Copied here, so later changes to the caller's collection do not reach the popup.
    /// </summary>
    public IReadOnlyList<PlayContextType> GameModes { get; } = [.. gameModes];

    /// <summary>The mode that is selected at first.</summary>
    public PlayContextType? ContextType { get; set; }
}

[Injectable]
internal abstract class ChooseModePopupPresenterBase : PopupPresenter<ChooseModePopupNavigationArgs>
{
    public required ItemsView Modes { get; init; }

    /// <summary>The table that the modes' words come from.</summary>
    [Inject]
    protected IGameModesProvider ModeTable { get; private set; } = null!;

    protected ChooseModePopupNavigationArgs Args =>
        NavigationArgs ?? throw new InvalidOperationException("NavigationArgs are required");

    /// <summary>
    /// The base is asked first, so the callback hears null only when nothing else forbids going
    /// back. Without args there is no one to tell, and the popup may close.
    /// </summary>
    public override bool CanNavigateBack() => base.CanNavigateBack() && (NavigationArgs?.InvokeCallback(null) ?? true);

    protected void Choose(PlayContextType mode)
    {
        if (Args.InvokeCallback(mode))
        {
            HidePopup();
        }
    }
}

/// <summary>A plain list of modes, where one tap chooses.</summary>
internal class ChooseModePopupPresenter : ChooseModePopupPresenterBase, IPlayButtonListener
{
    public static readonly WindowKey<ChooseModePopupNavigationArgs> Key = new("ChooseModePopup");

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        Modes.ItemsSource = Args
            .GameModes.Select(mode => new PlayButtonContent(mode, ModeTable, this)
            {
                IsUnlocked = true,
                CanPlayFromRules = false,
                IsSelected = mode == Args.ContextType,
            })
            .ToList();
    }

    public void OnPlayButtonClick(PlayContextType contextType) => Choose(contextType);

    /// <summary>
    /// The contents above are created unlocked, so their unlock buttons stay hidden; false reports
    /// that nothing was unlocked.
    /// </summary>
    public bool UnlockMode(PlayContextType contextType) => false;
}

/// <summary>Modes in titled groups, two to a line. A tap selects and the OK button chooses.</summary>
internal sealed class ModernChooseModePopupPresenter
    : ChooseModePopupPresenterBase,
        IContentActionListener<GameModeViewContent>
{
    public static readonly WindowKey<ChooseModePopupNavigationArgs> Key = new("ModernChooseModePopup");

    private List<GameModeViewContent> items = [];

    public required Button OkButton { get; init; }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        items =
        [
            .. Args.GameModes.Select(mode => new GameModeViewContent(mode.GetGameModeDescriptor(ModeTable), this)),
        ];
        // Falls back to the first mode when the args name none, or one that is not listed, so OK
        // has something to choose unless the list is empty. This comes before ItemsSource is set,
        // so the tiles start with the right selection.
        Select(items.Find(item => item.Descriptor.ContextType == Args.ContextType) ?? items.FirstOrDefault());
        Modes.ItemsSource = items.GroupBy(item => GroupName(item.Descriptor)).Select(Arrange).ToList();
        OkButton.SubscribeClicks(Confirm).AddTo(this);
    }

    public void HandleContentAction(GameModeViewContent data, string action)
    {
        Select(data);
        // Only flags on the existing contents have changed, not the source, so the views must be
        // told. The refresh passes through the group and line views down to the tiles.
        Modes.RefreshItems();
    }

    /// <summary>
    /// A mode without a group name is grouped under its own name, which also becomes the heading.
    /// </summary>
    private static string GroupName(IGameModeDescriptor mode) =>
        string.IsNullOrEmpty(mode.GroupName) ? mode.Name : mode.GroupName;

    /// <summary>
    /// A group of five modes gives lines of 2, 2 and 1. Only the first group may go without a
    /// heading, and only if it holds a single mode; a lone mode further down keeps its heading.
    /// </summary>
    private static object Arrange(IGrouping<string, GameModeViewContent> group, int index) =>
        index == 0 && group.Count() == 1
            ? group.First()
            : new GameModeGroupViewContent(group.Key, group.Chunk(2).Select(pair => new GameModeLineViewContent(pair)));

    /// <summary>
    /// Sets each flag anew, so the former selection is cleared in the same pass; null clears them
    /// all.
    /// </summary>
    private void Select(GameModeViewContent? selected) => items.ForEach(item => item.IsSelected = item == selected);

    private void Confirm()
    {
        if (items.Find(item => item.IsSelected) is { } selected)
        {
            Choose(selected.Descriptor.ContextType);
        }
    }
}
