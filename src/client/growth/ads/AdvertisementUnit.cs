/*
 * Describes an ad unit by its id, its network placement and its kind. The factory methods fix the
 * kind, and their one-argument forms use the placement as the id too. All of them end in the
 * constructor, which rejects empty names; nothing can be set afterwards, and units with equal
 * values compare equal.
 */
namespace Toravel.Pelorus;

internal enum AdvertisementType
{
    /// <summary>
    /// The values are separate bits, so a further kind would take 8 to stay distinct in a mask.
    /// </summary>
    Banner = 1,
    Interstitial = 2,
    RewardedVideo = 4,
}

/// <summary>A row of the unit table. Features may address it by either name.</summary>
internal sealed record AdvertisementUnit
{
    public AdvertisementUnit(string id, string placement, AdvertisementType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentException.ThrowIfNullOrEmpty(placement);
        (Id, Placement, Type) = (id, placement, type);
    }

    public string Id { get; }

    /// <summary>The name that the ad network knows.</summary>
    public string Placement { get; }

    public AdvertisementType Type { get; }

    public static AdvertisementUnit Banner(string placement) => Banner(placement, placement);

    public static AdvertisementUnit Banner(string id, string placement) => new(id, placement, AdvertisementType.Banner);

    public static AdvertisementUnit Interstitial(string placement) => Interstitial(placement, placement);

    public static AdvertisementUnit Interstitial(string id, string placement) =>
        new(id, placement, AdvertisementType.Interstitial);

    public static AdvertisementUnit RewardedVideo(string placement) => RewardedVideo(placement, placement);

    public static AdvertisementUnit RewardedVideo(string id, string placement) =>
        new(id, placement, AdvertisementType.RewardedVideo);

    /// <summary>
    /// Banner("banner") prints as Banner:banner:banner.
    /// </summary>
    public override string ToString() => $"{Type}:{Id}:{Placement}";
}
