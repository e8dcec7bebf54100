using System.Text.Json;
using Toravel.Net.Protocol;

namespace Toravel.Pelorus.Server;

/// <summary>
/// An event as it arrived, its data read once by the serializer that reads its message, with no tree of tokens
/// between. Its argument lives until it is disposed.
/// </summary>
internal sealed class ReceivedEvent : IDisposable
{
    // An event without an argument reads as an empty object, as a message that needs nothing.
    private static readonly JsonElement NoArgument = JsonElement.Parse("{}");

    private readonly JsonDocument document;

    private ReceivedEvent(SocketPacketHead head, JsonDocument document)
    {
        this.document = document;
        var data = document.RootElement;
        Packet = new(SocketPacketType.Event, head.Namespace, null, head.Id);
        Name = data[0].GetString()!;
        Argument = data.GetArrayLength() > 1 ? data[1] : NoArgument;
    }

    /// <summary>The packet without its data: what an answer to it needs.</summary>
    public SocketPacket Packet { get; }

    public string Name { get; }

    public JsonElement Argument { get; }

    /// <summary>The event whose head is read already.</summary>
    /// <exception cref="FormatException">Its data is not JSON, or not an event's.</exception>
    public static ReceivedEvent Read(string text, SocketPacketHead head)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text.AsMemory(head.DataStart));
        }
        catch (JsonException error)
        {
            throw new FormatException("The packet's data is not JSON.", error);
        }

        if (
            document.RootElement is not { ValueKind: JsonValueKind.Array } data
            || data.GetArrayLength() == 0
            || data[0].ValueKind != JsonValueKind.String
        )
        {
            document.Dispose();
            throw new FormatException("The Event packet is incomplete.");
        }

        return new(head, document);
    }

    public void Dispose() => document.Dispose();
}
