using Toravel.Net;

namespace Toravel.Pelorus;

internal sealed class SettingsNode(IRestClient client) : RootApiNode(client, "settings")
{
    public Task<ServerMetadata> GetAsync(CancellationToken cancellationToken) =>
        Build().GetAsync<ServerMetadata>(cancellationToken).GetResultAsync();
}
