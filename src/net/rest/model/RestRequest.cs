namespace Toravel.Net;

public interface IRestRequest
{
    /// <summary>The request's own time limit, which replaces the client's.</summary>
    TimeSpan? Timeout { get; }

    /// <summary>The path, resolved against the client's base address.</summary>
    string Resource { get; }

    string Method { get; }

    IRestContent? Content { get; }

    HttpValueCollection Query { get; }

    IDictionary<string, string> Headers { get; set; }
}

public sealed class RestRequest : IRestRequest
{
    public RestRequest(string resource)
    {
        ArgumentException.ThrowIfNullOrEmpty(resource);
        Resource = resource;
    }

    public TimeSpan? Timeout => null;

    public string Resource
    {
        get;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            field = value;
        }
    }

    public string Method
    {
        get;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            field = value;
        }
    } = "GET";

    public IRestContent? Content { get; set; }

    public HttpValueCollection Query { get; set; } = new();

    public IDictionary<string, string> Headers { get; set; } = new OrderedDictionary<string, string>();

    public override string ToString() => Content is null ? $"{Method} {Resource}" : $"{Method} {Resource} {Content}";
}
