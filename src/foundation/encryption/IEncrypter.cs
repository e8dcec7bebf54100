namespace Toravel.Encrypting;

/// <summary>Wraps streams. Closing a wrapper closes the stream under it.</summary>
public interface IEncrypter
{
    /// <summary>A write-only stream that encrypts into <paramref name="stream"/>; closing it writes the end.</summary>
    Stream Encrypt(Stream stream);

    /// <summary>A read-only stream of the plain bytes of <paramref name="stream"/>.</summary>
    Stream Decrypt(Stream stream);
}
