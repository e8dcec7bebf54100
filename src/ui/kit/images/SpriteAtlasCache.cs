/*
 * Answers repeat lookups from a dictionary, in which a stored null means the atlas returned
 * nothing for that name, until disposal drops it.
 */
namespace Toravel.UI.Kit;

/// <summary>Asks an atlas once for each name, and also remembers the names it lacks.</summary>
public sealed class SpriteAtlasCache(SpriteAtlas atlas, int capacity = 0) : IDisposable
{
    private readonly SpriteAtlas atlas = atlas is { IsDestroyed: false }
        ? atlas
        : throw new ArgumentNullException(nameof(atlas));

    private Dictionary<string, Sprite?>? cache = new(Math.Max(0, capacity));

    public Sprite? GetSprite(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var sprites = cache ?? throw new ObjectDisposedException(nameof(SpriteAtlasCache));
        return sprites.TryGetValue(name, out var sprite) ? sprite : sprites[name] = atlas.GetSprite(name);
    }

    /// <summary>
    /// The null field marks disposal, so later lookups throw; the atlas itself is not touched.
    /// </summary>
    public void Dispose() => cache = null;
}
