/*
 * Converts durations to JSON integers and back, with a range check on reading only.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Toravel.Pelorus.Server;

/// <summary>Every duration travels as whole milliseconds.</summary>
internal sealed class MillisecondsConverter : JsonConverter<TimeSpan>
{
    private static readonly long Longest = (long)TimeSpan.MaxValue.TotalMilliseconds;

    /// <summary>
    /// Checked before converting, so a number too large for a TimeSpan fails as a JsonException,
    /// not an OverflowException; both bounds are exclusive.
    /// </summary>
    public override TimeSpan Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.GetInt64() is var milliseconds && milliseconds > -Longest && milliseconds < Longest
            ? TimeSpan.FromMilliseconds(milliseconds)
            : throw new JsonException("The duration is out of range.");

    /// <summary>
    /// The cast cuts toward zero: 1.9 ms is written as 1.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, TimeSpan value, JsonSerializerOptions options) =>
        writer.WriteNumberValue((long)value.TotalMilliseconds);
}
