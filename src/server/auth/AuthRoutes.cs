/*
 * Signs players in as guests or through a social network, and answers with the player and a token.
 * A guest sign-in always creates a player, after the address has passed the sign-up limit. A
 * social sign-in first has the proof verified, then finds the player linked to that social id or
 * links one through Link.
 */
namespace Toravel.Pelorus.Server;

internal sealed class AuthRoutes(
    Database database,
    Players players,
    Tokens tokens,
    SignUpLimit signUps,
    ServerOptions options
) : IFeature
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Map(
            AuthPaths.Guest,
            (InstallationIdsRecord ids, HttpContext context) =>
            {
                // Runs before the transaction, so a refused address creates no player.
                signUps.Admit(context);
                return database.Transact(() => SignInAsGuest(ids));
            }
        );
        routes.Map(
            AuthPaths.PlayGames,
            (PlayGamesProof proof, HttpContext context) => SignInAsync(SocialNetwork.PlayGames, proof.Code, context)
        );
        routes.Map(
            AuthPaths.Facebook,
            (FacebookProof proof, HttpContext context) => SignInAsync(SocialNetwork.Facebook, proof.Token, context)
        );
    }

    private SignInAnswer<Player> SignInAsGuest(InstallationIdsRecord ids) =>
        SignIn(players.Change(players.Create().Id, ids.ApplyTo));

    private SignInAnswer<Player> SignIn(Player player) => new() { Player = player, Token = tokens.Issue(player.Id) };

    private async Task<SignInAnswer<Player>> SignInAsync(SocialNetwork network, string proof, HttpContext context)
    {
        var verifier =
            options.SocialVerifier ?? throw ApiException.Unauthorized($"This server has no {network} sign-in.");
        // Awaited before the transaction starts, so the database is not held while the network
        // answers.
        var socialId =
            await verifier.VerifyAsync(network, proof, context.RequestAborted)
            ?? throw ApiException.Unauthorized($"{network} did not confirm the sign-in.");
        // A caller is optional here and matters only when the social id is not linked yet; a
        // linked id signs in to its own player.
        var caller = tokens.Find(context.Request.Headers.Authorization);
        return database.Transact(() =>
            SignIn(players.FindLinked(network, socialId) ?? Link(network, socialId, caller))
        );
    }

    /// <summary>A new social account joins the caller's player, so that a guest keeps their progress.</summary>
    private Player Link(SocialNetwork network, string socialId, Caller? caller)
    {
        var current = caller is null ? null : players.Get(caller.PlayerId);
        // A caller whose player already has an id in this network gets a new player, so the
        // existing link is not overwritten.
        var owner = current is not null && current.GetSocialId(network) is null ? current : players.Create();
        return players.Change(owner.Id, player => player.SetSocialId(network, socialId));
    }
}
