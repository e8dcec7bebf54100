namespace Toravel.Pelorus.Server;

/// <summary>
/// The configuration files. One under "configs" in the data folder replaces the packaged one, so that an operator can
/// tune the game without a release.
/// </summary>
internal sealed class ConfigFiles(ServerOptions options)
{
    private static readonly Dictionary<string, string> PackagedFolders = ConfigSet.All.ToDictionary(
        set => set.Name,
        set => set.PackagedFolder
    );

    /// <returns>The file's path, or null.</returns>
    public string? Find(string set, string name)
    {
        var isPlainName = name.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '.' or '-' or '_');
        if (!isPlainName || !PackagedFolders.TryGetValue(set, out var packaged))
        {
            return null;
        }

        return Folders(set, packaged)
            .Select(folder => Path.GetFullPath(Path.Combine(folder, name)))
            .FirstOrDefault(File.Exists);
    }

    /// <summary>Every file of the set with that extension, the operator's first, then the packaged ones.</summary>
    public IEnumerable<string> All(string set, string extension) =>
        PackagedFolders.TryGetValue(set, out var packaged)
            ? Folders(set, packaged)
                .Where(Directory.Exists)
                .SelectMany(folder => Directory.EnumerateFiles(folder, "*" + extension))
            : [];

    private string[] Folders(string set, string packaged) =>
        [Path.Combine(options.DataFolder, "configs", set), Path.Combine(options.ContentFolder, packaged)];
}
