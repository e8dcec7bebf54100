/*
 * Checks the encrypter's stored format, its key rules and its failures, and the SHA-1 helper.
 * Encrypt and Decrypt pass text through in-memory streams as hexadecimal, so a result can be
 * compared with a fixed value made by another tool. That value guards files already stored: a
 * change of format would break it.
 */
using System.Security.Cryptography;

namespace Toravel.Tests;

public sealed class EncryptionTests
{
    private const string Plain = "Mirevale keeps its files safe";

    // Made with OpenSSL: AES-256-CBC, the key "secret" padded with zeros, and a zero vector.
    private const string Stored = "3b2ea787e37d2a69f7be73369f6ac69518ada6b5cad6c0de9c5439d26ebb4f4e";

    [Fact]
    public void The_stored_format_is_bare_ciphertext()
    {
        // The text has 29 bytes, which padding fills to two blocks of 16, or 64 hexadecimal
        // digits. No header or vector is stored in front.
        Assert.Equal(Stored, Encrypt("secret", Plain));
        Assert.Equal(Plain, Decrypt("secret", Stored));
        Assert.Equal(32, Encrypt("secret", "").Length);
    }

    /// <summary>
    /// Key text beyond 32 characters has no effect, whereas a byte key of the wrong size is
    /// refused.
    /// </summary>
    [Fact]
    public void A_long_key_text_is_cut_but_key_bytes_must_fit()
    {
        var key = new string('k', 32);

        Assert.Equal(Encrypt(key, Plain), Encrypt(key + "ignored", Plain));
        var error = Assert.Throws<ArgumentException>(() => Encrypter.Aes256(new byte[16]));
        Assert.StartsWith("256 bits size of the key is required.", error.Message);
    }

    [Fact]
    public void A_wrong_key_or_a_cut_file_fails_while_reading()
    {
        Assert.Throws<CryptographicException>(() => Decrypt("wrong", Stored));
        // Cutting two digits removes one byte, which leaves 31 bytes and an incomplete last block.
        Assert.Throws<CryptographicException>(() => Decrypt("secret", Stored[..^2]));
    }

    [Fact]
    public void A_disposed_encrypter_hands_out_no_streams()
    {
        var encrypter = Encrypter.Aes256("secret");
        encrypter.Dispose();
        Assert.Throws<ObjectDisposedException>(() => encrypter.Encrypt(Stream.Null));
    }

    [Fact]
    public void A_digest_is_lower_case_hexadecimal()
    {
        Assert.Equal("a9993e364706816aba3e25717850c26c9cd0d89d", Crypto.GetSha1Hash("abc"));
        Assert.Throws<ArgumentException>(() => Crypto.GetSha1Hash(""));
    }

    private static string Encrypt(string key, string text)
    {
        using var encrypter = Encrypter.Aes256(key);
        var file = new MemoryStream();
        // Closing the writer writes the final padded block and also closes the memory stream, so
        // it must happen before the bytes are taken. ToArray still works on a closed MemoryStream.
        using (var writer = new StreamWriter(encrypter.Encrypt(file)))
        {
            writer.Write(text);
        }

        Assert.False(file.CanWrite);
        return Convert.ToHexStringLower(file.ToArray());
    }

    private static string Decrypt(string key, string hex)
    {
        using var encrypter = Encrypter.Aes256(key);
        using var reader = new StreamReader(encrypter.Decrypt(new MemoryStream(Convert.FromHexString(hex))));
        return reader.ReadToEnd();
    }
}
