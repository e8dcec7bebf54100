namespace Toravel.Pelorus.Server;

/// <summary>The ids that a client reports of its installation. One that is left out stays as it was.</summary>
internal static class InstallationIds
{
    public static void ApplyTo(this InstallationIdsRecord ids, Player player)
    {
        player.AppsflyerId = Require.Line(ids.AppsflyerId, "attribution id") ?? player.AppsflyerId;
        player.Idfa = Require.Line(ids.Idfa, "advertising id") ?? player.Idfa;
        player.Idfv = Require.Line(ids.Idfv, "vendor id") ?? player.Idfv;
    }
}
