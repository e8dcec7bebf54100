namespace Toravel.Net;

public interface IRestResponse
{
    IRestRequest Request { get; }

    /// <summary>The HTTP status, or 0 when the server did not answer.</summary>
    int StatusCode { get; }

    IDictionary<string, string> Headers { get; }

    IRestContent? Content { get; }
}

public interface IRestResponse<out T> : IRestResponse
{
    /// <summary>The decoded body; the type's default when the body was empty.</summary>
    T Result { get; }
}

public class RestResponse(IRestRequest request, int statusCode) : IRestResponse
{
    public IRestRequest Request { get; } = request ?? throw new ArgumentNullException(nameof(request));

    public int StatusCode { get; } = statusCode;

    public IDictionary<string, string> Headers { get; set; } = new OrderedDictionary<string, string>();

    public IRestContent? Content { get; set; }

    public override string ToString() =>
        $"{Request}{Environment.NewLine}{Net.StatusCode.Describe(StatusCode)}{(Content is null ? "" : $" {Content}")}";
}

public sealed class RestResponse<T>(IRestRequest request, int statusCode)
    : RestResponse(request, statusCode),
        IRestResponse<T>
{
    public T Result { get; set; } = default!;
}
