/*
 * Turns textures into image bytes on a stream, and image bytes back into textures. The base class
 * checks the arguments, encodes on the main thread and then writes the finished bytes, while the
 * derived classes only choose the format. Decoding is shared by both formats, as it hands the
 * whole input to Texture.Decode.
 */
using Toravel.Platform;

namespace Toravel.Storage;

public interface ITextureEncoding
{
    Task EncodeAsync(Texture texture, Stream output, CancellationToken cancellationToken);

    /// <summary>Reads any image format, not only its own. The texture is the caller's.</summary>
    Task<Texture> DecodeAsync(Stream input, CancellationToken cancellationToken);
}

public static class TextureEncoding
{
    public static ITextureEncoding Png { get; } = new PngTextureEncoding();

    /// <summary>JPEG, except for images with transparent pixels, which only PNG can hold.</summary>
    public static ITextureEncoding Jpg(int quality) => new JpgTextureEncoding(quality);
}

internal abstract class TextureEncodingBase : ITextureEncoding
{
    public async Task EncodeAsync(Texture texture, Stream output, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(output);

        // The main thread is where a texture's pixels are replaced or destroyed.
        var bytes = await MainThread
            .RunAsync(
                () =>
                    texture.IsDestroyed
                        ? throw new ArgumentException("The texture is destroyed.", nameof(texture))
                        : Encode(texture),
                cancellationToken
            )
            .ConfigureAwait(false);
        // Reached only once encoding has succeeded, so a destroyed texture leaves the output
        // untouched. The stream is left open for the caller.
        await output.WriteAsync(bytes, cancellationToken).ConfigureAwait(false);
    }

    public async Task<Texture> DecodeAsync(Stream input, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(input);
        var bytes = await input.ToArrayAsync(cancellationToken).ConfigureAwait(false);
        return Texture.Decode(bytes) ?? throw new BadImageFormatException();
    }

    /// <summary>
    /// Runs on the main thread, with a texture just found not to be destroyed.
    /// </summary>
    protected abstract byte[] Encode(Texture texture);
}

internal sealed class PngTextureEncoding : TextureEncodingBase
{
    protected override byte[] Encode(Texture texture) => texture.EncodeToPng();
}

internal sealed class JpgTextureEncoding(int quality) : TextureEncodingBase
{
    protected override byte[] Encode(Texture texture)
    {
        // Only pixels known to be opaque become JPEG. Without pixels to peek at, the comparison
        // with true fails and PNG is written, where the quality plays no part.
        using var pixels = texture.Image!.PeekPixels();
        return pixels?.ComputeIsOpaque() == true ? texture.EncodeToJpg(quality) : texture.EncodeToPng();
    }
}
