using System.Globalization;

namespace Toravel.Pelorus;

/// <param name="Key">A two-letter country code, or the key of one of the <see cref="CustomFlags"/>.</param>
/// <param name="Name">In English.</param>
internal sealed record FlagInfo(string Key, string Name)
{
    public static FlagInfo? Find(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return CustomFlags.All.FirstOrDefault(flag => flag.Key.Equals(key, StringComparison.OrdinalIgnoreCase))
            ?? FindRegion(key);
    }

    /// <param name="name">A country code, or the name of a culture that has a region.</param>
    internal static FlagInfo? FindRegion(string name)
    {
        try
        {
            var region = new RegionInfo(name);
            return new(region.TwoLetterISORegionName, region.EnglishName);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}

/// <summary>Flags that are no country's, or that not every system knows as a region.</summary>
internal static class CustomFlags
{
    public static FlagInfo UnitedNations { get; } = new("_United-Nations", "United Nations");

    public static IReadOnlyList<FlagInfo> All { get; } =
    [
        UnitedNations,
        new("_Belarus-1991", "Belarus (1991)"),
        new("XK", "Kosovo"),
        new("PS", "Palestine"),
        new("UG", "Uganda"),
    ];
}
