using static Toravel.Pelorus.PlayContextType;

namespace Toravel.Pelorus;

internal static class PlayContextTypeExtensions
{
    private static readonly List<PlayContextType?> BlitzTypes =
    [
        Blitz30,
        Blitz45,
        Blitz,
        Blitz3Plus2,
        Blitz5Plus0,
        Blitz5Plus3,
    ];

    private static readonly Dictionary<PlayContextType, string> RulesPopups = new()
    {
        [Blitz30] = "Blitz30RulesPopup",
        [Blitz45] = "Blitz45RulesPopup",
        [Blitz] = "BlitzRulesPopup",
        [Blitz3Plus2] = "Blitz3Plus2RulesPopup",
        [Blitz5Plus0] = "Blitz5Plus0RulesPopup",
        [Blitz5Plus3] = "Blitz5Plus3RulesPopup",
        [Rapid10] = "Rapid10RulesPopup",
        [Classic] = "ClassicRulesPopup",
        [WithFriend] = "WithFriendRulesPopup",
        [WithoutTimers] = "GameWithoutTimersPopup",
    };

    public static IEnumerable<PlayContextType> ModesWithRules => RulesPopups.Keys;

    public static bool IsBlitz(this PlayContextType? contextType) => BlitzTypes.Contains(contextType);

    public static string? GetRulesPopupKey(this PlayContextType contextType)
    {
        ArgumentNullException.ThrowIfNull(contextType);
        return RulesPopups.GetValueOrDefault(contextType);
    }
}

internal static class PlayContextTypeFallback
{
    /// <summary>The mode whose icon a mode without its own borrows.</summary>
    public static PlayContextType? GetFallback(this PlayContextType contextType)
    {
        ArgumentNullException.ThrowIfNull(contextType);
        return contextType == Blitz30 || contextType == Blitz45 ? Blitz
            : contextType == WithoutTimers ? Classic
            : null;
    }
}
