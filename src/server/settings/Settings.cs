namespace Toravel.Pelorus.Server;

/// <summary>The settings document: the client's packaged copy, which the server both serves and plays by.</summary>
internal sealed class Settings
{
    public Settings(ServerOptions options)
    {
        Document = File.ReadAllText(Path.Combine(options.ContentFolder, "Defaults", "ServerMetadata.json"));
        var root = Json.Read<Root>(Document);
        (Common, Shop) = (root.Meta.Common, root.Shop);
    }

    public string Document { get; }

    public CommonSettings Common { get; }

    public PriceList Shop { get; }

    private sealed record Root(Meta Meta, PriceList Shop);

    private sealed record Meta(CommonSettings Common);
}

internal sealed record CommonSettings(
    int CostForChangeNickname,
    int FreeNicknameChangesCount,
    int FreeCoins,
    int PuzzleSeriesGoal,
    int PuzzleSeriesReward,
    int StormPuzzleReward,
    long TwistWheelTime
);
