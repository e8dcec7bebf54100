namespace Toravel.Net;

/// <summary>A node of a builder chain: a root that knows the client, and at most one node that collects the rest.</summary>
public interface IRestRequestBuilder
{
    IRestRequestBuilder? Parent { get; }

    RestRequest Build();

    Task<IRestResponse> SendAsync(CancellationToken cancellationToken);

    Task<IRestResponse<T>> SendAsync<T>(CancellationToken cancellationToken);
}

public abstract class RestRequestBuilderBase : IRestRequestBuilder
{
    public abstract IRestRequestBuilder? Parent { get; }

    public abstract RestRequest Build();

    public Task<IRestResponse> SendAsync(CancellationToken cancellationToken) =>
        this.GetRoot().SendAsync(Build(), cancellationToken);

    public Task<IRestResponse<T>> SendAsync<T>(CancellationToken cancellationToken) =>
        this.GetRoot().SendAsync<T>(Build(), cancellationToken);
}
