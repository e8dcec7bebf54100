namespace Toravel.Pelorus.Server;

/// <summary>The settings document: the client's packaged copy, which the server both serves and plays by.</summary>
internal sealed class Settings
{
    public Settings(ServerOptions options)
    {
        Document = File.ReadAllText(Path.Combine(options.ContentFolder, "Defaults", "ServerMetadata.json"));
        Common = Json.Read<Root>(Document).Meta.Common;
    }

    public string Document { get; }

    public CommonSettings Common { get; }

    private sealed record Root(Meta Meta);

    private sealed record Meta(CommonSettings Common);
}

internal sealed record CommonSettings(int CostForChangeNickname, int FreeNicknameChangesCount);
