using System.Text;
using Newtonsoft.Json;

namespace Toravel.Storage;

/// <summary>Closes the streams that it is given.</summary>
public sealed class JsonObjectSerializer(JsonSerializer serializer, Encoding encoding) : IObjectSerializer
{
    private readonly JsonSerializer serializer = serializer ?? throw new ArgumentNullException(nameof(serializer));
    private readonly Encoding encoding = encoding ?? throw new ArgumentNullException(nameof(encoding));

    public JsonObjectSerializer(JsonSerializer serializer)
        : this(serializer, Encoding.UTF8) { }

    public void Serialize(Stream output, object value, Type type)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(type);
        using var writer = new StreamWriter(output, encoding);
        serializer.Serialize(writer, value, type);
    }

    public object? Deserialize(Stream input, Type type)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(type);
        using var reader = new StreamReader(input, encoding);
        return serializer.Deserialize(reader, type);
    }
}
