/*
 * Fetches the server's settings as ServerMetadata with a single request that carries no arguments.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

internal sealed class SettingsNode(IRestClient client) : ApiNode(client)
{
    public Task<ServerMetadata> GetAsync(CancellationToken cancellationToken) =>
        Request(SettingsPaths.Settings).SendAsync<ServerMetadata>(cancellationToken).GetResultAsync();
}
