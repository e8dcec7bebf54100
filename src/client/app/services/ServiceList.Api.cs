/*
 * Registers what the game needs to talk to its servers: the addresses, the login tokens, REST
 * clients, the socket client, the per-user storage and the server metadata. ServerEnvironments
 * supplies the endpoints, and the REST and socket clients take their token container from the same
 * registration. CreateRestClient, CreateSocketClient and CreateServerMetadataService do the longer
 * constructions when their service is resolved.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddApi(IDiRegistry services)
    {
        services.Add(r => new ServerEnvironments(
            r.Resolve<GameSetup>().Server,
            Host.Current.Preferences,
            Host.Current.Resources,
            r.Resolve<DebugSwitch>()
        ));
        services.Add<ITokenContainer>(_ => new TokenContainer(
            TokenStorage.Get(PropertyStorageRepository.Persistent, "auth")
        ));
        // Three REST clients share one type. This one, for the main endpoint, has a priority and
        // no id, and callers here ask for it with a plain Resolve<IRestClient>(). The other two
        // carry ids, so that a caller can name the endpoint it wants.
        services
            .Add(r => CreateRestClient(r.Resolve<ServerEnvironments>().Endpoints.Main, r))
            .WithPriority(ServiceIds.VantrelServicesPriority);
        services
            .Add(r => CreateRestClient(r.Resolve<ServerEnvironments>().Endpoints.Microservices, r))
            .WithId(ServiceIds.MicroservicesId);
        services
            .Add(r => CreateRestClient(r.Resolve<ServerEnvironments>().Endpoints.Configs, r))
            .WithId(ServiceIds.ConfigsId);
        services.Add<ISocketClient>(CreateSocketClient);
        // User data lies under "Users" in the data folder. The id provider is built on the token
        // container, so the storage depends on the login tokens and not on ILocalUser.
        services.Add<IUserStorage>(r => new UserStorage(
            Path.Combine(Host.Current.Folders.Data, "Users"),
            new UserIdProvider(r.Resolve<ITokenContainer>())
        ));
        services.Add<IServiceUnavailableFlow>(r => new ServiceUnavailableFlow(r.Resolve<INavigationService>()));
        services.Add<IServerMetadataService>(CreateServerMetadataService);
    }

    /// <summary>
    /// The base address is the one thing that differs between the clients; tokens, server settings,
    /// the unavailable flow and navigation come from the container for all three.
    /// </summary>
    private static IRestClient CreateRestClient(string baseUri, IDiResolver resolver) =>
        RestClientFactory.Create(
            baseUri,
            resolver.Resolve<ITokenContainer>(),
            resolver.Resolve<ServerSettingsGroup>(),
            resolver.Resolve<IServiceUnavailableFlow>(),
            resolver.Resolve<INavigationService>()
        );

    private static SocketIoClient CreateSocketClient(IDiResolver resolver)
    {
        var encoder = new JsonDataEncoder(AppConfig.JsonSerializer);
        var authenticator = new TokenAuthenticator(resolver.Resolve<ITokenContainer>());
        var client = new SocketIoClient(
            resolver.Resolve<ServerEnvironments>().Endpoints.Socket,
            encoder,
            authenticator,
            LogManager.GetLogger("SocketClient")
        )
        {
            Path = SocketPaths.Socket.Template,
            ConnectTimeout = AppConfig.SocketConnectTimeout,
            RequestTimeout = AppConfig.SocketRequestTimeout,
        };
        // The handlers are registered before the client is returned, so no caller gets a client
        // that lacks them. The error handler shares the encoder given to the client, so both use
        // the same JSON settings.
        client.RegisterHandler(new RemoteConfigHeaders(resolver.Resolve<ServerSettingsGroup>()));
        client.RegisterHandler(new SocketErrorHandler(encoder));
        client.RegisterHandler(new ValidateContentHandler(new ContentValidator()));
        return client;
    }

    private static ServerMetadataService CreateServerMetadataService(IDiResolver resolver)
    {
        var packaged = Defaults.LoadJson<ServerMetadata>(
            resolver.Resolve<IResources>(),
            PackagedFile.ServerMetadata.Name,
            AppConfig.JsonSerializer
        );
        // The packaged metadata is loaded and passed through the validator before the service
        // receives it, so a bad packaged file shows up when the service is first resolved.
        ObjectValidator.ValidateProperties(packaged);
        return new(
            PropertyStorageRepository.Persistent.Get("server.settings"),
            resolver.Resolve<IRestClient>(),
            packaged,
            AppVersion.Version
        );
    }
}
