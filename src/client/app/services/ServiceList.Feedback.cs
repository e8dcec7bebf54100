/*
 * Registers the ways a player and the team reach each other: bug reports, the prompt for a store
 * review, and news.
 */
namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddFeedback(IDiRegistry services)
    {
        services.Add(_ => new TemporaryDirectory());
        // The push service is optional: the function tries to resolve it when called and gives
        // null if that fails, so a report does not depend on it.
        services.Add<IBugReportService>(r => new BugReportService(
            SupportClient.Create(r.Resolve<IServerMetadataService>(), r.Resolve<ServerEnvironments>().Endpoints),
            r.Resolve<ILocalUser>(),
            () => r.TryResolve<IPushNotificationService>(out var pushes) ? pushes : null,
            r.Resolve<TemporaryDirectory>(),
            r.Resolve<ServerEnvironments>()
        ));
        services.Add<IFeedbackService>(r => new FeedbackService(
            new FeedbackPromotionConfig(),
            new StorePageReviewPlatform(r.Resolve<IWebBrowser>(), r.Resolve<Deployment>().StoreUrl),
            PropertyStorageRepository.Persistent.Get("promotion.feedback")
        ));
        // Uses CreateBase with only an address and a logger, so this client is given neither the
        // token container nor the server settings of the main REST clients.
        services.Add<INewsService>(r => new NewsService(
            r.Resolve<ILocalUser>(),
            r.Resolve<ILocalizationProvider>(),
            RestClientFactory.CreateBase(
                r.Resolve<ServerEnvironments>().Endpoints.News,
                LogManager.GetLogger("NewsClient")
            )
        ));
    }
}
