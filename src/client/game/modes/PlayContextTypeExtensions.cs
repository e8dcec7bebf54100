/*
 * Ties game modes to their rules windows and to the mode that lends its icon. Both lookups rest on
 * the equality of modes, so a mode read from text finds its match by any spelling.
 */
using static Toravel.Pelorus.PlayContextType;

namespace Toravel.Pelorus;

internal static class PlayContextTypeExtensions
{
    // Null shows the rules with their play button, closable, and tells nobody.
    private static readonly Dictionary<PlayContextType, WindowKey<GameRulesPopupPresenter.NavArgs?>> RulesPopups = new()
    {
        [Blitz30] = new("Blitz30RulesPopup"),
        [Blitz45] = new("Blitz45RulesPopup"),
        [Blitz] = new("BlitzRulesPopup"),
        [Blitz3Plus2] = new("Blitz3Plus2RulesPopup"),
        [Blitz5Plus0] = new("Blitz5Plus0RulesPopup"),
        [Blitz5Plus3] = new("Blitz5Plus3RulesPopup"),
        [Rapid10] = new("Rapid10RulesPopup"),
        [Classic] = new("ClassicRulesPopup"),
        [WithFriend] = new("WithFriendRulesPopup"),
        [WithoutTimers] = new("GameWithoutTimersPopup"),
    };

    public static IEnumerable<PlayContextType> ModesWithRules => RulesPopups.Keys;

    /// <summary>
    /// Goes by the first spelling alone, unlike the lookups by equality. A null mode is passed on
    /// as a null name.
    /// </summary>
    public static bool IsBlitz(this PlayContextType? contextType) => ModeNames.IsBlitz(contextType?.Name);

    public static WindowKey<GameRulesPopupPresenter.NavArgs?>? GetRulesPopupKey(this PlayContextType contextType)
    {
        ArgumentNullException.ThrowIfNull(contextType);
        // A mode made from "random" finds the entry of Classic. One without an entry, such as
        // Puzzle, gets the default and no exception.
        return RulesPopups.GetValueOrDefault(contextType);
    }
}

internal static class PlayContextTypeFallback
{
    /// <summary>The mode whose icon a mode without its own borrows.</summary>
    public static PlayContextType? GetFallback(this PlayContextType contextType)
    {
        ArgumentNullException.ThrowIfNull(contextType);
        // One step is enough, because Blitz and Classic borrow from no other mode and give null.
        return contextType == Blitz30 || contextType == Blitz45 ? Blitz
            : contextType == WithoutTimers ? Classic
            : null;
    }
}
