using System.Net.Http.Headers;

namespace Toravel.Net;

/// <summary>
/// The REST client over HTTP. Bodies are held whole in memory. This, and the downloads, are the game's only web
/// requests: HttpClient's cancellation aborts a transfer, so no wrapper of its own stands between.
/// </summary>
public sealed class HttpRestClient(string baseUri, IRestLogger? logger = null) : RestClientBase(baseUri, logger)
{
    // One pool of connections serves all clients.
    private static readonly HttpClient Http = new(SystemProxy.CreateHandler())
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>The limit for requests without their own, in real time, rounded up to whole seconds.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(100);

    protected override async Task<IRestResponse> SendRequestAsync(
        IRestRequest request,
        CancellationToken cancellationToken
    ) =>
        await ExchangeAsync(request, status => new RestResponse(request, status), cancellationToken)
            .ConfigureAwait(false);

    protected override async Task<IRestResponse<T>> SendRequestAsync<T>(
        IRestRequest request,
        CancellationToken cancellationToken
    )
    {
        var response = await ExchangeAsync(request, status => new RestResponse<T>(request, status), cancellationToken)
            .ConfigureAwait(false);
        if (response.Content is not { } content)
        {
            return response;
        }

        try
        {
            using var body = await content.ReadAsStreamAsync(this, cancellationToken).ConfigureAwait(false);
            var value = await GetSerializer(content.ContentType)
                .DeserializeAsync(body, content.ContentType, typeof(T), cancellationToken)
                .ConfigureAwait(false);
            response.Result = (T)value!;
            return response;
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            throw new RestRequestException(response, error);
        }
    }

    private async Task<TResponse> ExchangeAsync<TResponse>(
        IRestRequest request,
        Func<int, TResponse> createResponse,
        CancellationToken cancellationToken
    )
        where TResponse : RestResponse
    {
        using var message = await CreateWebRequestAsync(request, cancellationToken).ConfigureAwait(false);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        if (Math.Ceiling((request.Timeout ?? Timeout).TotalSeconds) is > 0 and var seconds)
        {
            limit.CancelAfter(TimeSpan.FromSeconds(seconds));
        }

        try
        {
            using var answer = await Http.SendAsync(message, limit.Token).ConfigureAwait(false);
            var response = createResponse((int)answer.StatusCode);
            Fill(response, answer, await answer.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(false));
            return response.StatusCode < 400 ? response : throw Refusal(response, answer);
        }
        catch (Exception error) when (error is HttpRequestException or OperationCanceledException)
        {
            cancellationToken.ThrowIfCancellationRequested();
            var cause = error is HttpRequestException ? error : new TimeoutException("Request timeout");
            var failure = new WebRequestException(WebRequestResult.ConnectionError, 0, cause.Message, cause);
            throw new RestRequestException(createResponse(0), failure);
        }
    }

    private async Task<HttpRequestMessage> CreateWebRequestAsync(
        IRestRequest request,
        CancellationToken cancellationToken
    )
    {
        var message = new HttpRequestMessage(HttpMethod.Parse(request.Method), request.GetAbsoluteUri(this));
        if (request.Content is { } content)
        {
            var body = await content.ReadAsByteArrayAsync(this, cancellationToken).ConfigureAwait(false);
            message.Content = new ByteArrayContent(body);
            SetHeader(message, "Content-Type", content.ContentType);
        }

        foreach (var (name, value) in request.Headers)
        {
            SetHeader(message, name, value);
        }

        return message;
    }

    private static void SetHeader(HttpRequestMessage message, string name, string value)
    {
        if (value.AsSpan().ContainsAny('\r', '\n'))
        {
            throw new ArgumentException($"The value of the header {name} holds a line break.");
        }

        HttpHeaders headers = name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase)
            ? (message.Content ??= new ByteArrayContent([])).Headers
            : message.Headers;
        headers.Remove(name);
        headers.TryAddWithoutValidation(name, value);
    }

    private static void Fill(RestResponse response, HttpResponseMessage answer, byte[] body)
    {
        response.Headers = new OrderedDictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in answer.Headers.NonValidated.Concat(answer.Content.Headers.NonValidated))
        {
            response.Headers[name] = values.ToString();
        }

        if (body.Length > 0)
        {
            var hasType = response.Headers.TryGetValue("Content-Type", out var type) && type.Length > 0;
            response.Content = new BinaryContent(body, hasType ? type! : "application/octet-stream");
        }
    }

    private static RestRequestException Refusal(RestResponse response, HttpResponseMessage answer)
    {
        var text = $"HTTP/{answer.Version} {response.StatusCode} {answer.ReasonPhrase}";
        return new(response, new WebRequestException(WebRequestResult.ProtocolError, response.StatusCode, text));
    }
}
