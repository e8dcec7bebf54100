using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Toravel.Pelorus;

/// <summary>Reads any value as text: a string as it is, anything else as its compact JSON.</summary>
internal sealed class TokenTextConverter : JsonConverter<string?>
{
    public override string? ReadJson(
        JsonReader reader,
        Type objectType,
        string? existingValue,
        bool hasExistingValue,
        JsonSerializer serializer
    ) =>
        JToken.Load(reader) is var token && token.Type == JTokenType.String
            ? (string?)token
            : token.ToString(Formatting.None);

    public override void WriteJson(JsonWriter writer, string? value, JsonSerializer serializer) =>
        writer.WriteValue(value);
}
