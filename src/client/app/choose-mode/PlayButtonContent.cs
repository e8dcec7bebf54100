namespace Toravel.Pelorus;

internal interface IPlayButtonListener
{
    void OnPlayButtonClick(PlayContextType contextType);

    /// <returns>Whether the mode is now unlocked.</returns>
    bool UnlockMode(PlayContextType contextType);
}

/// <summary>What one mode button shows.</summary>
/// <param name="modes">The table that the mode's words come from.</param>
internal sealed class PlayButtonContent(
    PlayContextType contextType,
    IGameModesProvider modes,
    IPlayButtonListener? listener
)
{
    public PlayContextType ContextType { get; } = contextType ?? throw new ArgumentNullException(nameof(contextType));

    public string Name { get; } = contextType.GetLocalizedName(modes);

    public string Description { get; } = contextType.GetLocalizedDescription(modes);

    public string? UnlockDescription { get; init; }

    public int Progress { get; init; }

    /// <summary>The progress needed to unlock the mode. Below 1 there is no lock.</summary>
    public int Count { get; init; }

    public bool IsUnlocked { get; set; }

    public bool HasRules { get; init; } = true;

    public bool CanPlayFromRules { get; init; } = true;

    public bool IsSelected { get; set; }

    public WindowKey<GameRulesPopupPresenter.NavArgs?>? RulesPopupKey =>
        HasRules ? ContextType.GetRulesPopupKey() : null;

    public bool Unlock()
    {
        var isGranted = listener?.UnlockMode(ContextType) ?? false;
        IsUnlocked |= isGranted;
        return isGranted;
    }

    public void NotifyClick() => listener?.OnPlayButtonClick(ContextType);
}
