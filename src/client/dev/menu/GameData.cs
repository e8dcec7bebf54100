using System.Text;

namespace Toravel.Pelorus;

/// <summary>
/// Wipes what the game itself keeps in its data folder, which may be a folder that holds other things too: its own
/// folders, its preferences and device id, and the documents that its key opens. Anything else stays.
/// </summary>
/// <param name="host">The device's folders and preferences, and the game's end.</param>
/// <param name="debug">Turned on for a server other than production.</param>
/// <param name="encrypter">The key of the game's own documents.</param>
/// <param name="environments">The servers to switch between.</param>
internal sealed class GameData(Host host, DebugSwitch debug, IEncrypter encrypter, ServerEnvironments environments)
{
    private static readonly string[] Folders = ["Users", "Logs", "Temp", "Analytics", "eval"];
    private static readonly string[] Files = ["device-id"];

    /// <summary>Wipes the data and ends the game.</summary>
    public void ResetData()
    {
        Wipe();
        host.Quit();
    }

    /// <summary>A switch to another server starts over, as a new installation; the same one changes nothing.</summary>
    public void SwitchEnvironment(IServerEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (environment.Key == environments.Active?.Key)
        {
            return;
        }

        Wipe();
        environments.Active = environment;
        debug.Force(!environment.IsProduction());
        host.Quit();
    }

    public void Wipe()
    {
        var logger = LogManager.GetLogger(nameof(GameData));
        var root = host.Folders.Data;
        LogManager.Release();
        host.Preferences.DeleteAll();
        host.Preferences.Save();
        List<string> doomed =
        [
            .. Folders.Select(name => Path.Combine(root, name)).Where(Directory.Exists),
            .. Files.Select(name => Path.Combine(root, name)).Where(File.Exists),
            .. Directory.EnumerateFiles(root).Where(IsOwnDocument),
        ];
        if (Directory.Exists(host.Folders.Cache))
        {
            doomed.Add(host.Folders.Cache);
        }

        foreach (var path in doomed)
        {
            try
            {
                if (Directory.Exists(path))
                {
                    Directory.Delete(path, recursive: true);
                }
                else
                {
                    File.Delete(path);
                }
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                logger.Warn(error, "Could not delete {path}", path);
            }
        }
    }

    // A property document or its draft, which only the game's own key turns into a JSON object.
    private bool IsOwnDocument(string path)
    {
        var name = Path.GetFileName(path);
        if (!name.EndsWith(".dat", StringComparison.Ordinal) && !name.EndsWith(".dat.draft~", StringComparison.Ordinal))
        {
            return false;
        }

        try
        {
            using var file = File.OpenRead(path);
            using var plain = encrypter.Decrypt(file);
            using var reader = new StreamReader(plain, new UTF8Encoding(false, throwOnInvalidBytes: true));
            return reader.ReadToEnd().TrimStart().StartsWith('{');
        }
        catch (Exception)
        {
            return false;
        }
    }
}
