/*
 * Converts dates and durations to and from a count of one unit, fixed at construction and
 * milliseconds by default. Reading multiplies the count by the unit's ticks and, for dates, adds
 * the Unix epoch. Writing divides and drops the remainder, so anything finer than the unit is lost
 * in a round trip.
 */
using Newtonsoft.Json;

namespace Toravel.Pelorus;

internal enum UnixTimeStampUnit
{
    Milliseconds,
    Seconds,
    Minutes,
    Hours,
    Days,
}

/// <summary>Instants (since 1970, UTC) and durations as whole numbers of a unit.</summary>
internal sealed class UnixTimeStampConverter(UnixTimeStampUnit unit) : JsonConverter
{
    public UnixTimeStampConverter()
        : this(UnixTimeStampUnit.Milliseconds) { }

    private TimeSpan Unit =>
        unit switch
        {
            UnixTimeStampUnit.Milliseconds => TimeSpan.FromMilliseconds(1),
            UnixTimeStampUnit.Seconds => TimeSpan.FromSeconds(1),
            UnixTimeStampUnit.Minutes => TimeSpan.FromMinutes(1),
            UnixTimeStampUnit.Hours => TimeSpan.FromHours(1),
            UnixTimeStampUnit.Days => TimeSpan.FromDays(1),
            _ => throw new InvalidOperationException($"Unknown unit type: {unit}"),
        };

    /// <summary>
    /// Nullable forms are unwrapped first, so they are accepted too.
    /// </summary>
    public override bool CanConvert(Type objectType) =>
        (Nullable.GetUnderlyingType(objectType) ?? objectType) is var type
        && (type == typeof(DateTimeOffset) || type == typeof(DateTime) || type == typeof(TimeSpan));

    public override object? ReadJson(
        JsonReader reader,
        Type objectType,
        object? existingValue,
        JsonSerializer serializer
    )
    {
        if (!CanConvert(objectType))
        {
            throw new ArgumentOutOfRangeException(nameof(objectType), $"Unsupported type: {objectType.Name}");
        }

        var optional = Nullable.GetUnderlyingType(objectType);
        var number = reader.ReadNumber();
        // Null survives only for a nullable target; otherwise it counts as 0, giving the epoch or
        // a zero duration.
        if (number is null && optional is not null)
        {
            return null;
        }

        // Fractions round to the nearest whole count, halves to even: 2.5 seconds becomes 2, or
        // 20,000,000 ticks. An overflowing product throws instead of wrapping round to a wrong
        // time.
        var span = TimeSpan.FromTicks(checked(Convert.ToInt64(number ?? 0) * Unit.Ticks));
        return (optional ?? objectType).Name switch
        {
            nameof(TimeSpan) => span,
            nameof(DateTime) => (object)(DateTime.UnixEpoch + span),
            _ => DateTimeOffset.UnixEpoch + span,
        };
    }

    /// <summary>
    /// ToUniversalTime treats a DateTime of unspecified kind as local time.
    /// </summary>
    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        writer.WriteValue(
            value switch
            {
                null => (long?)null,
                DateTimeOffset instant => Count(instant),
                DateTime instant => Count(instant.ToUniversalTime()),
                TimeSpan span => span.Ticks / Unit.Ticks,
                _ => throw new ArgumentOutOfRangeException(nameof(value), $"Unsupported type: {value.GetType().Name}"),
            }
        );

    /// <summary>
    /// Milliseconds need their own branch, because their TotalSeconds of 0.001 would be cast to a
    /// divisor of 0. For days, 90,061 seconds divided by 86,400 gives 1.
    /// </summary>
    private long Count(DateTimeOffset instant) =>
        unit == UnixTimeStampUnit.Milliseconds
            ? instant.ToUnixTimeMilliseconds()
            : instant.ToUnixTimeSeconds() / (long)Unit.TotalSeconds;
}
