/*
 * Deletes and recreates a folder in Init, keeps its full path, and builds file paths inside it;
 * GetFilePath throws until Init has run.
 */
namespace Toravel.Pelorus;

/// <summary>A folder that every start of the game begins with empty.</summary>
internal sealed class TemporaryDirectory
{
    private string? path;

    public void Init(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }

        this.path = Directory.CreateDirectory(path).FullName;
    }

    public string GetFilePath(string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        var folder = path ?? throw new InvalidOperationException("TemporaryDirectory is not initialized yet");
        // CreateDirectory leaves an existing folder as it is, so this only matters if the folder
        // was deleted after Init.
        return Path.Combine(Directory.CreateDirectory(folder).FullName, fileName);
    }
}
