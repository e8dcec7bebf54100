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

    /// <summary>
    /// Keeps other processes from the data of a visit to that server, or from the own server and its player. The
    /// system ends the claim with the process, however that ends.
    /// </summary>
    /// <exception cref="IOException">The data is in use, or cannot be written.</exception>
    public IDisposable Claim(Uri? server)
    {
        var name = $"{(server is null ? "server" : FolderName(server))}.lock";
        var path = Path.Combine(root.Data, name);
        root.Prepare();
        try
        {
            return File.Open(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        }
        catch (IOException error) when (File.Exists(path))
        {
            throw new IOException(
                $"{Program.Title} is already running with the data in {root.Data}. Use --data for a second player.",
                error
            );
        }
    }

    private static string FolderName(Uri server) =>
        $"{server.IdnHost.Replace(':', '_')}-{Crypto.GetSha1Hash(server.AbsoluteUri.TrimEnd('/'))[..12]}";
}
