/*
 * Turns text into a SHA-1 digest by encoding it to bytes and hashing those; null or empty text
 * throws. The encoding is part of the result: the same text as UTF-8 and as UTF-16 gives different
 * digests, so callers must keep to one.
 */
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Toravel.Encrypting;

public static class Crypto
{
    public static string GetSha1Hash(string input) => GetSha1Hash(input, Encoding.UTF8);

    /// <summary>The digest as 40 lower-case hexadecimal digits. It names things; it protects nothing.</summary>
    [SuppressMessage(
        "Security",
        "CA5350",
        Justification = "It names cached and stored files, which a new digest would lose."
    )]
    public static string GetSha1Hash(string input, Encoding encoding)
    {
        ArgumentException.ThrowIfNullOrEmpty(input);
        ArgumentNullException.ThrowIfNull(encoding);
        return Convert.ToHexStringLower(SHA1.HashData(encoding.GetBytes(input)));
    }
}
