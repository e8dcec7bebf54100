/*
 * Groups the requests about players into nodes that share one REST client. PlayersNode leads to
 * the nodes for the own record, bonus codes and development, creating a new one at each property
 * read, while PlayerNode is bound to the id of one player.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

internal sealed class PlayersNode(IRestClient client) : ApiNode(client)
{
    public MeNode Me => new(Client);

    public BonusCodeNode BonusCode => new(Client);

    public DevelopmentNode Development => new(Client);
}

/// <summary>Another player, by id.</summary>
internal sealed class PlayerNode(IRestClient client, string playerId) : ApiNode(client, playerId)
{
    /// <summary>
    /// Sends the same request that Build hands out unsent, so a change to Build affects both.
    /// </summary>
    public Task<PlayerResult> GetAsync(CancellationToken cancellationToken) =>
        Build().SendAsync<PlayerResult>(cancellationToken).GetResultAsync();

    /// <summary>The request for the player's profile.</summary>
    public IRestRequestBuilder Build() => Request(PlayerPaths.Player);
}

internal sealed class BonusCodeNode(IRestClient client) : ApiNode(client)
{
    public async Task<PlayerActivationBonusResult> Activate(string bonusCode, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(bonusCode);
        // The invariant culture keeps the code independent of the device's language: "bit" becomes
        // "BIT" even under Turkish rules, which would give a dotted capital I.
        var request = Request(BonusCodePaths.ApplyOwn).Query(BonusCodePaths.CodeQuery, bonusCode.ToUpperInvariant());
        return await request.SendAsync<PlayerActivationBonusResult>(cancellationToken).GetResultAsync();
    }
}

internal sealed class DevelopmentNode(IRestClient client) : ApiNode(client)
{
    /// <summary>
    /// The body's member takes its name from the parameter, so renaming the parameter also renames
    /// what is sent.
    /// </summary>
    public Task<PlayerResult> AddClubPointsAsync(int clubPoints, CancellationToken cancellationToken) =>
        Request(PlayerPaths.GiveClubPoints)
            .JsonContent(new { clubPoints })
            .SendAsync<PlayerResult>(cancellationToken)
            .GetResultAsync();
}
