/*
 * Identifies content by path and type, with the value equality that dictionary keys need; the
 * constructor refuses an empty path and derives the hash from the path alone.
 */
namespace Toravel.Storage;

public sealed record ContentKey
{
    public ContentKey(string path, Type type)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(type);
        (Path, ObjectType, Hash) = (path, type, Crypto.GetSha1Hash(path));
    }

    public string Path { get; }

    public Type ObjectType { get; }

    /// <summary>Names the object in the cache.</summary>
    public string Hash { get; }

    public override string ToString() => $"[ContentKey(Hash={Hash}, ObjectType={ObjectType}, Path={Path})]";
}
