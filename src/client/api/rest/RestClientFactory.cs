/*
 * Assembles REST clients from handlers. CreateBase sets up JSON, error handling, content
 * validation and two fixed headers; Create starts from that client and adds the handlers that need
 * the player's tokens, the settings, the outage flow or navigation. A handler registered in
 * CreateBase therefore reaches both kinds of client.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

internal static class RestClientFactory
{
    /// <summary>A client that knows the server's errors and records, but nothing of the player.</summary>
    public static IRestClient CreateBase(string baseUri, ILogger? logger = null)
    {
        // The log level is read once, here, so changing it later does not affect a client that
        // already exists.
        var restLogger = logger is null
            ? RestLogger.Null
            : new RestLogger(logger, LogManager.LogLevel == LogLevel.Debug);
        var client = new HttpRestClient(baseUri, restLogger) { Timeout = AppConfig.HttpTimeout };
        client.RegisterHandler(new JsonRestSerializer(AppConfig.JsonSerializer));
        client.RegisterHandler(new RestErrorHandler(client));
        client.RegisterHandler(new RestContentValidator(new ContentValidator()));
        client.RegisterHandler(new StaticHeader("X-App-Id", AppVersion.Identifier));
        client.RegisterHandler(new StaticHeader(HttpNames.AppVersionHeader, AppVersion.Version.ToString()));
        return client;
    }

    /// <summary>A client that also signs its requests, and tells the player of outages and needed updates.</summary>
    public static IRestClient Create(
        string baseUri,
        ITokenContainer tokens,
        ServerSettingsGroup settings,
        IServiceUnavailableFlow outage,
        INavigationService navigation
    )
    {
        var client = CreateBase(baseUri, LogManager.GetLogger("RestClient"));
        client.RegisterHandler(new TokenAuthenticator(tokens));
        client.RegisterHandler(new RemoteConfigHeaders(settings));
        // The host is taken from the client's own base address, so outages are counted for that
        // server alone. The client also serves as the context for reading the outage's body.
        client.RegisterHandler(new ServiceUnavailableRestHandler(client.BaseUri.Host, client, outage));
        client.RegisterHandler(new UpdateRequiredRestHandler(navigation));
        return client;
    }
}
