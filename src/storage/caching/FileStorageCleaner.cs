namespace Toravel.Storage;

/// <summary>Trims the files directly in one folder by total size and by age, oldest first.</summary>
public sealed class FileStorageCleaner
{
    private readonly string path;

    public FileStorageCleaner(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        this.path = path;
    }

    public TimeSpan Lifetime { get; set; } = TimeSpan.FromDays(7);

    /// <summary>In bytes. Below 1, only age counts.</summary>
    public long MaxSize { get; set; } = 256 * 1024 * 1024;

    /// <returns>The number of files deleted.</returns>
    public int Cleanup(CancellationToken cancellationToken)
    {
        if (!Directory.Exists(path))
        {
            return 0;
        }

        var now = MainThread.Time.GetUtcNow().UtcDateTime;
        var files = List(cancellationToken).OrderBy(file => file.Written).ToList();
        var total = files.Sum(file => file.Size);
        var deleted = 0;
        foreach (var file in files)
        {
            cancellationToken.ThrowIfCancellationRequested();
            var isOverSize = MaxSize >= 1 && total > MaxSize;
            if (!isOverSize && now - file.Written <= Lifetime)
            {
                break;
            }

            File.Delete(file.Path);
            total -= file.Size;
            deleted++;
        }

        return deleted;
    }

    public Task<int> CleanupAsync(CancellationToken cancellationToken) =>
        Task.Run(() => Cleanup(cancellationToken), cancellationToken);

    private IEnumerable<(string Path, long Size, DateTime Written)> List(CancellationToken cancellationToken)
    {
        // The cache may rename or delete a file while the folder is being listed.
        foreach (var file in new DirectoryInfo(path).EnumerateFiles().Where(file => file.Exists))
        {
            cancellationToken.ThrowIfCancellationRequested();
            yield return (file.FullName, file.Length, file.LastWriteTimeUtc);
        }
    }
}
