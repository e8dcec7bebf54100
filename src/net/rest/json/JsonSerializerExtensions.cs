using System.Globalization;
using Newtonsoft.Json;

namespace Toravel.Net;

public static class JsonSerializerExtensions
{
    public static string Serialize(this JsonSerializer serializer, object value, Type objectType)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(objectType);
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        serializer.Serialize(text, value, objectType);
        return text.ToString();
    }

    public static string Serialize(this JsonSerializer serializer, object value) =>
        serializer.Serialize(value, (value ?? throw new ArgumentNullException(nameof(value))).GetType());

    /// <summary>Writes on a worker thread. The token counts only until the work has started.</summary>
    public static Task SerializeAsync(
        this JsonSerializer serializer,
        JsonWriter writer,
        object? value,
        CancellationToken cancellationToken
    )
    {
        ArgumentNullException.ThrowIfNull(serializer);
        ArgumentNullException.ThrowIfNull(writer);
        return Task.Run(() => serializer.Serialize(writer, value), cancellationToken);
    }

    public static object? Deserialize(this JsonSerializer serializer, string json, Type objectType)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        ArgumentException.ThrowIfNullOrEmpty(json);
        ArgumentNullException.ThrowIfNull(objectType);
        using var reader = new JsonTextReader(new StringReader(json));
        return serializer.Deserialize(reader, objectType);
    }

    public static T? Deserialize<T>(this JsonSerializer serializer, string json) =>
        (T?)serializer.Deserialize(json, typeof(T));

    /// <summary>Reads on a worker thread. The token counts only until the work has started.</summary>
    public static Task<object?> DeserializeAsync(
        this JsonSerializer serializer,
        JsonReader reader,
        Type objectType,
        CancellationToken cancellationToken
    )
    {
        ArgumentNullException.ThrowIfNull(serializer);
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(objectType);
        return Task.Run(() => serializer.Deserialize(reader, objectType), cancellationToken);
    }
}
