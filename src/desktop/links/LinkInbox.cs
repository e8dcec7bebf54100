namespace Toravel.Pelorus.Desktop;

/// <summary>Hands each link that a second start leaves in the folder to the game, once, and deletes it.</summary>
internal sealed class LinkInbox : IDisposable
{
    private const int MaxLinkLength = 4096;

    private static readonly ILogger Logger = LogManager.GetLogger("Links");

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
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*.link").Order())
                {
                    if (Take(file) is { Length: > 0 } link)
                    {
                        open(link);
                    }
                }
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // The game plays on without the links; the next start clears the folder.
                Logger.Warn(error, "The links that were handed over cannot be read");
            }
        }
    }

    /// <returns>The link, empty for one to ignore, or null for a file that another event took first.</returns>
    private static string? Take(string file)
    {
        try
        {
            string text;
            using (var reader = new StreamReader(file))
            {
                var buffer = new char[MaxLinkLength + 1];
                var read = reader.ReadBlock(buffer);
                text = read > MaxLinkLength ? "" : new string(buffer, 0, read).Trim();
            }

            File.Delete(file);
            if (text.Length == 0)
            {
                Logger.Warn("A link that was handed over is empty or too long, and is ignored");
            }

            return text;
        }
        catch (IOException)
        {
            // Taken by an earlier event of the same file.
            return null;
        }
        catch (UnauthorizedAccessException error)
        {
            Logger.Warn(error, "A link that was handed over cannot be read");
            return null;
        }
    }
}
