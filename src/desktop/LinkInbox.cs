namespace Toravel.Pelorus.Desktop;

/// <summary>Hands each link that a second start leaves in the folder to the game, once, and deletes it.</summary>
internal sealed class LinkInbox : IDisposable
{
    private const int MaxLinkLength = 4096;

    private readonly string folder;
    private readonly Action<string> open;
    private readonly FileSystemWatcher watcher;
    private readonly Lock gate = new();

    public LinkInbox(string folder, Action<string> open)
    {
        this.folder = folder;
        this.open = open;
        watcher = new(folder, "*.link");
        watcher.Created += (_, _) => TakeAll();
        watcher.Renamed += (_, _) => TakeAll();
        watcher.EnableRaisingEvents = true;
        TakeAll();
    }

    /// <summary>Drops what a game that ended left behind, before the new one claims the data.</summary>
    public static void Clear(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            File.Delete(file);
        }
    }

    public void Dispose() => watcher.Dispose();

    private void TakeAll()
    {
        lock (gate)
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.link").Order())
            {
                if (Take(file) is { Length: > 0 } link)
                {
                    open(link);
                }
            }
        }
    }

    private static string? Take(string file)
    {
        try
        {
            using var reader = new StreamReader(file);
            var buffer = new char[MaxLinkLength];
            var text = new string(buffer, 0, reader.ReadBlock(buffer)).Trim();
            reader.Dispose();
            File.Delete(file);
            return text;
        }
        catch (IOException)
        {
            // Taken by an earlier event of the same file.
            return null;
        }
    }
}
