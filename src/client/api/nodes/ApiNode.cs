using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>A path of the server. The nodes form a tree that mirrors its routes, entered through <see cref="Api"/>.</summary>
internal interface IApiNode
{
    IRestRequestBuilder Build();
}

internal abstract class RootApiNode : IApiNode
{
    private readonly IRestClient client;
    private readonly string resource;

    protected RootApiNode(IRestClient client, string resource)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentException.ThrowIfNullOrEmpty(resource);
        this.client = client;
        this.resource = resource;
    }

    public virtual IRestRequestBuilder Build() => client.CreateBuilder(resource);
}

/// <summary>
/// Exactly one segment below its parent, whatever characters it holds. Every id enters a path through one of these;
/// only constant tails are appended to a builder directly.
/// </summary>
internal class SegmentNode : IApiNode
{
    private readonly IApiNode parent;
    private readonly string segment;

    public SegmentNode(IApiNode parent, string segment)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentException.ThrowIfNullOrEmpty(segment);
        if (segment is "." or "..")
        {
            throw new ArgumentException($"'{segment}' cannot be a segment of a path.", nameof(segment));
        }

        this.parent = parent;
        this.segment = Uri.EscapeDataString(segment);
    }

    public virtual IRestRequestBuilder Build() => parent.Build().Append(segment);
}
