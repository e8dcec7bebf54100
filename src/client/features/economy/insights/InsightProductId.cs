namespace Toravel.Pelorus;

/// <summary>Under which id, and for how much, an insight is sold. With rising prices, each city opened costs more.</summary>
internal static class InsightProductId
{
    public static string GetId() =>
        ServiceLocator.Resolve<IRemoteConfigProvider>().IsCostProgressionInsights()
            ? ProductId.GetInsightIdProgress(Math.Max(1, ServiceLocator.Resolve<ILockerClubs>().UnlockedClubs.Count))
            : ProductId.Insight;

    public static IShopProductMetadata? FindPrice() =>
        ServiceLocator.Resolve<IServerMetadataService>().Data.Shop.Hints.FirstOrDefault(price => price.Id == GetId());
}
