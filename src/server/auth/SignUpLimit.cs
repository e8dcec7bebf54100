using System.Net;
using System.Net.Sockets;

namespace Toravel.Pelorus.Server;

/// <summary>
/// How many new accounts an address may open in a minute of the game's clock. Loopback counts like any address: a
/// script on the host is as able to flood as one elsewhere, and the game's own embedded server opens one account.
/// </summary>
internal sealed class SignUpLimit(ServerOptions options)
{
    // An IPv6 host is given a whole /64, so its addresses count together.
    private const int Ipv6PrefixBytes = 8;

    private readonly WindowLimit limit = WindowLimit.PerMinute(options.Time, options.SignUpsPerMinute);

    /// <summary>Counts a sign-up from the address, or refuses it when the address has had its share this minute.</summary>
    public void Admit(HttpContext context)
    {
        if (!limit.TryTake(Key(context.Connection.RemoteIpAddress), out var secondsLeft))
        {
            context.Response.Headers.RetryAfter = $"{secondsLeft}";
            throw new ApiException(
                "AuthError",
                ErrorTypes.OverLimit,
                "Too many new accounts from this address. Try again in a minute.",
                StatusCodes.Status429TooManyRequests
            );
        }
    }

    /// <summary>What an address counts as: itself, or for IPv6 the host's whole block.</summary>
    public static string Key(IPAddress? address)
    {
        if (address is null)
        {
            return "";
        }

        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        return address.AddressFamily == AddressFamily.InterNetworkV6
            ? Convert.ToHexString(address.GetAddressBytes(), 0, Ipv6PrefixBytes)
            : address.ToString();
    }
}
