/*
 * Carries the access token between its container and the network. HandleRequest adds it as a
 * header, GetOptions puts it into a socket's query or headers as SocketMode says, and
 * HandleResponse stores the token from a sign-in answer. Both senders take the prefixed text from
 * GetCurrentHeader, which caches it for the current token. When the container reports a new token,
 * OnTokenChanged passes that on through Changed.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

internal enum SocketAuthenticationMode
{
    Query,
    Header,
}

/// <summary>Puts the access token on requests and connections, and takes the new one from each sign-in answer.</summary>
internal sealed class TokenAuthenticator(ITokenContainer tokenContainer) : IRestHandler, ISocketIoAuthenticator
{
    public const string AuthHeaderPrefix = HttpNames.BearerPrefix;
    public const string AuthHeaderKey = "Authorization";
    public const string TokenHeaderKey = HttpNames.SocketToken;

    private readonly ITokenContainer tokenContainer =
        tokenContainer ?? throw new ArgumentNullException(nameof(tokenContainer));
    private readonly Lock gate = new();
    /// <summary>
    /// Token and text are replaced together as one immutable pair, so a reader without a lock
    /// cannot get the text of one token with another.
    /// </summary>
    private volatile Tuple<ITokenData, string>? cachedHeader;
    private EventHandler? changed;

    // The container is followed only while someone listens, so that it does not keep an unused authenticator alive.
    public event EventHandler Changed
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            Listen(handlers => handlers + value);
        }
        remove
        {
            ArgumentNullException.ThrowIfNull(value);
            Listen(handlers => handlers - value);
        }
    }

    public SocketAuthenticationMode SocketMode { get; set; }

    public bool IsAuthenticated => tokenContainer.HasToken;

    public static string GetAuthHeader(ITokenData token)
    {
        ArgumentNullException.ThrowIfNull(token);
        var text = token.AccessToken;
        // A token that already has the prefix, in any letter case, is kept, so the prefix is not
        // doubled. Empty text stays empty, and the callers then send nothing.
        return text is "" || text.StartsWith(AuthHeaderPrefix, StringComparison.OrdinalIgnoreCase)
            ? text
            : AuthHeaderPrefix + text;
    }

    public IRestRequest HandleRequest(IRestRequest request)
    {
        if (GetCurrentHeader() is { Length: > 0 } header)
        {
            // TryAdd leaves an Authorization header that the request already carries.
            request.Headers.TryAdd(AuthHeaderKey, header);
        }

        return request;
    }

    public IRestResponse<T> HandleResponse<T>(IRestResponse<T> response)
    {
        if (response.Result is IAuthorizationResult result)
        {
            // The TokenData constructor throws on an empty access token, so such an answer does
            // not reach the container.
            tokenContainer.Update(new TokenData(result.AccessToken, result.Player.Id));
        }

        return response;
    }

    public Options GetOptions()
    {
        var options = new Options();
        if (GetCurrentHeader() is { Length: > 0 } header)
        {
            var target = SocketMode switch
            {
                SocketAuthenticationMode.Query => options.QueryParameters,
                SocketAuthenticationMode.Header => options.ExtraHeaders,
                _ => throw new NotSupportedException($"Unsupported {nameof(SocketMode)}: {SocketMode}"),
            };
            target[TokenHeaderKey] = header;
        }

        return options;
    }

    private string? GetCurrentHeader()
    {
        if (tokenContainer.Token is not { } token)
        {
            return null;
        }

        var cached = cachedHeader;
        // Tokens compare by value, so an equal token reuses the cached text. Threads that race
        // here may each build the pair, which only repeats the work.
        return (token.Equals(cached?.Item1) ? cached! : cachedHeader = new(token, GetAuthHeader(token))).Item2;
    }

    private void Listen(Func<EventHandler?, EventHandler?> change)
    {
        lock (gate)
        {
            // Only the step from no handler to the first subscribes to the container, so several
            // listeners share one subscription and one event reaches each of them once.
            var wasListening = changed is not null;
            changed = change(changed);
            if (changed is null)
            {
                tokenContainer.TokenChanged -= OnTokenChanged;
            }
            else if (!wasListening)
            {
                tokenContainer.TokenChanged += OnTokenChanged;
            }
        }
    }

    private void OnTokenChanged(object? sender, TokenChangedEventArgs e) => changed?.Invoke(this, EventArgs.Empty);
}
