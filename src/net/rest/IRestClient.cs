namespace Toravel.Net;

public interface IRestClient : ISerializationContext
{
    Uri BaseUri { get; }

    /// <returns>A registration whose disposal removes the handler.</returns>
    IDisposable RegisterHandler(IRestHandler handler);

    Task<IRestResponse> SendAsync(IRestRequest request, CancellationToken cancellationToken);

    Task<IRestResponse<T>> SendAsync<T>(IRestRequest request, CancellationToken cancellationToken);
}
