using System.Buffers;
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

    // As the serializer writes by itself with the options above.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = Options.Encoder,
        Indented = Options.WriteIndented,
        MaxDepth = Options.MaxDepth,
        SkipValidation = true,
    };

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

    /// <summary>
    /// The same, with the given number of bytes free before it and one byte after it, for a frame that goes out
    /// without another copy of it. Written through a rented buffer, so that the array returned is the only one made.
    /// </summary>
    public static byte[] WriteUtf8(object value, int room, byte last)
    {
        var buffer = new RentedBuffer();
        try
        {
            using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            {
                JsonSerializer.Serialize(writer, value, value.GetType(), Options);
            }

            var written = new byte[room + buffer.Written.Length + 1];
            buffer.Written.CopyTo(written.AsSpan(room));
            written[^1] = last;
            return written;
        }
        finally
        {
            buffer.Dispose();
        }
    }

    /// <exception cref="JsonException">The text is not a <typeparamref name="T"/>.</exception>
    public static T Read<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("The value is null.");

    /// <exception cref="JsonException">The value is not a <typeparamref name="T"/>.</exception>
    public static T Read<T>(JsonElement json) =>
        json.Deserialize<T>(Options) ?? throw new JsonException("The value is null.");

    /// <summary>Bytes written into arrays of the shared pool, which go back to it.</summary>
    private sealed class RentedBuffer : IBufferWriter<byte>, IDisposable
    {
        private byte[] array = ArrayPool<byte>.Shared.Rent(4096);
        private int length;

        public ReadOnlySpan<byte> Written => array.AsSpan(0, length);

        public void Advance(int count) => length += count;

        public Memory<byte> GetMemory(int sizeHint = 0)
        {
            Reserve(sizeHint);
            return array.AsMemory(length);
        }

        public Span<byte> GetSpan(int sizeHint = 0)
        {
            Reserve(sizeHint);
            return array.AsSpan(length);
        }

        public void Dispose() => ArrayPool<byte>.Shared.Return(array);

        private void Reserve(int sizeHint)
        {
            if (array.Length - length < Math.Max(sizeHint, 1))
            {
                var larger = ArrayPool<byte>.Shared.Rent(Math.Max(array.Length * 2, length + sizeHint));
                Written.CopyTo(larger);
                ArrayPool<byte>.Shared.Return(array);
                array = larger;
            }
        }
    }
}
