using System.Security.Cryptography;
using System.Text;

namespace Toravel.Pelorus.Server;

/// <summary>Access tokens. Only their hashes are stored, so a copy of the database signs nobody in.</summary>
internal sealed class Tokens(Database database)
{
    private const string Prefix = HttpNames.BearerPrefix;

    private readonly Table<Caller> owners = new(database, "tokens");

    public string Issue(string playerId)
    {
        var token = RandomNumberGenerator.GetHexString(64, lowercase: true);
        owners.Save(Hash(token), new Caller(playerId));
        return token;
    }

    /// <param name="credential">"Bearer " and a token.</param>
    public Caller? Find(string? credential) =>
        credential?.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase) == true
            ? owners.Find(Hash(credential[Prefix.Length..]))
            : null;

    public Caller Authenticate(string? credential) =>
        Find(credential) ?? throw ApiException.Unauthorized("The access token is missing or unknown.");

    private static string Hash(string token) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
