/*
 * Keeps a file's bytes and decodes them anew, as UTF-8 unless a byte order mark differs, whenever
 * Text is read.
 */
namespace Toravel.Platform;

/// <summary>A packaged data file.</summary>
public sealed class TextAsset(byte[] bytes) : Asset
{
    public byte[] Bytes { get; } = bytes;

    public string Text
    {
        get
        {
            using var reader = new StreamReader(new MemoryStream(Bytes));
            return reader.ReadToEnd();
        }
    }
}
