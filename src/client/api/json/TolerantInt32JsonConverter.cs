using System.ComponentModel;
using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>Reads any number as the nearest 32-bit integer, so that one wild counter does not lose a whole record.</summary>
internal sealed class TolerantInt32JsonConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) =>
        TypeDescriptor.GetConverter(objectType).CanConvertTo(typeof(int));

    public override object? ReadJson(
        JsonReader reader,
        Type objectType,
        object? existingValue,
        JsonSerializer serializer
    ) =>
        reader.ReadNumber() is { } number
            ? Convert.ToInt32(Math.Clamp(number, int.MinValue, int.MaxValue))
            : existingValue;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        writer.WriteValue(value);
}
