using Toravel.Net;

namespace Toravel.Pelorus.Tests;

/// <summary>Answers each request with what the test has put into <see cref="Answer"/>.</summary>
internal sealed class ScriptedRestClient : IRestClient
{
    public List<(IRestRequest Request, CancellationToken Token)> Sent { get; } = [];

    public Func<Task<string>> Answer { get; set; } = () => new TaskCompletionSource<string>().Task;

    public Uri BaseUri => Real.BaseUri;

    private static IRestClient Real => ServiceLocator.Resolve<IRestClient>();

    public IDisposable RegisterHandler(IRestHandler handler) => throw new NotSupportedException();

    public Task<IRestResponse> SendAsync(IRestRequest request, CancellationToken cancellationToken) =>
        throw new NotSupportedException();

    public async Task<IRestResponse<T>> SendAsync<T>(IRestRequest request, CancellationToken cancellationToken)
    {
        Sent.Add((request, cancellationToken));
        var json = await Answer().WaitAsync(cancellationToken);
        return new RestResponse<T>(request, 200) { Result = AppConfig.JsonSerializer.Deserialize<T>(json)! };
    }

    public IRestSerializer GetSerializer(string contentType) => Real.GetSerializer(contentType);
}
