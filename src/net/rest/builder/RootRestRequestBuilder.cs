namespace Toravel.Net;

/// <summary>The start of a chain. It never changes, so chains started from one root are independent.</summary>
public sealed class RootRestRequestBuilder : RestRequestBuilderBase
{
    private readonly IRestClient client;
    private readonly string resource;

    public RootRestRequestBuilder(IRestClient client, string resource)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentException.ThrowIfNullOrEmpty(resource);
        this.client = client;
        this.resource = resource;
    }

    public override IRestRequestBuilder? Parent => null;

    public override RestRequest Build() => new(resource);

    public Task<IRestResponse> SendAsync(IRestRequest request, CancellationToken cancellationToken) =>
        client.SendAsync(request, cancellationToken);

    public Task<IRestResponse<T>> SendAsync<T>(IRestRequest request, CancellationToken cancellationToken) =>
        client.SendAsync<T>(request, cancellationToken);
}
