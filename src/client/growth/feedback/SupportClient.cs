using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>The client of the support desk: no player's token and no app headers, and its own JSON.</summary>
internal static class SupportClient
{
    private static readonly JsonSerializer Serializer = JsonSerializer.Create(
        new JsonSerializerSettings
        {
            ContractResolver = new DefaultContractResolver { NamingStrategy = new SnakeCaseNamingStrategy() },
            MissingMemberHandling = MissingMemberHandling.Ignore,
            NullValueHandling = NullValueHandling.Ignore,
            DefaultValueHandling = DefaultValueHandling.Include,
            Formatting = Formatting.None,
        }
    );

    /// <param name="endpoints">The server's addresses, which the desk's address may be relative to.</param>
    public static IRestClient Create(IServerMetadataService metadata, IServerEndpoints endpoints)
    {
        ArgumentNullException.ThrowIfNull(metadata);
        var logger = LogManager.GetLogger("ReportClient");
        var address = ClientLinks.Resolve(endpoints, metadata.Data.Core.ClientVariables.BugReport);
        var client = new HttpRestClient(address, new RestLogger(logger, LogManager.LogLevel == LogLevel.Debug))
        {
            Timeout = TimeSpan.FromSeconds(60),
        };
        client.RegisterHandler(new JsonRestSerializer(Serializer));
        return client;
    }
}

/// <summary>The addresses in the server's settings. A relative one is relative to the main endpoint.</summary>
internal static class ClientLinks
{
    public static string Resolve(IServerEndpoints endpoints, string link)
    {
        ArgumentException.ThrowIfNullOrEmpty(link);
        return new Uri(Main(endpoints), link).AbsoluteUri;
    }

    /// <summary>Opens a link that the server named, when it is a web address; anything else is only logged.</summary>
    public static bool OpenFromServer(this IWebBrowser browser, IServerEndpoints endpoints, string? link)
    {
        ArgumentNullException.ThrowIfNull(browser);
        if (
            string.IsNullOrEmpty(link)
            || !Uri.TryCreate(Main(endpoints), link, out var address)
            || address.Scheme is not ("http" or "https")
        )
        {
            LogManager.Default.Warn("The server's link {link} is no web address", link);
            return false;
        }

        browser.Open(address.AbsoluteUri);
        return true;
    }

    private static Uri Main(IServerEndpoints endpoints)
    {
        ArgumentNullException.ThrowIfNull(endpoints);
        return new(endpoints.Main.TrimEnd('/') + '/');
    }
}
