namespace Toravel.Pelorus.Server;

/// <summary>The ids that a client reports of its installation. One that is left out stays as it was.</summary>
internal class InstallationIds
{
    public string? AppsflyerId { get; init; }
    public string? Idfa { get; init; }
    public string? Idfv { get; init; }

    public virtual void ApplyTo(Player player)
    {
        player.AppsflyerId = Require.Line(AppsflyerId, "attribution id") ?? player.AppsflyerId;
        player.Idfa = Require.Line(Idfa, "advertising id") ?? player.Idfa;
        player.Idfv = Require.Line(Idfv, "vendor id") ?? player.Idfv;
    }
}
