namespace Toravel.Net;

internal abstract class OperatorRestRequestBuilder(IRestRequestBuilder parent) : RestRequestBuilderBase
{
    public override IRestRequestBuilder Parent => parent;

    public override RestRequest Build() => parent.Build();
}

/// <summary>The node that collects a request. The fluent operations change it in place.</summary>
internal sealed class CommonRestRequestBuilder(IRestRequestBuilder parent) : OperatorRestRequestBuilder(parent)
{
    public string? Resource { get; set; }

    public string Method { get; set; } = "GET";

    public IRestContent? Content { get; set; }

    public HttpValueCollection Query { get; } = new();

    public override RestRequest Build()
    {
        var request = base.Build();
        request.Resource = ResourcePath.Join(request.Resource, Resource);
        request.Method = Method;
        request.Content = Content;
        foreach (var name in Query.Names)
        {
            request.Query.Remove(name);
            request.Query.AddRange(name, Query.GetValues(name));
        }

        return request;
    }
}
