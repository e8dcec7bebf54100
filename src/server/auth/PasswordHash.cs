/*
 * Makes and checks the stored form of a password. Make derives a hash with a fresh random salt,
 * and Matches repeats the derivation with the salt and rounds read from the stored text.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Toravel.Pelorus.Server;

/// <summary>
/// Salted, slow hashes of passwords, as "pbkdf2-sha256$rounds$salt$hash". The rounds travel with each hash, so a
/// server that asks for more later still reads the older ones.
/// </summary>
internal static class PasswordHash
{
    private const string Scheme = "pbkdf2-sha256";
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    public static string Make(string password, int rounds)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Derive(password, salt, rounds);
        return string.Join('$', Scheme, rounds.ToString(CultureInfo.InvariantCulture), Base64(salt), Base64(hash));
    }

    public static bool Matches(string password, string stored)
    {
        // Needs exactly four parts, which holds because Base64 never contains "$".
        // NumberStyles.None refuses signs and spaces in the rounds.
        if (
            stored.Split('$') is not [Scheme, var roundsText, var saltText, var hashText]
            || !int.TryParse(roundsText, NumberStyles.None, CultureInfo.InvariantCulture, out var rounds)
            || rounds < 1
        )
        {
            return false;
        }

        var expected = Convert.FromBase64String(hashText);
        // Compares without stopping at the first differing byte, so the time taken does not tell
        // how much matched.
        return CryptographicOperations.FixedTimeEquals(
            Derive(password, Convert.FromBase64String(saltText), rounds),
            expected
        );
    }

    /// <summary>
    /// A change of the algorithm or HashBytes would stop hashes already stored from matching.
    /// </summary>
    private static byte[] Derive(string password, byte[] salt, int rounds) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, rounds, HashAlgorithmName.SHA256, HashBytes);

    private static string Base64(byte[] bytes) => Convert.ToBase64String(bytes);
}
