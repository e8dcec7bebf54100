namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddFeedback(IDiRegistry services)
    {
        services.Add<IBugReportService>(r => new BugReportService(
            SupportClient.Create(r.Resolve<IServerMetadataService>()),
            r.Resolve<ILocalUser>()
        ));
        services.Add<IFeedbackService>(_ => new FeedbackService(new FeedbackPromotionConfig()));
        services.Add<INewsService>(r => new NewsService(
            r.Resolve<ILocalUser>(),
            r.Resolve<ILocalizationProvider>(),
            RestClientFactory.CreateBase(ServerEnvironments.Endpoints.News, LogManager.GetLogger("NewsClient"))
        ));
    }
}
