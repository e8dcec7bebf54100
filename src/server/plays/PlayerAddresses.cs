using System.Collections.Concurrent;
using System.Net;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The address that each player last connected or asked from, as the sign-up limit counts it (an IPv4 address, or an
/// IPv6 host's /64), so that the accounts of one person count together where that matters.
/// </summary>
internal sealed class PlayerAddresses
{
    /// <summary>Beyond this many, the addresses that players were last seen at are forgotten and seen anew.</summary>
    private const int MaxAddresses = 100_000;

    private readonly ConcurrentDictionary<string, string> addresses = new(StringComparer.Ordinal);

    /// <summary>Notes where the player is asking from.</summary>
    public void Note(string playerId, IPAddress? address)
    {
        if (addresses.Count >= MaxAddresses)
        {
            addresses.Clear();
        }

        addresses[playerId] = SignUpLimit.Key(address);
    }

    /// <summary>What the player's address counts as; a player not seen yet counts alone.</summary>
    public string Of(string playerId) => addresses.GetValueOrDefault(playerId) ?? $"player {playerId}";
}
