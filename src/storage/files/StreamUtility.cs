namespace Toravel.Storage;

public static class StreamUtility
{
    internal const int BlockSize = 4096;

    /// <summary>The rest of the stream.</summary>
    public static async Task<byte[]> ToArrayAsync(this Stream stream, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var memory = new MemoryStream();
        await stream.CopyToAsync(memory, BlockSize, cancellationToken).ConfigureAwait(false);
        return memory.ToArray();
    }
}
