namespace Toravel.Pelorus;

/// <summary>Under which id, and for how much, an insight is sold.</summary>
internal static class InsightProductId
{
    public static string GetId() =>
        ServiceLocator.Resolve<IRemoteConfigProvider>().IsCostProgressionInsights()
            ? ProductId.GetInsightIdProgress(1)
            : ProductId.Insight;

    public static IShopProductMetadata? FindPrice() =>
        ServiceLocator.Resolve<IServerMetadataService>().Data.Shop.Hints.FirstOrDefault(price => price.Id == GetId());
}
