using System.Net;
using Toravel.Net;

namespace Toravel.Storage;

/// <summary>Anonymous HTTP requests whose whole answer is held in memory.</summary>
internal static class Downloads
{
    private static readonly HttpClient Http = new(SystemProxy.CreateHandler())
    {
        Timeout = TimeSpan.FromSeconds(30),
        MaxResponseContentBufferSize = 32 * 1024 * 1024,
    };

    /// <summary>Follows no redirect by itself, so that the caller decides where one may lead.</summary>
    private static readonly HttpClient Direct = new(Handler(allowRedirects: false))
    {
        Timeout = TimeSpan.FromSeconds(30),
        MaxResponseContentBufferSize = 32 * 1024 * 1024,
    };

    private const int MaxRedirects = 5;

    /// <summary>Follows a redirect only to an address that <paramref name="mayGoTo"/> allows.</summary>
    /// <exception cref="WebException">A redirect elsewhere, no answer in time, or one that was not a success.</exception>
    public static async Task<HttpResponseMessage> SendAsync(
        HttpMethod method,
        Uri address,
        Func<Uri, bool> mayGoTo,
        CancellationToken cancellationToken
    )
    {
        ArgumentNullException.ThrowIfNull(mayGoTo);
        for (var hops = 0; ; hops++)
        {
            var response = await SendAsync(Direct, method, address, allowRedirect: true, cancellationToken)
                .ConfigureAwait(false);
            if ((int)response.StatusCode is < 300 or >= 400)
            {
                return response;
            }

            var target = response.Headers.Location is { } location ? new Uri(address, location) : null;
            response.Dispose();
            if (target is null || hops >= MaxRedirects || !mayGoTo(target))
            {
                throw new WebException($"Redirected to an address that may not be loaded: {target}");
            }

            address = target;
        }
    }

    /// <exception cref="WebException">No answer came in time, or it was not a success.</exception>
    public static Task<HttpResponseMessage> SendAsync(
        HttpMethod method,
        Uri address,
        CancellationToken cancellationToken
    ) => SendAsync(Http, method, address, allowRedirect: false, cancellationToken);

    private static async Task<HttpResponseMessage> SendAsync(
        HttpClient http,
        HttpMethod method,
        Uri address,
        bool allowRedirect,
        CancellationToken cancellationToken
    )
    {
        HttpResponseMessage? response = null;
        try
        {
            using var request = new HttpRequestMessage(method, address);
            response = await http.SendAsync(request, cancellationToken).ConfigureAwait(false);
            return allowRedirect && (int)response.StatusCode is >= 300 and < 400
                ? response
                : response.EnsureSuccessStatusCode();
        }
        catch (Exception error)
            when (error is HttpRequestException or TaskCanceledException { InnerException: TimeoutException })
        {
            response?.Dispose();
            throw new WebException(error.Message, error);
        }
    }

    private static SocketsHttpHandler Handler(bool allowRedirects)
    {
        var handler = SystemProxy.CreateHandler();
        handler.AllowAutoRedirect = allowRedirects;
        return handler;
    }
}
