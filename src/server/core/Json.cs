using System.Text.Json;
using System.Text.Json.Serialization;

namespace Toravel.Pelorus.Server;

/// <summary>
/// One JSON form for the wire and the database. A message's declaration is its first check: constructor parameters
/// without a default must be present, and only nullable ones may be null.
/// </summary>
internal static class Json
{
    public static JsonSerializerOptions Options { get; } = Configure(new(JsonSerializerDefaults.Web));

    public static JsonSerializerOptions Configure(JsonSerializerOptions options)
    {
        options.DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull;
        options.RespectNullableAnnotations = true;
        options.RespectRequiredConstructorParameters = true;
        options.Converters.Add(new MillisecondsConverter());
        return options;
    }

    public static string Write(object value) => JsonSerializer.Serialize(value, Options);

    /// <summary>The same as UTF-8.</summary>
    public static byte[] WriteUtf8(object value) =>
        JsonSerializer.SerializeToUtf8Bytes(value, value.GetType(), Options);

    /// <exception cref="JsonException">The text is not a <typeparamref name="T"/>.</exception>
    public static T Read<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("The value is null.");

    /// <exception cref="JsonException">The value is not a <typeparamref name="T"/>.</exception>
    public static T Read<T>(JsonElement json) =>
        json.Deserialize<T>(Options) ?? throw new JsonException("The value is null.");
}
