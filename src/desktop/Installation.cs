using Toravel.Platform;

namespace Toravel.Pelorus.Desktop;

/// <summary>
/// What lies where in the data folder: "server" for the server, "player" for the game that plays on it, and a folder
/// under "joined" for each other server, so that visiting a friend never replaces the account at home.
/// </summary>
internal sealed class Installation(string? dataFolder)
{
    private readonly AppFolders root = dataFolder is null
        ? AppFolders.ForUser(Program.Title)
        : AppFolders.Under(dataFolder);

    public string ServerFolder => Path.Combine(root.Data, "server");

    public AppFolders PlayerFolders(Uri? server)
    {
        var name = server is null ? "player" : Path.Combine("joined", FolderName(server));
        return new(Path.Combine(root.Data, name), Path.Combine(root.Cache, name));
    }

    private static string FolderName(Uri server) =>
        $"{server.IdnHost.Replace(':', '_')}-{Crypto.GetSha1Hash(server.AbsoluteUri.TrimEnd('/'))[..12]}";
}
