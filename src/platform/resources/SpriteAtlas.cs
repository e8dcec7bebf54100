namespace Toravel.Platform;

/// <summary>Sprites by name. A packaged atlas is a content folder of pictures, each read on first use.</summary>
public sealed class SpriteAtlas(IEnumerable<string> names, Func<string, Sprite?> load) : Asset
{
    private readonly SortedSet<string> names = new(names, StringComparer.Ordinal);

    public SpriteAtlas(params IReadOnlyList<Sprite> sprites)
        : this(sprites.Select(sprite => sprite.Name), name => sprites.First(sprite => sprite.Name == name)) { }

    public IReadOnlyCollection<string> Names => names;

    public Sprite? GetSprite(string name) => !IsDestroyed && names.Contains(name) ? load(name) : null;
}
