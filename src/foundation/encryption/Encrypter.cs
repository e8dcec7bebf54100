using System.Security.Cryptography;
using System.Text;

namespace Toravel.Encrypting;

public static class Encrypter
{
    private const int KeyBits = 256;
    private const int KeyBytes = KeyBits / 8;

    // Stored files have no header to hold a vector, so all of them start from this one.
    private static readonly byte[] Aes256EmptyInitializationVector = new byte[16];

    /// <summary>Passes streams through unchanged.</summary>
    public static IEncrypter Null { get; } = new NullEncrypter();

    public static AesEncrypter Aes256(string key) => Aes256(key, Encoding.UTF8);

    /// <summary>The key is the encoded text, cut or padded with zeros to 32 bytes.</summary>
    public static AesEncrypter Aes256(string key, Encoding encoding)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(encoding);
        var bytes = encoding.GetBytes(key);
        Array.Resize(ref bytes, KeyBytes);
        return Aes256(bytes);
    }

    public static AesEncrypter Aes256(byte[] key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length != KeyBytes)
        {
            throw new ArgumentException($"{KeyBits} bits size of the key is required.", nameof(key));
        }

        var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = key;
        aes.IV = Aes256EmptyInitializationVector;
        return new AesEncrypter(aes, disposeManager: true);
    }

    private sealed class NullEncrypter : IEncrypter
    {
        public Stream Encrypt(Stream stream) => stream ?? throw new ArgumentNullException(nameof(stream));

        public Stream Decrypt(Stream stream) => Encrypt(stream);
    }
}
