/*
 * Holds the temporary folder, the storage over it and small helpers for reading and writing text.
 * Folder's initializer runs before the constructor body, so Files can be opened on it there, and
 * Dispose deletes the folder with all it holds.
 */
namespace Toravel.Storage.Tests;

/// <summary>Gives each test an empty folder.</summary>
public abstract class FolderTest : IDisposable
{
    protected FolderTest() => Files = FilesStorage.Local(Folder);

    /// <summary>
    /// Made from a fixed passphrase, so that another process running this assembly can read the
    /// same files.
    /// </summary>
    protected static IEncrypter Cipher { get; } = Encrypter.Aes256("test key");

    protected string Folder { get; } = Directory.CreateTempSubdirectory("mirevale-").FullName;

    protected IFilesStorage Files { get; }

    public void Dispose()
    {
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected static void Put(IStorageFile file, string text)
    {
        using var writer = new StreamWriter(file.Write());
        writer.Write(text);
    }

    protected static string Text(Stream stream)
    {
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    protected string At(string name) => Path.Combine(Folder, name);
}
