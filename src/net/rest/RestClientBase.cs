using System.Runtime.ExceptionServices;
using System.Runtime.Serialization;

namespace Toravel.Net;

/// <summary>
/// Runs every request through the handlers, the transport of the derived class and the handlers again, in the context
/// in which the send began. Nothing is retried.
/// </summary>
public abstract class RestClientBase : DisposableObject, IRestClient
{
    private const string DisposedMessage = "Cannot access a disposed object.";

    private readonly Registrations<IRestHandler> handlers = [];
    private readonly Registrations<IRestSerializer> serializers = [];
    private readonly CancellationTokenSource cancellation = new();
    private readonly CancellationToken disposed;
    private readonly IRestLogger logger;
    private int requestIds;

    protected RestClientBase(string baseUri, IRestLogger? logger)
    {
        ArgumentException.ThrowIfNullOrEmpty(baseUri);
        BaseUri = new Uri(baseUri, UriKind.Absolute);
        this.logger = logger ?? RestLogger.Null;
        disposed = cancellation.Token;
    }

    public Uri BaseUri { get; }

    private IEnumerable<IRestHandler> Pipeline => handlers.OrderBy(handler => handler.Order);

    public IDisposable RegisterHandler(IRestHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        this.ThrowIfDisposed();
        return handlers.Add(handler);
    }

    public IDisposable RegisterHandler(IRestSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        this.ThrowIfDisposed();
        return serializers.Add(serializer);
    }

    public IRestSerializer GetSerializer(string contentType)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentType);
        this.ThrowIfDisposed();
        return serializers.FirstOrDefault(serializer => serializer.IsSupportedContentType(contentType))
            ?? throw new SerializationException($"No serializer found for {contentType}");
    }

    public Task<IRestResponse> SendAsync(IRestRequest request, CancellationToken cancellationToken) =>
        RunAsync(request, SendRequestAsync, (response, next) => next.HandleResponse(response), cancellationToken);

    public Task<IRestResponse<T>> SendAsync<T>(IRestRequest request, CancellationToken cancellationToken) =>
        RunAsync(request, SendRequestAsync<T>, (response, next) => next.HandleResponse(response), cancellationToken);

    /// <summary>Carries out the exchange. Once a response has arrived, a failure should hold it.</summary>
    protected abstract Task<IRestResponse> SendRequestAsync(IRestRequest request, CancellationToken cancellationToken);

    protected abstract Task<IRestResponse<T>> SendRequestAsync<T>(
        IRestRequest request,
        CancellationToken cancellationToken
    );

    protected override void DisposeManagedResources()
    {
        logger.Debug("Disposing...");
        // The handlers go first: a send in flight may fail inside Cancel, and they must not see that.
        handlers.TakeAll();
        serializers.TakeAll();
        cancellation.Cancel();
        cancellation.Dispose();
        logger.Debug("Disposed");
        base.DisposeManagedResources();
    }

    private async Task<TResponse> RunAsync<TResponse>(
        IRestRequest request,
        Func<IRestRequest, CancellationToken, Task<TResponse>> send,
        Func<TResponse, IRestHandler, TResponse> handleResponse,
        CancellationToken cancellationToken
    )
        where TResponse : class, IRestResponse
    {
        ArgumentNullException.ThrowIfNull(request);
        this.ThrowIfDisposed();
        var id = Interlocked.Increment(ref requestIds);
        logger.Debug("[#{0}] Sending...", id);
        TResponse? received = null;
        try
        {
            request = Pipeline.Aggregate(request, (current, handler) => handler.HandleRequest(current));
            using (var linked = CancellationTokenSource.CreateLinkedTokenSource(disposed, cancellationToken))
            {
                received = await send(request, linked.Token);
            }

            var response = Pipeline.Aggregate(received, handleResponse);
            Report(() => logger.LogResponse(this, response));
            return response;
        }
        catch (Exception error)
        {
            var failure = HandleError(request, ProcessError(error, received));
            Report(() => logger.LogError(this, request, failure));
            ExceptionDispatchInfo.Throw(failure);
            throw;
        }
        finally
        {
            logger.Debug("[#{0}] Completed", id);
        }
    }

    private Exception ProcessError(Exception error, IRestResponse? received) =>
        error switch
        {
            not RestRequestException when received is not null => new RestRequestException(received, error),
            OperationCanceledException when disposed.IsCancellationRequested => new OperationCanceledException(
                DisposedMessage,
                new ObjectDisposedException(DisposedMessage, error)
            ),
            _ => error,
        };

    /// <returns>The failure, or what a handler threw in its place.</returns>
    private Exception HandleError(IRestRequest request, Exception error)
    {
        try
        {
            foreach (var handler in Pipeline)
            {
                handler.HandleError(request, error);
            }

            return error;
        }
        catch (Exception replacement)
        {
            return replacement;
        }
    }

    private static void Report(Action report)
    {
        try
        {
            report();
        }
        catch (Exception)
        {
            // A broken log must not change the outcome of a request.
        }
    }
}
