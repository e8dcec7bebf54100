/*
 * Wraps streams in CryptoStreams whose transforms come from one shared Aes object, which supplies
 * the key, vector, mode and padding. Once the encrypter is disposed, it refuses to wrap further
 * streams.
 */
using System.Security.Cryptography;

namespace Toravel.Encrypting;

/// <summary>Every stream gets a transform of its own, so several may be open at once.</summary>
public sealed class AesEncrypter(Aes manager, bool disposeManager) : DisposableObject, IEncrypter
{
    private readonly Aes manager = manager ?? throw new ArgumentNullException(nameof(manager));

    public Stream Encrypt(Stream stream) => Wrap(stream, manager.CreateEncryptor, CryptoStreamMode.Write);

    public Stream Decrypt(Stream stream) => Wrap(stream, manager.CreateDecryptor, CryptoStreamMode.Read);

    protected override void DisposeManagedResources()
    {
        // With the flag off, the Aes object stays the caller's to dispose.
        if (disposeManager)
        {
            manager.Dispose();
        }
    }

    private CryptoStream Wrap(Stream stream, Func<ICryptoTransform> createTransform, CryptoStreamMode mode)
    {
        ArgumentNullException.ThrowIfNull(stream);
        this.ThrowIfDisposed();
        return new CryptoStream(stream, createTransform(), mode);
    }
}
