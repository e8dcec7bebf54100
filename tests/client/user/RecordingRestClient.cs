/*
 * Stands in for the server at once and without a network, keeping what was sent for the test to
 * check. Both SendAsync methods pass through Record, which writes the body with this client's own
 * serializer; only the typed one then asks the test for JSON, by method and path.
 */
using System.Text;
using Toravel.Net;

namespace Toravel.Pelorus.Tests;

/// <summary>Records each request as its method, path and body, and answers it with the JSON that the test gives.</summary>
internal sealed class RecordingRestClient(Func<string, string> answer) : IRestClient
{
    public List<string> Sent { get; } = [];

    /// <summary>Each request's query, as it goes on its address.</summary>
    public List<string> Queries { get; } = [];

    public Uri BaseUri { get; } = new("http://localhost/");

    public IDisposable RegisterHandler(IRestHandler handler) => throw new NotSupportedException();

    public IRestSerializer GetSerializer(string contentType) => new JsonRestSerializer(AppConfig.JsonSerializer);

    public Task<IRestResponse> SendAsync(IRestRequest request, CancellationToken cancellationToken)
    {
        // The test's answer is not asked for here, since there is no result to fill.
        Record(request);
        return Task.FromResult<IRestResponse>(new RestResponse(request, 200));
    }

    public Task<IRestResponse<T>> SendAsync<T>(IRestRequest request, CancellationToken cancellationToken)
    {
        var route = Record(request);
        // The request is already recorded, so it can be checked even when the answer throws.
        // Results that can validate themselves do so before the caller gets them.
        var result = AppConfig.JsonSerializer.Deserialize<T>(answer(route))!;
        (result as IValidable)?.Validate();
        return Task.FromResult<IRestResponse<T>>(new RestResponse<T>(request, 200) { Result = result });
    }

    private string Record(IRestRequest request)
    {
        using var body = new MemoryStream();
        request.Content?.Write(body, this);
        var route = $"{request.Method} {request.Resource}";
        Queries.Add(request.GetAbsoluteUri(this).Query);
        // The space stays even when the body is empty, so expected texts must end with it.
        Sent.Add($"{route} {Encoding.UTF8.GetString(body.ToArray())}");
        return route;
    }
}
