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

    /// <exception cref="WebException">No answer came in time, or it was not a success.</exception>
    public static async Task<HttpResponseMessage> SendAsync(
        HttpMethod method,
        Uri address,
        CancellationToken cancellationToken
    )
    {
        HttpResponseMessage? response = null;
        try
        {
            using var request = new HttpRequestMessage(method, address);
            response = await Http.SendAsync(request, cancellationToken).ConfigureAwait(false);
            return response.EnsureSuccessStatusCode();
        }
        catch (Exception error)
            when (error is HttpRequestException or TaskCanceledException { InnerException: TimeoutException })
        {
            response?.Dispose();
            throw new WebException(error.Message, error);
        }
    }
}
