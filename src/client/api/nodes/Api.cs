using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>The entry points of the server's resources. Each feature adds its own beside its nodes.</summary>
internal static partial class Api
{
    public static PlayersNode Players(IRestClient client) => new(client);

    public static PlayerNode Player(IRestClient client, string playerId) => new(client, playerId);

    public static SettingsNode Settings(IRestClient client) => new(client);

    public static UtilNode Util(IRestClient client) => new(client);
}
