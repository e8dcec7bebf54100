using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Toravel.Net.Protocol;

internal static class PacketJson
{
    /// <exception cref="FormatException">The text is not one JSON value.</exception>
    public static JToken Parse(string json)
    {
        try
        {
            // Text that looks like a date stays text until a record asks for a date.
            using var reader = new JsonTextReader(new StringReader(json))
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
}
