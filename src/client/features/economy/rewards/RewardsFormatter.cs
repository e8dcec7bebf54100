using System.Globalization;

namespace Toravel.Pelorus;

internal static class RewardIcon
{
    /// <summary>The name of the kind's picture among the icons, if it has one.</summary>
    public static string? GetName(string rewardType) =>
        rewardType switch
        {
            RewardKinds.Points => "beaker",
            RewardKinds.Coins => "coin",
            RewardKinds.Stars => "star-gold",
            _ => null,
        };

    /// <summary>An event's points have the bolt that the event shows everywhere, and any other kind a gift.</summary>
    public static Sprite GetSprite(string rewardType) =>
        GetName(rewardType) is { } name ? Icons.Named(name)
        : IsEvent(rewardType) ? Icons.Bolt
        : Icons.Gift;

    /// <summary>The colour to draw the picture of <see cref="GetSprite"/> in.</summary>
    public static Color GetTint(string rewardType) => IsEvent(rewardType) ? Theme.Accent : Color.White;

    private static bool IsEvent(string rewardType) => rewardType.Length > 0 && UserEvents.IsSupported(rewardType);
}

/// <summary>Writes rewards as rich text, with one sum for each kind.</summary>
/// <param name="ItemFormat">Takes the count and the icon's tag.</param>
internal sealed record RewardsFormatter(string Separator, string ItemFormat, string EmptyValue = "")
{
    public static RewardsFormatter Result { get; } = new("  ", "<size=160%>{1}</size> {0:+#;-#;0}");

    public string Format(IEnumerable<IRewardData>? rewards)
    {
        var items =
            from reward in rewards ?? []
            group reward.Count by reward.Name into counts
            let icon = GetIconTag(counts.Key)
            where icon is not null
            select string.Format(CultureInfo.CurrentCulture, ItemFormat, counts.Sum(), icon);
        var text = string.Join(Separator, items.Select(item => $"<nobr>{item}</nobr>"));
        return text.Length > 0 ? text : EmptyValue;
    }

    /// <summary>An event's points show the bolt of its toasts, in the colour of the text.</summary>
    private static string? GetIconTag(string? rewardType) =>
        RewardIcon.GetName(rewardType ?? "") is { } icon ? $"<sprite name=\"{icon}\">"
        : rewardType is { Length: > 0 } && UserEvents.IsSupported(rewardType) ? "<sprite name=\"bolt\" tint=1>"
        : null;
}
