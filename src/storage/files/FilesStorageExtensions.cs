namespace Toravel.Storage;

public static class FilesStorageExtensions
{
    public static IFilesStorage AsEncrypted(this IFilesStorage storage, IEncrypter encrypter)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(encrypter);
        return encrypter == Encrypter.Null ? storage : new EncryptedFilesStorage(storage, encrypter);
    }

    /// <summary>Content is prepared in memory first, so that a failure to produce it never reaches the file.</summary>
    public static void Replace(this IStorageFile file, Action<Stream> produce)
    {
        var content = new MemoryStream();
        produce(content);
        using var stream = file.Write();
        stream.Write(content.ToArray());
    }

    /// <summary>For cleaning up after a failure, which a second one must not hide.</summary>
    internal static void TryDelete(this IStorageFile file)
    {
        try
        {
            file.Delete();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            LogManager.GetLogger(typeof(FilesStorage)).Debug(error);
        }
    }
}
