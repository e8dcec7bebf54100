namespace Toravel.Pelorus;

/// <summary>A folder that every start of the game begins with empty.</summary>
internal static class TemporaryDirectory
{
    private static Folder Current => Host.Current.Local<Folder>();

    public static void Init(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }

        Current.Path = Directory.CreateDirectory(path).FullName;
    }

    public static string GetFilePath(string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        var path = Current.Path ?? throw new InvalidOperationException("TemporaryDirectory is not initialized yet");
        return Path.Combine(Directory.CreateDirectory(path).FullName, fileName);
    }

    private sealed class Folder
    {
        public string? Path { get; set; }
    }
}
