namespace Toravel.Net;

/// <summary>A failed request, with the response it got, if any.</summary>
public sealed class RestRequestException(IRestResponse? response, Exception? innerException)
    : Exception(innerException?.Message ?? "Internal error is occurred", innerException)
{
    public IRestResponse? Response { get; } = response;
}
