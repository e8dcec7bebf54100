using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Toravel.Net.Protocol;

/// <summary>The server's first packet: how often the client is to ping, and how long an answer may take.</summary>
public sealed record Handshake(string SessionId, TimeSpan PingInterval, TimeSpan PingTimeout)
{
    /// <exception cref="FormatException">The packet is no handshake.</exception>
    public static Handshake FromPacket(EnginePacket? packet)
    {
        if (packet?.Type != EnginePacketType.Open || PacketJson.Parse(packet.Data) is not JObject json)
        {
            throw new FormatException("The server did not begin with a handshake.");
        }

        return new(json["sid"]?.ToString() ?? "", Duration("pingInterval"), Duration("pingTimeout"));

        TimeSpan Duration(string name) =>
            int.TryParse(json[name]?.ToString(), out var milliseconds) && milliseconds > 0
                ? TimeSpan.FromMilliseconds(milliseconds)
                : throw new FormatException($"The handshake has no {name}.");
    }

    public EnginePacket ToPacket()
    {
        var json = new JObject
        {
            ["sid"] = SessionId,
            ["upgrades"] = new JArray(),
            ["pingInterval"] = (int)PingInterval.TotalMilliseconds,
            ["pingTimeout"] = (int)PingTimeout.TotalMilliseconds,
        };
        return new(EnginePacketType.Open, json.ToString(Formatting.None));
    }
}
