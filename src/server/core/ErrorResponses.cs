using System.Globalization;
using Toravel.Net;

namespace Toravel.Pelorus.Server;

/// <summary>Gives every failed request the flat error body that the client reads.</summary>
internal static class ErrorResponses
{
    public static async Task HandleAsync(HttpContext context, RequestDelegate next)
    {
        try
        {
            RequireUtf8(context.Request);
            RequireShortAddress(context.Request);
            await next(context);
            if (context.Response is { StatusCode: >= 400 and var status, HasStarted: false })
            {
                await WriteAsync(context.Response, ApiException.OfStatus(status));
            }
        }
        catch (BadHttpRequestException error) when (!context.Response.HasStarted)
        {
            await WriteAsync(context.Response, ApiException.Invalid(error.Message, error.StatusCode));
        }
        catch (Exception error) when (!context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
        {
            await WriteAsync(context.Response, ApiException.From(error));
        }
    }

    // The body binder takes any charset that it cannot look up, even a quoted "utf-8", for a fault of ours.
    private static void RequireUtf8(HttpRequest request)
    {
        if (request.GetTypedHeaders().ContentType is { Charset.Value: { } charset } type)
        {
            request.ContentType = HttpContentType.UTF8Regex.IsMatch(charset.Trim('"'))
                ? type.MediaType.Value
                : throw ApiException.Invalid("A body must be UTF-8.", StatusCodes.Status415UnsupportedMediaType);
        }
    }

    private static void RequireShortAddress(HttpRequest request)
    {
        if (request.Path.ToString().Length + request.QueryString.ToString().Length > GameServer.MaxAddressLength)
        {
            throw ApiException.Invalid("The address is too long.", StatusCodes.Status414UriTooLong);
        }
    }

    private static Task WriteAsync(HttpResponse response, ApiException error)
    {
        response.StatusCode = error.Status;
        if (error.RetryAfter is { } wait)
        {
            // Rounded up: a client that waits as long as it is told must not come back a moment too soon.
            response.Headers.RetryAfter = ((long)Math.Ceiling(wait.TotalSeconds)).ToString(
                CultureInfo.InvariantCulture
            );
        }

        return response.WriteAsJsonAsync(error.Body);
    }
}
