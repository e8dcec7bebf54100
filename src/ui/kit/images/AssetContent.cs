/*
 * Names a picture by its path and has a content manager load it as the asset type of the subclass.
 * Equality rests on the path and that type, not on the manager, and lets an image loader tell
 * whether it was given a different picture.
 */
using System.Numerics;
using Toravel.Storage;

namespace Toravel.UI.Kit;

/// <summary>A picture that the content manager loads from one address as a <typeparamref name="T"/>.</summary>
public abstract class AssetContent<T> : IContent
    where T : Asset
{
    private readonly string path;
    private readonly IContentManager manager;

    private protected AssetContent(string path, IContentManager manager)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(manager);
        (this.path, this.manager) = (path, manager);
    }

    public Task<IContentResponse> LoadAsync(CancellationToken cancellationToken) =>
        manager.LoadAsync(path, typeof(T), cancellationToken);

    public bool Equals(IContent? other) => other is AssetContent<T> same && same.path == path;

    public override bool Equals(object? obj) => Equals(obj as IContent);

    /// <summary>
    /// The path alone is enough here: a sprite and a texture with the same path share a hash, but
    /// Equals still tells them apart.
    /// </summary>
    public override int GetHashCode() => path.GetHashCode();

    public override string ToString() => $"[{GetType().Name}({path})]";
}

public sealed class SpriteContent(string path, IContentManager manager) : AssetContent<Sprite>(path, manager);

public sealed class TextureContent(string path, IContentManager manager)
    : AssetContent<Texture>(path, manager),
        ITextureContent
{
    public Vector2 Scale { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }
}
