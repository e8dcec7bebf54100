/*
 * Puts the settings group under one header name for both REST requests and socket connections.
 * With no group, or an empty one, the request is returned unchanged and the socket gets null
 * options.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Tells the server the settings group, with each request and each socket connection.</summary>
internal sealed class RemoteConfigHeaders(ServerSettingsGroup settingsGroup) : IRestHandler, ISocketIoHandler
{
    public const string HeaderKey = "X-Accept-Group";

    /// <summary>
    /// Value throws before ServerSettingsGroup.Init has run, so early requests must take the null
    /// here.
    /// </summary>
    private string? Group => settingsGroup.IsInitialized ? settingsGroup.Value : null;

    public IRestRequest HandleRequest(IRestRequest request)
    {
        if (Group is { Length: > 0 } group)
        {
            request.Headers[HeaderKey] = group;
        }

        return request;
    }

    public Options? GetOptions() =>
        Group is { Length: > 0 } group ? new() { ExtraHeaders = { [HeaderKey] = group } } : null;
}
