namespace Toravel.Net;

public enum WebRequestResult
{
    InProgress,
    Success,

    /// <summary>No complete answer came: a refused or broken connection, a failed look-up or a time-out.</summary>
    ConnectionError,

    /// <summary>The server answered with an error status.</summary>
    ProtocolError,
    DataProcessingError,
}

/// <summary>A failed HTTP exchange. After a time-out the inner exception is a <see cref="TimeoutException"/>.</summary>
public sealed class WebRequestException(
    WebRequestResult? result,
    long responseCode,
    string message,
    Exception? innerException = null
) : Exception(message, innerException)
{
    public WebRequestResult? Result { get; } = result;

    /// <summary>The HTTP status, or 0 when there was no answer.</summary>
    public long ResponseCode { get; } = responseCode;
}
