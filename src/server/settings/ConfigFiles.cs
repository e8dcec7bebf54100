namespace Toravel.Pelorus.Server;

/// <summary>
/// The configuration files. One under "configs" in the data folder replaces the packaged one, so that an operator can
/// tune the game without a release.
/// </summary>
internal sealed class ConfigFiles(ServerOptions options)
{
    private static readonly Dictionary<string, string> PackagedFolders = new()
    {
        ["bot-v2"] = "BotConfigs",
        ["bot-time"] = "BotTimeConfigs",
        ["game-modes"] = "GameModes",
        ["storm-chances"] = "StormChances",
    };

    /// <returns>The file's path, or null.</returns>
    public string? Find(string set, string name)
    {
        var isPlainName = name.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '.' or '-' or '_');
        if (!isPlainName || !PackagedFolders.TryGetValue(set, out var packaged))
        {
            return null;
        }

        string[] folders =
        [
            Path.Combine(options.DataFolder, "configs", set),
            Path.Combine(options.ContentFolder, packaged),
        ];
        return folders.Select(folder => Path.GetFullPath(Path.Combine(folder, name))).FirstOrDefault(File.Exists);
    }
}
