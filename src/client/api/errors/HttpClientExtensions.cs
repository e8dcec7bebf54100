using System.Net;
using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Questions about a failed request, asked of the exception and all its inner ones.</summary>
internal static class HttpClientExtensions
{
    public static bool IsTimeout(this Exception? error) =>
        error
            .Chain()
            .Any(link =>
                link
                    is TimeoutException
                        or WebRequestException { ResponseCode: (int)HttpStatusCode.RequestTimeout }
                        or RestRequestException { Response.StatusCode: (int)HttpStatusCode.RequestTimeout }
            );

    /// <summary>Whether the server could not be reached, as opposed to having refused.</summary>
    public static bool IsConnectionIssue(this Exception? error) =>
        error.IsTimeout()
        || error.Chain().Any(link => link is WebRequestException { Result: WebRequestResult.ConnectionError });

    /// <summary>A warning for a server out of reach, which a phone has to expect; an error for anything else.</summary>
    public static LogLevel FailureLevel(this Exception? error) =>
        error.IsConnectionIssue() ? LogLevel.Warn : LogLevel.Error;

    /// <param name="statusCode">0 also when a request got no answer.</param>
    public static bool TryGetStatusCode(this Exception? error, out int statusCode)
    {
        var found = error.Chain().Select(GetStatusCode).FirstOrDefault(status => status is not null);
        statusCode = found ?? 0;
        return found is not null;
    }

    public static bool IsServiceUnavailable(this Exception? error) =>
        error.TryGetStatusCode(out var status) && status is >= 502 and <= 504;

    public static bool IsNotFoundStatusCode(this Exception? error) =>
        error.TryGetStatusCode(out var status) && status == (int)HttpStatusCode.NotFound;

    public static IObservable<T> CatchStatusCode<T>(
        this IObservable<T> source,
        Func<Exception, int, IObservable<T>> errorHandler
    )
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(errorHandler);
        return source.Catch(
            (Exception error) =>
                error.TryGetStatusCode(out var status) ? errorHandler(error, status) : Observable.Throw<T>(error)
        );
    }

    public static IObservable<T> CatchNotFoundStatusCode<T>(
        this IObservable<T> source,
        Func<Exception, IObservable<T>> errorHandler
    )
    {
        ArgumentNullException.ThrowIfNull(errorHandler);
        return source.CatchStatusCode(
            (error, _) => error.IsNotFoundStatusCode() ? errorHandler(error) : Observable.Throw<T>(error)
        );
    }

    /// <summary>The body of the failed response, or null when there is none or it is no <typeparamref name="T"/>.</summary>
    /// <param name="contentType">What to read the body as, whatever it claims to be.</param>
    public static T? ReadBodyOrDefault<T>(
        this Exception error,
        ISerializationContext context,
        string? contentType = null
    )
        where T : class
    {
        if (error is not RestRequestException { Response.Content: { } content })
        {
            return null;
        }

        try
        {
            using var body = new MemoryStream();
            content.Write(body, context);
            body.Position = 0;
            contentType ??= content.ContentType;
            return (T?)context.GetSerializer(contentType).Deserialize(body, contentType, typeof(T));
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static int? GetStatusCode(Exception error) =>
        (error as RestRequestException)?.Response?.StatusCode ?? (int?)(error as HttpRequestException)?.StatusCode;

    private static IEnumerable<Exception> Chain(this Exception? error)
    {
        for (; error is not null; error = error.InnerException)
        {
            yield return error;
        }
    }
}
