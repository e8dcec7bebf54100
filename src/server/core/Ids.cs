using System.Security.Cryptography;

namespace Toravel.Pelorus.Server;

internal static class Ids
{
    public static string New() => RandomNumberGenerator.GetHexString(24, lowercase: true);
}
