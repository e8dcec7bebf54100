using System.Globalization;

namespace Toravel.Pelorus;

/// <summary>The pictures in content/Flags. The United Nations flag stands in for those not drawn.</summary>
internal static class CountryFlags
{
    private static readonly ILogger Logger = LogManager.GetLogger(typeof(CountryFlags));

    /// <param name="name">The key of a <see cref="FlagInfo"/>.</param>
    public static Sprite? GetFlag(IResources resources, string? name)
    {
        var atlas = resources.Load<SpriteAtlas>(PackagedFile.FlagsFolder);
        var known = atlas?.Names.FirstOrDefault(key => key.Equals(name, StringComparison.OrdinalIgnoreCase));
        return atlas?.GetSprite(known ?? CustomFlags.UnitedNations.Key);
    }

    public static Sprite? GetFlag(IResources resources, CultureInfo culture)
    {
        var flag = FlagInfo.FindRegion(CultureInfo.CreateSpecificCulture(culture.Name).Name);
        if (flag is null)
        {
            Logger.Warn("The culture has no region: {0}", culture.Name);
        }

        return GetFlag(resources, flag?.Key);
    }
}
