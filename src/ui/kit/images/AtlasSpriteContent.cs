/*
 * Loads an atlas through the content manager, takes one named sprite from it on the main thread,
 * and returns both as a single response. That response owns the atlas, and disposing it releases
 * the atlas. Contents are equal when both the atlas path and the sprite name match, whichever
 * manager they use.
 */
using Toravel.Storage;

namespace Toravel.UI.Kit;

/// <summary>One sprite of an atlas. The atlas is held for as long as the sprite is.</summary>
public sealed class AtlasSpriteContent : IContent
{
    private readonly string atlasPath;
    private readonly string spriteName;
    private readonly IContentManager manager;

    public AtlasSpriteContent(string path, string name, IContentManager manager)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(manager);
        (atlasPath, spriteName, this.manager) = (path, name, manager);
    }

    /// <summary>
    /// Only for messages, such as "icons?sprite=star" for the path "icons" and the name "star";
    /// loading uses atlasPath alone.
    /// </summary>
    private string Address => $"{atlasPath}?sprite={spriteName}";

    public async Task<IContentResponse> LoadAsync(CancellationToken cancellationToken)
    {
        var atlas = await manager.LoadAsync(atlasPath, typeof(SpriteAtlas), cancellationToken);
        try
        {
            return new AtlasSpriteResponse(
                await MainThread.RunAsync(() => TakeSprite(atlas), cancellationToken),
                atlas
            );
        }
        catch
        {
            // When the sprite is missing or the wait is cancelled, no response has taken the atlas
            // over, so it has to be released here.
            atlas.Dispose();
            throw;
        }
    }

    public bool Equals(IContent? other) =>
        other is AtlasSpriteContent same && same.atlasPath == atlasPath && same.spriteName == spriteName;

    public override bool Equals(object? obj) => Equals(obj as IContent);

    public override int GetHashCode() => HashCode.Combine(atlasPath.GetHashCode(), spriteName.GetHashCode());

    public override string ToString() => $"[AtlasSpriteContent({Address})]";

    private Sprite TakeSprite(IContentResponse atlas) =>
        ((SpriteAtlas)atlas.Result).GetSprite(spriteName)
        ?? throw new FileNotFoundException("Sprite not found in the atlas", Address);

    private sealed class AtlasSpriteResponse(Sprite sprite, IContentResponse atlas) : IContentResponse
    {
        private IContentResponse? parent = atlas;

        public object Result =>
            parent is null ? throw new ObjectDisposedException(nameof(AtlasSpriteResponse)) : sprite;

        /// <summary>
        /// The exchange hands the atlas to one caller only, so a repeated or concurrent Dispose
        /// does nothing.
        /// </summary>
        public void Dispose() => Interlocked.Exchange(ref parent, null)?.Dispose();
    }
}
