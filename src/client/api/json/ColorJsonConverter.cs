using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>A colour as "#AARRGGBB". Anything but text leaves the property as it is.</summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color ReadJson(
        JsonReader reader,
        Type objectType,
        Color existingValue,
        bool hasExistingValue,
        JsonSerializer serializer
    )
    {
        reader.Skip();
        return reader.Value is string { Length: > 0 } hex ? ColorConverter.FromArgbHex(hex) : existingValue;
    }

    public override void WriteJson(JsonWriter writer, Color value, JsonSerializer serializer) =>
        writer.WriteValue(ColorConverter.ToArgbHex(value));
}
