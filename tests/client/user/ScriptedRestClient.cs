/*
 * Lets a test decide when and with what a request is answered, while registered handlers still see
 * the request and the response. It borrows the base address and serializers from the running
 * game's client, so a game must be started before those are used.
 */
using Toravel.Net;

namespace Toravel.Pelorus.Tests;

/// <summary>Answers each request with what the test has put into <see cref="Answer"/>, through the handlers.</summary>
internal sealed class ScriptedRestClient : IRestClient
{
    private readonly List<IRestHandler> handlers = [];

    public List<(IRestRequest Request, CancellationToken Token)> Sent { get; } = [];

    /// <summary>
    /// Until a test sets it, no answer comes, and a request ends only by being cancelled.
    /// </summary>
    public Func<Task<string>> Answer { get; set; } = () => new TaskCompletionSource<string>().Task;

    public Uri BaseUri => Real.BaseUri;

    private static IRestClient Real => ServiceLocator.Resolve<IRestClient>();

    public IDisposable RegisterHandler(IRestHandler handler)
    {
        handlers.Add(handler);
        return System.Reactive.Disposables.Disposable.Create(() => handlers.Remove(handler));
    }

    public Task<IRestResponse> SendAsync(IRestRequest request, CancellationToken cancellationToken) =>
        throw new NotSupportedException();

    public async Task<IRestResponse<T>> SendAsync<T>(IRestRequest request, CancellationToken cancellationToken)
    {
        // Handlers run in the order of registration, each on the result of the one before, and
        // Sent keeps the request as they left it.
        request = handlers.Aggregate(request, (current, handler) => handler.HandleRequest(current));
        Sent.Add((request, cancellationToken));
        // A cancelled token throws here, so the response handlers do not run.
        var json = await Answer().WaitAsync(cancellationToken);
        IRestResponse<T> response = new RestResponse<T>(request, 200)
        {
            Result = AppConfig.JsonSerializer.Deserialize<T>(json)!,
        };
        return handlers.Aggregate(response, (current, handler) => handler.HandleResponse(current));
    }

    public IRestSerializer GetSerializer(string contentType) => Real.GetSerializer(contentType);
}
