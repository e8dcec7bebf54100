using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Toravel.Net;

public sealed class JsonDataEncoder(JsonSerializer serializer) : IDataEncoder
{
    private readonly JsonSerializer serializer = serializer ?? throw new ArgumentNullException(nameof(serializer));

    public object Encode(object value) => ToNode(value);

    public object? Decode(object value, Type targetType)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(targetType);
        if (targetType.IsInstanceOfType(value))
        {
            return value;
        }

        if (value is string json)
        {
            return serializer.Deserialize(json, targetType);
        }

        var node = ToNode(value);
        if (targetType.IsInstanceOfType(node))
        {
            return node;
        }

        return targetType == typeof(string)
            ? node.ToString(serializer.Formatting, [.. serializer.Converters])
            : node.ToObject(targetType, serializer);
    }

    private JToken ToNode(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value as JToken ?? JToken.FromObject(value, serializer);
    }
}
