/*
 * Lets a cache hold textures by passing each stream to the platform's texture encoding. Writing
 * and reading both check the type through CanRead first, so they accept the same values.
 */
using Toravel.Platform;

namespace Toravel.Storage;

public sealed class TextureCacheDescriptor(ITextureEncoding encoding) : ICacheDescriptor
{
    private readonly ITextureEncoding encoding = encoding ?? throw new ArgumentNullException(nameof(encoding));

    public bool CanWrite(Type type) => CanRead(type);

    public bool CanRead(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // An exact match: a base type such as object is refused, even if the entry holds a
        // texture.
        return type == typeof(Texture);
    }

    public Task WriteAsync(Stream stream, object value, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(value);
        // Tests the value's runtime type, so the cast cannot fail.
        return CanWrite(value.GetType())
            ? encoding.EncodeAsync((Texture)value, stream, cancellationToken)
            : throw new ArgumentException($"Unsupported type: {value.GetType()}", nameof(value));
    }

    public async Task<object> ReadAsync(Stream stream, Type type, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(stream);
        return CanRead(type)
            ? await encoding.DecodeAsync(stream, cancellationToken).ConfigureAwait(false)
            : throw new ArgumentException($"Unsupported type: {type}", nameof(type));
    }
}
