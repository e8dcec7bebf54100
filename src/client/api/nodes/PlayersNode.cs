using Toravel.Net;

namespace Toravel.Pelorus;

internal sealed class PlayersNode(IRestClient client) : RootApiNode(client, "players")
{
    public MeNode Me => new(this);

    public BonusCodeNode BonusCode => new(this);

    public DevelopmentNode Development => new(this);
}

internal class PlayerNode(PlayersNode parent, string playerId) : SegmentNode(parent, playerId)
{
    public Task<PlayerResult> GetAsync(CancellationToken cancellationToken) =>
        Build().GetAsync<PlayerResult>(cancellationToken).GetResultAsync();

    protected Task<PlayerResult> PutAsync(string tail, object body, CancellationToken cancellationToken) =>
        Build().Append(tail).JsonContent(body).PutAsync<PlayerResult>(cancellationToken).GetResultAsync();
}

internal sealed class BonusCodeNode(PlayersNode parent) : PlayerNode(parent, "code")
{
    public async Task<PlayerActivationBonusResult> Activate(string bonusCode, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(bonusCode);
        var request = Build().Append("apply").Query("code", bonusCode.ToUpperInvariant());
        return await request.GetAsync<PlayerActivationBonusResult>(cancellationToken).GetResultAsync();
    }
}

internal sealed class DevelopmentNode(PlayersNode parent) : PlayerNode(parent, "develop")
{
    public Task<PlayerResult> AddClubPointsAsync(int clubPoints, CancellationToken cancellationToken) =>
        PutAsync("give/me/clubPoints", new { clubPoints }, cancellationToken);
}
