namespace Toravel.Pelorus.Server;

/// <summary>
/// The chess set that a player earns by linking a social account or setting up
/// the game's own sign-in. The server hands it over only to a linked player,
/// and only once; asking again changes nothing.
/// </summary>
internal sealed class GiftRoutes(Players players) : IFeature
{
    public const string SocialConnectGift = "com.toravel.pelorus.iap.board.wooden";

    public void Map(IEndpointRouteBuilder routes) =>
        routes.Map(
            GiftPaths.Gift,
            (Caller caller, string id) =>
                new PlayerAnswer<Player> { Player = players.Change(caller.PlayerId, player => Give(player, id)) }
        );

    private static void Give(Player player, string id)
    {
        if (id != SocialConnectGift)
        {
            throw new ApiException("GiftError", ErrorTypes.InvalidId, "There is no such gift.");
        }

        if (player is { FacebookId: null, GplayId: null, MirevaleId: null })
        {
            throw new ApiException("GiftError", ErrorTypes.InvalidState, "Link a social account first.");
        }

        if (!player.Boards.Holds(id))
        {
            player.Boards.Add(new(id, ItemSources.Gift));
        }
    }
}
