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
        var path = LockPath(server);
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

    /// <summary>Whether another process holds the claim.</summary>
    public bool IsInUse(Uri? server) => File.Exists(LockPath(server));

    /// <summary>
    /// Where a second start on the same data leaves its link for the game that runs. Whatever a game that ended left
    /// there is dropped when the next claims the data.
    /// </summary>
    public string LinkInbox(Uri? server)
    {
        var folder = Path.Combine(root.Data, $"{(server is null ? "server" : FolderName(server))}.links");
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Leaves the link for the running game, whole or not at all.</summary>
    public void HandOver(Uri? server, string link)
    {
        var folder = LinkInbox(server);
        var name = Guid.NewGuid().ToString("N");
        var draft = Path.Combine(folder, $"{name}.draft");
        File.WriteAllText(draft, link);
        File.Move(draft, Path.Combine(folder, $"{name}.link"));
    }

    private string LockPath(Uri? server) =>
        Path.Combine(root.Data, $"{(server is null ? "server" : FolderName(server))}.lock");

    private static string FolderName(Uri server) =>
        $"{server.IdnHost.Replace(':', '_')}-{Crypto.GetSha1Hash(server.AbsoluteUri.TrimEnd('/'))[..12]}";
}
