/*
 * Decorates another storage so that file content is encrypted on writing and decrypted on reading.
 * The directories and files that pass through the Wrap methods are wrapped with the same
 * encrypter, and only the file's Read and Write touch the streams.
 */
namespace Toravel.Storage;

/// <summary>Encrypts the content of files. Names, folders and times stay as they are.</summary>
internal sealed class EncryptedFilesStorage(IFilesStorage inner, IEncrypter encrypter) : CatalogProxy, IFilesStorage
{
    protected override IStorageCatalog Catalog => inner;

    protected override IStorageDirectory Wrap(IStorageDirectory directory) =>
        new EncryptedStorageDirectory(directory, encrypter);

    protected override IStorageFile Wrap(IStorageFile file) => new EncryptedStorageFile(file, encrypter);
}

internal sealed class EncryptedStorageDirectory(IStorageDirectory inner, IEncrypter encrypter) : DirectoryProxy
{
    protected override IStorageDirectory Target => inner;

    /// <summary>
    /// Nested directories are wrapped as well, or files reached through them would bypass the
    /// encrypter.
    /// </summary>
    protected override IStorageDirectory Wrap(IStorageDirectory directory) =>
        new EncryptedStorageDirectory(directory, encrypter);

    protected override IStorageFile Wrap(IStorageFile file) => new EncryptedStorageFile(file, encrypter);
}

internal sealed class EncryptedStorageFile(IStorageFile inner, IEncrypter encrypter)
    : EntryProxy<IStorageFile>,
        IStorageFile
{
    protected override IStorageFile Target => inner;

    public void Delete() => inner.Delete();

    public Stream Read() => Wrap(inner.Read(), encrypter.Decrypt);

    public Stream Write() => Wrap(inner.Write(), encrypter.Encrypt);

    private static Stream Wrap(Stream stream, Func<Stream, Stream> cipher)
    {
        // Until the cipher returns, only this method holds the raw stream, so a failure has to
        // close it here or the file would stay open. The caller still gets the original exception.
        try
        {
            return cipher(stream);
        }
        catch
        {
            // Merely closing a writer would replace the file with nothing.
            (stream as ReplacingStream)?.Abandon();
            stream.Dispose();
            throw;
        }
    }
}
