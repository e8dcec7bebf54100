using Toravel.Net;

namespace Toravel.Pelorus.Tests;

/// <summary>
/// Answers each request, named by its method and path ("GET rivals/current"), with the JSON text that the test gives,
/// or fails it with the status that a bare number gives.
/// </summary>
internal sealed class RoutedRestClient(Func<string, string> answer) : IRestClient
{
    public List<string> Asked { get; } = [];

    public Uri BaseUri { get; } = new("http://localhost/");

    public IDisposable RegisterHandler(IRestHandler handler) => throw new NotSupportedException();

    public Task<IRestResponse> SendAsync(IRestRequest request, CancellationToken cancellationToken) =>
        throw new NotSupportedException();

    public Task<IRestResponse<T>> SendAsync<T>(IRestRequest request, CancellationToken cancellationToken)
    {
        var route = $"{request.Method} {request.Resource}";
        Asked.Add(route);
        var text = answer(route);
        if (int.TryParse(text, out var status))
        {
            throw new RestRequestException(new RestResponse(request, status), null);
        }

        IRestResponse<T> response = new RestResponse<T>(request, 200)
        {
            Result = AppConfig.JsonSerializer.Deserialize<T>(text)!,
        };
        return Task.FromResult(response);
    }

    public IRestSerializer GetSerializer(string contentType) => throw new NotSupportedException();
}
