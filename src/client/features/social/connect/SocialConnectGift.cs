namespace Toravel.Pelorus;

/// <summary>The chess set that linking a social account earns. Only networks that this machine reaches count.</summary>
internal sealed class SocialConnectGift(
    ILocalUser user,
    INavigationService navigation,
    ProductCatalogue products,
    IReadOnlyList<ISocialProvider> networks
)
    : PackGiftBase(
        user,
        navigation,
        products,
        isEnabled: true,
        Pelorus.ProductId.ForPack(Pelorus.ProductId.SocialConnectRewardPackName),
        count: 1
    )
{
    public const string Key = "socialConnect";

    /// <summary>On a machine without a network to link, nothing can earn the set.</summary>
    public override bool IsEnabled => networks.Any(network => network.IsAvailable);

    public override string GetDescription() => Localization.GetString("Connect a social account to get this set");

    public override bool Validate() => base.Validate() && IsEnabled;

    public override int GetProgress() =>
        User.Player.Value is { } player
        && networks.Any(network => network.IsAvailable && player.GetSocialUserId(network.GetNetworkKey()) is not null)
            ? 1
            : 0;
}
