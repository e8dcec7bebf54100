using static System.Environment;

namespace Toravel.Platform;

/// <summary>Where an installation keeps what must last, and what it can fetch again.</summary>
public sealed record AppFolders(string Data, string Cache)
{
    public string PreferencesFile => Path.Combine(Data, "preferences.json");

    /// <summary>The operating system's usual per-user places.</summary>
    public static AppFolders ForUser(string appName)
    {
        var data = Path.Combine(Special(SpecialFolder.LocalApplicationData), appName);
        if (OperatingSystem.IsWindows())
        {
            return Under(data);
        }

        var home = Special(SpecialFolder.UserProfile);
        var caches =
            OperatingSystem.IsMacOS() ? Path.Combine(home, "Library", "Caches")
            : GetEnvironmentVariable("XDG_CACHE_HOME") is { } chosen && Path.IsPathRooted(chosen) ? chosen
            : Path.Combine(home, ".cache");
        return new AppFolders(data, Path.Combine(caches, appName));
    }

    /// <summary>A self-contained installation in one folder.</summary>
    public static AppFolders Under(string folder) =>
        new(Path.GetFullPath(folder), Path.GetFullPath(Path.Combine(folder, "cache")));

    /// <summary>Makes both folders and checks that they take files.</summary>
    /// <exception cref="IOException">One is unusable; the message is a line for the player.</exception>
    public AppFolders Prepare()
    {
        foreach (var folder in (string[])[Data, Cache])
        {
            try
            {
                Directory.CreateDirectory(folder);
                File.Create(Path.Combine(folder, Path.GetRandomFileName()), 1, FileOptions.DeleteOnClose).Dispose();
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"Cannot use the folder {folder}: {error.Message}", error);
            }
        }

        return this;
    }

    private static string Special(SpecialFolder folder) => GetFolderPath(folder, SpecialFolderOption.DoNotVerify);
}
