using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Toravel.Net.Protocol;

internal static class PacketJson
{
    /// <exception cref="FormatException">The text is not one JSON value.</exception>
    public static JToken Parse(string json) => Parse(json, 0);

    /// <summary>The same, of the text from the offset on.</summary>
    public static JToken Parse(string text, int offset)
    {
        try
        {
            // Text that looks like a date stays text until a record asks for a date.
            using var reader = new JsonTextReader(Skipped(new StringReader(text), offset))
            {
                DateParseHandling = DateParseHandling.None,
            };
            var value = JToken.Load(reader);
            return reader.Read() ? throw new FormatException("The packet goes on after its data.") : value;
        }
        catch (JsonException error)
        {
            throw new FormatException("The packet's data is not JSON.", error);
        }
    }

    private static StringReader Skipped(StringReader reader, int count)
    {
        Span<char> skipped = stackalloc char[64];
        while (count > 0 && reader.Read(skipped[..Math.Min(count, skipped.Length)]) is > 0 and var read)
        {
            count -= read;
        }

        return reader;
    }
}
