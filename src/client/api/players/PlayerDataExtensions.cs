/*
 * Turns a player's list data into an avatar and a flag. Both flag methods take their key from
 * GetFlagKey, so the sprite and the flag's details follow the same choice.
 */
namespace Toravel.Pelorus;

/// <summary>How a player is shown.</summary>
internal static class PlayerDataExtensions
{
    /// <param name="avatars">Names the shop's avatars.</param>
    /// <param name="images">Loads the picture.</param>
    public static IContent? GetAvatar(this IBasePlayerData value, IAvatarCatalog? avatars, IContentManager images)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value.ImageUrl.AsAvatarContent(avatars, images);
    }

    public static Sprite? GetFlagSprite(this IBasePlayerData value, IResources resources) =>
        CountryFlags.GetFlag(resources, GetFlagKey(value));

    /// <summary>
    /// The United Nations flag stands in both when there is no key and when Find does not know the
    /// key.
    /// </summary>
    public static FlagInfo GetFlagInfo(this IBasePlayerData value) =>
        (GetFlagKey(value) is { Length: > 0 } key ? FlagInfo.Find(key) : null) ?? CustomFlags.UnitedNations;

    /// <summary>
    /// An empty FlagIcon counts as no choice: "" with country "FR" gives "FR". The result may still
    /// be null or empty.
    /// </summary>
    private static string? GetFlagKey(IBasePlayerData value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return string.IsNullOrEmpty(value.FlagIcon) ? value.CountryCode : value.FlagIcon;
    }
}
