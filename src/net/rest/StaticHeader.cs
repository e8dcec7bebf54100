namespace Toravel.Net;

/// <summary>Puts one fixed header on every request.</summary>
public sealed class StaticHeader : IRestHandler
{
    private readonly string key;
    private readonly string value;

    public StaticHeader(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentException.ThrowIfNullOrEmpty(value);
        this.key = key;
        this.value = value;
    }

    public IRestRequest HandleRequest(IRestRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.Headers[key] = value;
        return request;
    }
}
