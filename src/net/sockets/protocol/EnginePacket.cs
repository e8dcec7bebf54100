using System.Text;

namespace Toravel.Net.Protocol;

public enum EnginePacketType
{
    Open,
    Close,
    Ping,
    Pong,
    Message,
    Upgrade,
    Noop,
}

/// <summary>One text frame of engine.io revision 3: the digit of its type, then its data.</summary>
public sealed record EnginePacket(EnginePacketType Type, string Data = "")
{
    private static readonly Encoding Text = Encoding.UTF8;

    /// <exception cref="FormatException">The frame is no packet.</exception>
    public static EnginePacket Decode(string frame) =>
        frame is [>= '0' and <= '6', ..]
            ? new((EnginePacketType)(frame[0] - '0'), frame[1..])
            : throw new FormatException("The frame does not start with a packet type.");

    /// <summary>The same from the frame's UTF-8 bytes, which it decodes only once.</summary>
    /// <exception cref="FormatException">The frame is no packet.</exception>
    public static EnginePacket Decode(ReadOnlySpan<byte> frame) =>
        frame is [>= (byte)'0' and <= (byte)'6', ..]
            ? new((EnginePacketType)(frame[0] - '0'), Text.GetString(frame[1..]))
            : throw new FormatException("The frame does not start with a packet type.");

    public string Encode() => $"{(int)Type}{Data}";

    public override string ToString() => Type.ToString().ToLowerInvariant() + (Data.Length > 0 ? $": {Data} " : "");
}
