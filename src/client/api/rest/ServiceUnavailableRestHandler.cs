/*
 * Tracks whether one host is out of service by watching a client's errors and responses.
 * HandleError drops cancellations, other errors and foreign hosts; CountOutage then raises a
 * counter, and only its step from 0 to 1 informs the flow. Each response from the host goes
 * through Reset, which zeroes the counter and marks the service as available. Requests may end on
 * different threads, so the counter is accessed atomically and the flow is called on the main
 * thread.
 */
using Newtonsoft.Json;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Reports a host's first 502, 503 or 504 to the outage flow, and its next normal answer too.</summary>
internal sealed class ServiceUnavailableRestHandler(
    string host,
    ISerializationContext context,
    IServiceUnavailableFlow flow
) : IRestHandler
{
    private static readonly StringComparer HostComparer = StringComparer.OrdinalIgnoreCase;

    /// <summary>
    /// Hides the constructor parameter of the same name, so the methods read the checked value. A
    /// null or empty host fails at construction.
    /// </summary>
    private readonly string host = Required(host);

    private readonly ILogger logger = LogManager.GetLogger("ServiceUnavailable");
    private readonly SynchronizationContext mainThread = MainThread.Context;
    /// <summary>
    /// Outage errors since the host's last normal answer; 0 means that no outage is known.
    /// </summary>
    private int serviceUnavailableCounter;

    public void HandleError(IRestRequest request, Exception error)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(error);
        // A cancelled request says nothing about the server's state.
        if (error is OperationCanceledException)
        {
            return;
        }

        logger.Debug("Incoming error: {error}", error);
        if (!error.IsServiceUnavailable())
        {
            logger.Debug("Reject - is not \"Service Unavailable\" error");
        }
        else if (ValidateHost(request))
        {
            CountOutage(error);
        }
    }

    public IRestResponse HandleResponse(IRestResponse response) => Reset(response);

    public IRestResponse<T> HandleResponse<T>(IRestResponse<T> response) => Reset(response);

    private void CountOutage(Exception error)
    {
        // Increment returns the new value atomically: of three requests failing together, one gets
        // 1 and goes on, while those that get 2 and 3 stop here.
        if (Interlocked.Increment(ref serviceUnavailableCounter) > 1)
        {
            logger.Debug("Reject - Unavailable Counter is greater than zero");
            return;
        }

        // The body is read before the post, so the main thread only has to show the result.
        // Without a readable notice the flow is still set up, with null.
        var notice = error.ReadBodyOrDefault<ServiceTemporarilyUnavailableResult>(context, "application/json");
        mainThread.Post(
            _ =>
            {
                // A normal answer may have come in the meantime, and nothing would close the popup then.
                if (Volatile.Read(ref serviceUnavailableCounter) > 0)
                {
                    flow.Setup(notice?.ServiceTemporarilyUnavailable);
                }
            },
            null
        );
    }

    private TResponse Reset<TResponse>(TResponse response)
        where TResponse : IRestResponse
    {
        // An answer from another host does not prove that this one is back, so the counter stays.
        if (!ValidateHost(response.Request))
        {
            return response;
        }

        logger.Debug("Reset Unavailable Counter");
        Interlocked.Exchange(ref serviceUnavailableCounter, 0);
        // On the main thread the flow is updated before the response is returned; elsewhere the
        // response does not wait for it. This runs for each accepted answer, with or without an
        // outage before it, so MarkAsAvailable must tolerate repeated calls.
        if (MainThread.IsCurrent)
        {
            flow.MarkAsAvailable();
        }
        else
        {
            mainThread.Post(_ => flow.MarkAsAvailable(), null);
        }

        return response;
    }

    private static string Required(string host)
    {
        ArgumentException.ThrowIfNullOrEmpty(host);
        return host;
    }

    private bool ValidateHost(IRestRequest request)
    {
        var resource = request.Resource;
        if (!Uri.TryCreate(resource, UriKind.RelativeOrAbsolute, out var uri))
        {
            logger.Warn("Reject malformed url: {resource}", resource);
            return false;
        }

        // A relative address counts as this host's own. The absolute check must come first,
        // because Uri.Host throws for a relative address. Case is ignored, as host names do not
        // depend on it.
        if (uri.IsAbsoluteUri && !HostComparer.Equals(uri.Host, host))
        {
            logger.Debug("Reject unknown host: {resource}. {host} is expected.", resource, host);
            return false;
        }

        logger.Debug(uri.IsAbsoluteUri ? "Accept: {resource}" : "Accept relative url: {resource}", resource);
        return true;
    }

    private sealed record ServiceTemporarilyUnavailableResult(
        [property: JsonProperty("service_temp_unavailable")]
            ServiceTemporarilyUnavailableModel? ServiceTemporarilyUnavailable
    );
}
