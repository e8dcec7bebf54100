/*
 * Turns extensionless paths into assets read from one content folder and caches them by path and
 * requested type. Load answers from that cache or goes to Read, which has Locate confine the path
 * to the root and then picks a reader by exact type. An atlas comes back through Load for its
 * sprites, so they share the same cache. One lock guards the cache; List goes straight to the disk
 * without it.
 */
namespace Toravel.Platform;

/// <summary>The resources in a content folder.</summary>
public sealed class Resources(string contentFolder) : IResources
{
    private static readonly string[] BitmapExtensions = [".png", ".jpg", ".jpeg", ".webp"];
    private static readonly string[] MediaExtensions = [.. BitmapExtensions, ".svg", ".wav"];

    private readonly string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentFolder));
    /// <summary>
    /// The type is part of the key: one picture loaded as a Sprite and as a Texture gives two
    /// separate assets.
    /// </summary>
    private readonly Dictionary<(string Path, Type Type), Asset> loaded = [];
    private readonly Lock gate = new();

    /// <summary>The content that the build puts beside the executable.</summary>
    public static IResources Packaged { get; } = new Resources(Path.Combine(AppContext.BaseDirectory, "content"));

    public Asset? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(type);
        lock (gate)
        {
            // A destroyed asset counts as a miss, so it is read again and its entry overwritten.
            if (loaded.TryGetValue((path, type), out var asset) && !asset.IsDestroyed)
            {
                return asset;
            }

            asset = Read(path, type);
            // A failed read is not remembered; the next call looks at the disk again.
            if (asset is not null)
            {
                asset.Name = Path.GetFileName(path);
                loaded[(path, type)] = asset;
            }

            return asset;
        }
    }

    public void Unload(Asset asset)
    {
        lock (gate)
        {
            foreach (var (key, _) in loaded.Where(entry => entry.Value == asset).ToList())
            {
                loaded.Remove(key);
            }
        }
    }

    /// <summary>
    /// Files that differ only in extension give one path: coin.png and coin.json both become
    /// "Icons/coin". A missing or outside folder gives an empty list.
    /// </summary>
    public IReadOnlyList<string> List(string folder) =>
        [
            .. FilesIn(Locate(folder))
                .Select(file => Path.ChangeExtension(Path.GetRelativePath(root, file), null).Replace('\\', '/'))
                .Distinct(),
        ];

    private static IEnumerable<string> FilesIn(string? folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder).Order(StringComparer.Ordinal) : [];

    /// <summary>
    /// The order of the extensions decides, so a .png wins over a .jpg of the same name.
    /// </summary>
    private static string? Find(string location, params string[] extensions) =>
        extensions.Select(extension => location + extension).FirstOrDefault(File.Exists);

    private static Sprite? ReadSprite(string location)
    {
        // A sprite prefers the drawing, whereas ReadTexture prefers a bitmap and rasterizes a
        // drawing only without one.
        if (Find(location, ".svg") is { } drawing)
        {
            return Sprite.FromSvg(File.ReadAllText(drawing));
        }

        return ReadTexture(location) is { } texture ? Sprite.Owning(texture) : null;
    }

    private static Texture? ReadTexture(string location)
    {
        if (Find(location, BitmapExtensions) is { } bitmap)
        {
            return Texture.Decode(File.ReadAllBytes(bitmap));
        }

        if (Find(location, ".svg") is not { } drawing)
        {
            return null;
        }

        using var art = new VectorArt(File.ReadAllText(drawing));
        // Rounded up to whole pixels: a width of 10.2 gives 11. The raster belongs to the texture
        // and outlives the drawing.
        return new Texture(art.Draw((int)MathF.Ceiling(art.Size.X), (int)MathF.Ceiling(art.Size.Y)));
    }

    private static AudioClip? ReadClip(string location) =>
        Find(location, ".wav") is { } file ? AudioClip.Decode(File.ReadAllBytes(file)) : null;

    private static TextAsset? ReadData(string location)
    {
        // Matches with or without the extension; of several data files with one name, the first in
        // ordinal order wins.
        var file = FilesIn(Path.GetDirectoryName(location))
            .Where(file => !MediaExtensions.Contains(Path.GetExtension(file)))
            .FirstOrDefault(file => Path.ChangeExtension(file, null) == location || file == location);
        return file is null ? null : new TextAsset(File.ReadAllBytes(file));
    }

    /// <summary>
    /// The root itself can only be an atlas; other readers would append an extension to it and look
    /// beside the content folder.
    /// </summary>
    private Asset? Read(string path, Type type) =>
        Locate(path) switch
        {
            null => null,
            var location when type == typeof(SpriteAtlas) => Directory.Exists(location) ? ReadAtlas(path) : null,
            var location when location == root => null,
            var location when type == typeof(Sprite) => ReadSprite(location),
            var location when type == typeof(Texture) => ReadTexture(location),
            var location when type == typeof(AudioClip) => ReadClip(location),
            var location when type == typeof(TextAsset) => ReadData(location),
            _ => null,
        };

    private SpriteAtlas ReadAtlas(string folder) =>
        new(List(folder).Select(path => Path.GetFileName(path)), name => this.Load<Sprite>($"{folder}/{name}"));

    private string? Locate(string path)
    {
        if (path.Contains('\0'))
        {
            return null;
        }

        // Resolves ".." before the check. The added separator keeps out siblings: with root
        // /game/content, "../content2/a" shares the prefix but is refused.
        var location = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path, root));
        var inside = location.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        return inside || location == root ? location : null;
    }
}
