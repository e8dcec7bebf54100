/*
 * Converts durations and enum members to and from JSON on both sides of the wire: one class plugs
 * into Newtonsoft.Json, the other into System.Text.Json, and both throw on input of the wrong form
 * instead of falling back to a default.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Wire = Newtonsoft.Json;

namespace Toravel.Plays;

/// <summary>A duration as whole milliseconds, for Newtonsoft.Json. The server's settings write every duration so.</summary>
public sealed class WholeMilliseconds : Wire.JsonConverter
{
    /// <summary>
    /// Unwraps the nullable first, so TimeSpan and TimeSpan? both match.
    /// </summary>
    public override bool CanConvert(Type objectType) =>
        (Nullable.GetUnderlyingType(objectType) ?? objectType) == typeof(TimeSpan);

    /// <summary>
    /// Null passes only where the target is TimeSpan?; for a plain TimeSpan it throws, as a string
    /// does. A fraction rounds to the nearest whole, halves to even, so 2.5 reads as 2 ms. The
    /// multiplication is checked, so a huge number throws instead of wrapping round.
    /// </summary>
    public override object? ReadJson(
        Wire.JsonReader reader,
        Type objectType,
        object? existingValue,
        Wire.JsonSerializer serializer
    ) =>
        reader.TokenType switch
        {
            Wire.JsonToken.Null when Nullable.GetUnderlyingType(objectType) is not null => null,
            Wire.JsonToken.Integer or Wire.JsonToken.Float => TimeSpan.FromTicks(
                checked(
                    Convert.ToInt64(reader.Value, System.Globalization.CultureInfo.InvariantCulture)
                    * TimeSpan.TicksPerMillisecond
                )
            ),
            _ => throw new Wire.JsonSerializationException(
                $"A duration is a number of milliseconds, at {reader.Path}."
            ),
        };

    /// <summary>
    /// Integer division drops any part of a millisecond: 15,009,999 ticks are written as 1500.
    /// </summary>
    public override void WriteJson(Wire.JsonWriter writer, object? value, Wire.JsonSerializer serializer) =>
        writer.WriteValue(value is TimeSpan span ? span.Ticks / TimeSpan.TicksPerMillisecond : null);
}

/// <summary>An enumeration by the exact name of one of its members, for System.Text.Json; nothing else is read.</summary>
public sealed class ExactNameConverter<T> : JsonConverter<T>
    where T : struct, Enum
{
    /// <summary>
    /// The name check comes first because Enum.Parse alone would also take digits such as "1" and
    /// comma-separated lists. Case counts.
    /// </summary>
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.String && reader.GetString() is { } name && Enum.GetNames<T>().Contains(name)
            ? Enum.Parse<T>(name)
            : throw new JsonException($"That is no {typeof(T).Name}.");

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());
}
