using System.Text;
using Newtonsoft.Json;

namespace Toravel.Net;

/// <param name="defaultEncoding">Used when the content type names no usable charset.</param>
public sealed class JsonRestSerializer(JsonSerializer serializer, Encoding defaultEncoding) : IRestSerializer
{
    private const int BufferSize = 4096;

    private readonly JsonSerializer serializer = serializer ?? throw new ArgumentNullException(nameof(serializer));
    private readonly Encoding defaultEncoding =
        defaultEncoding ?? throw new ArgumentNullException(nameof(defaultEncoding));

    public JsonRestSerializer(JsonSerializer serializer)
        : this(serializer, Encoding.UTF8) { }

    public bool IsSupportedContentType(string contentType)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentType);
        return contentType.StartsWith("application/json", StringComparison.OrdinalIgnoreCase);
    }

    public void Serialize(object value, string contentType, Stream output)
    {
        ArgumentNullException.ThrowIfNull(value);
        using var writer = OpenWriter(contentType, output);
        serializer.Serialize(writer, value);
    }

    public object? Deserialize(Stream input, string contentType, Type type)
    {
        using var reader = OpenReader(input, contentType);
        ArgumentNullException.ThrowIfNull(type);
        return serializer.Deserialize(reader, type);
    }

    public async Task SerializeAsync(
        object value,
        string contentType,
        Stream output,
        CancellationToken cancellationToken
    )
    {
        ArgumentNullException.ThrowIfNull(value);
        using var writer = OpenWriter(contentType, output);
        await serializer.SerializeAsync(writer, value, cancellationToken).ConfigureAwait(false);
    }

    public async Task<object?> DeserializeAsync(
        Stream input,
        string contentType,
        Type type,
        CancellationToken cancellationToken
    )
    {
        using var reader = OpenReader(input, contentType);
        ArgumentNullException.ThrowIfNull(type);
        return await serializer.DeserializeAsync(reader, type, cancellationToken).ConfigureAwait(false);
    }

    private JsonTextWriter OpenWriter(string contentType, Stream output)
    {
        var encoding = HttpContentType.GetEncodingOrDefault(contentType, defaultEncoding);
        ArgumentNullException.ThrowIfNull(output);
        return new(new StreamWriter(output, encoding, BufferSize, leaveOpen: true));
    }

    private JsonTextReader OpenReader(Stream input, string contentType)
    {
        ArgumentNullException.ThrowIfNull(input);
        var encoding = HttpContentType.GetEncodingOrDefault(contentType, defaultEncoding);
        return new(new StreamReader(input, encoding, false, BufferSize, leaveOpen: true));
    }
}
