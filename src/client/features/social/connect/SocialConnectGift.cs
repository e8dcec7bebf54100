using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>The chess set that linking a social account earns. Only networks that this machine reaches count.</summary>
internal sealed class SocialConnectGift(IDiResolver resolver)
    : PackGiftBase(
        resolver,
        isEnabled: true,
        Pelorus.ProductId.ForPack(Pelorus.ProductId.SocialConnectRewardPackName),
        count: 1
    )
{
    public const string Key = "socialConnect";

    private readonly IReadOnlyList<ISocialProvider> networks = [.. resolver.ResolveAll<ISocialProvider>()];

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
