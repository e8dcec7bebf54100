using Toravel.Net;

namespace Toravel.Pelorus;

internal static class RestClientFactory
{
    /// <summary>A client that knows the server's errors and records, but nothing of the player.</summary>
    public static IRestClient CreateBase(string baseUri, ILogger? logger = null)
    {
        var restLogger = logger is null
            ? RestLogger.Null
            : new RestLogger(logger, LogManager.LogLevel == LogLevel.Debug);
        var client = new HttpRestClient(baseUri, restLogger) { Timeout = AppConfig.HttpTimeout };
        client.RegisterHandler(new JsonRestSerializer(AppConfig.JsonSerializer));
        client.RegisterHandler(new RestErrorHandler(client));
        client.RegisterHandler(new RestContentValidator(new ContentValidator()));
        client.RegisterHandler(new StaticHeader("X-App-Id", AppVersion.Identifier));
        client.RegisterHandler(new StaticHeader("X-App-Version", AppVersion.Version.ToString()));
        return client;
    }

    /// <summary>A client that also signs its requests, and tells the player of outages and needed updates.</summary>
    public static IRestClient Create(string baseUri, IDiResolver resolver, ILogger? logger = null)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        var client = CreateBase(baseUri, logger ?? LogManager.GetLogger("RestClient"));
        client.RegisterHandler(new TokenAuthenticator(resolver.Resolve<ITokenContainer>()));
        client.RegisterHandler(new RemoteConfigHeaders(resolver.Resolve<ServerSettingsGroup>()));
        client.RegisterHandler(
            new ServiceUnavailableRestHandler(client.BaseUri.Host, client, resolver.Resolve<IServiceUnavailableFlow>())
        );
        client.RegisterHandler(new UpdateRequiredRestHandler(resolver.Resolve<INavigationService>()));
        return client;
    }
}
