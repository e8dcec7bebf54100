namespace Toravel.Pelorus;

/// <summary>Under which id, and for how much, an insight is sold. With rising prices, each city opened costs more.</summary>
/// <param name="clubs">Asked for only when the prices rise.</param>
internal sealed class InsightProductId(
    IRemoteConfigProvider remoteConfig,
    Func<ILockerClubs> clubs,
    IServerMetadataService metadata
)
{
    public string GetId() =>
        remoteConfig.IsCostProgressionInsights()
            ? ProductId.GetInsightIdProgress(Math.Max(1, clubs().UnlockedClubs.Count))
            : ProductId.Insight;

    public IShopProductMetadata? FindPrice() => metadata.Data.Shop.Hints.FirstOrDefault(price => price.Id == GetId());
}
