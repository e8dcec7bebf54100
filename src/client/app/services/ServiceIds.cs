namespace Toravel.Pelorus;

/// <summary>The ids and priorities under which the game registers services of the same type.</summary>
internal static class ServiceIds
{
    public const string ImagesId = ImageContent.ManagerId;
    public const string PlatformId = "PlayGames";
    public const string FacebookId = "Facebook";
    public const string AppsFlyerId = "AppsFlyer";
    public const string CompositeAnalyticsId = "CompositeAnalytics";
    public const string MicroservicesId = "Microservices";
    public const string ConfigsId = "ConfigProvider";
    public const int VantrelServicesPriority = 1000;
}
