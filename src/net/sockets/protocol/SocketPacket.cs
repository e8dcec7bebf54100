using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Toravel.Net.Protocol;

public enum SocketPacketType
{
    Connect,
    Disconnect,
    Event,
    Ack,
    Error,
}

/// <summary>
/// A socket.io packet, carried by an engine message: <c>2/game,7["move",{...}]</c> is an event in the namespace "/game"
/// that wants the acknowledgement 7. Binary attachments are not supported.
/// </summary>
public sealed record SocketPacket(SocketPacketType Type, string Namespace, JToken? Data = null, long? Id = null)
{
    public const string RootNamespace = "/";

    /// <summary>The name of an event.</summary>
    public string EventName => Data![0]!.ToString();

    /// <summary>The arguments of an event or an acknowledgement.</summary>
    public IEnumerable<JToken> Arguments => Data!.Skip(Type == SocketPacketType.Event ? 1 : 0);

    public static SocketPacket Event(string path, string eventName, IEnumerable<JToken> arguments, long? id = null) =>
        new(SocketPacketType.Event, path, new JArray(arguments.Prepend(eventName)), id);

    public static SocketPacket Ack(string path, long id, params IEnumerable<JToken> arguments) =>
        new(SocketPacketType.Ack, path, new JArray(arguments), id);

    /// <exception cref="FormatException">The text is no packet.</exception>
    public static SocketPacket Decode(string text)
    {
        var head = DecodeHead(text);
        var data = head.DataStart < text.Length ? PacketJson.Parse(text, head.DataStart) : null;
        var packet = new SocketPacket(head.Type, head.Namespace, data, head.Id);
        var isComplete = packet.Type switch
        {
            SocketPacketType.Event => packet.Data is JArray { First.Type: JTokenType.String },
            SocketPacketType.Ack => packet is { Data: JArray, Id: not null },
            _ => true,
        };
        return isComplete ? packet : throw new FormatException($"The {packet.Type} packet is incomplete.");
    }

    /// <summary>A packet's type, namespace and acknowledgement id, and where its data starts, which is left unread.</summary>
    /// <exception cref="FormatException">The text does not start with a packet type.</exception>
    public static SocketPacketHead DecodeHead(string text)
    {
        if (text is not [>= '0' and <= '4', ..])
        {
            throw new FormatException("The message does not start with a packet type.");
        }

        // The type; then the namespace up to a query or a comma, what follows it up to the comma, and the comma (a
        // client may repeat its query after the namespace when it connects); then up to 18 digits of an id.
        var (at, path) = (1, RootNamespace);
        if (text.Length > 1 && text[1] == '/')
        {
            var end = text.AsSpan(1).IndexOfAny(',', '?') is var found and >= 0 ? found + 1 : text.Length;
            path = text[1..end];
            at = text.IndexOf(',', end) is var comma and >= 0 ? comma + 1 : text.Length;
        }

        var digits = 0;
        while (digits < MaxIdDigits && at + digits < text.Length && char.IsAsciiDigit(text[at + digits]))
        {
            digits++;
        }

        return new(
            (SocketPacketType)(text[0] - '0'),
            path,
            digits > 0 ? long.Parse(text.AsSpan(at, digits), CultureInfo.InvariantCulture) : null,
            at + digits
        );
    }

    /// <summary>
    /// The frame of an event with one argument that is written already, byte for byte as <see cref="ToMessage"/> would
    /// send it: so one argument written once can go out in several packets.
    /// </summary>
    /// <param name="argument">The argument as UTF-8 JSON.</param>
    public static byte[] EventFrame(string path, string eventName, ReadOnlySpan<byte> argument) =>
        Frame(EventHead(path, eventName), argument);

    /// <summary>The frame of an acknowledgement with one argument that is written already; see <see cref="EventFrame"/>.</summary>
    public static byte[] AckFrame(string path, long id, ReadOnlySpan<byte> argument) =>
        Frame(AckHead(path, id), argument);

    /// <summary>What comes before the argument in <see cref="EventFrame"/>, which ends in <see cref="FrameEnd"/>.</summary>
    public static byte[] EventHead(string path, string eventName) =>
        Head(SocketPacketType.Event, path, null, Quoted(eventName) + ",");

    /// <summary>What comes before the argument in <see cref="AckFrame"/>, which ends in <see cref="FrameEnd"/>.</summary>
    public static byte[] AckHead(string path, long id) => Head(SocketPacketType.Ack, path, id, "");

    /// <summary>The last byte of a frame of <see cref="EventHead"/> or <see cref="AckHead"/>, after the argument.</summary>
    public const byte FrameEnd = (byte)']';

    public EnginePacket ToMessage()
    {
        var path = Namespace == RootNamespace ? "" : $"{Namespace},";
        return new(EnginePacketType.Message, $"{(int)Type}{path}{Id}{Data?.ToString(Formatting.None)}");
    }

    private static byte[] Head(SocketPacketType type, string path, long? id, string lead) =>
        Encoding.UTF8.GetBytes(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{(int)EnginePacketType.Message}{(int)type}{(path == RootNamespace ? "" : path + ",")}{id}[{lead}"
            )
        );

    private static byte[] Frame(byte[] head, ReadOnlySpan<byte> argument)
    {
        var frame = new byte[head.Length + argument.Length + 1];
        head.CopyTo(frame, 0);
        argument.CopyTo(frame.AsSpan(head.Length));
        frame[^1] = FrameEnd;
        return frame;
    }

    private const int MaxIdDigits = 18;

    /// <summary>A name in JSON's quotes, as Newtonsoft.Json writes it: without its writer where nothing needs escaping.</summary>
    private static string Quoted(string name) =>
        name.AsSpan().ContainsAnyExceptInRange(' ', '~') || name.AsSpan().ContainsAny('"', '\\')
            ? JsonConvert.ToString(name)
            : $"\"{name}\"";
}

/// <summary>What <see cref="SocketPacket.DecodeHead"/> reads of a packet: all but its data.</summary>
public sealed record SocketPacketHead(SocketPacketType Type, string Namespace, long? Id, int DataStart);
