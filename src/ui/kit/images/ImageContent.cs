using Toravel.Storage;

namespace Toravel.UI.Kit;

/// <summary>Makes the contents that an <see cref="ImageLoader"/> shows, each loaded by the manager it is given.</summary>
public static class ImageContent
{
    /// <summary>The id under which the game registers its content manager for pictures.</summary>
    public const string ManagerId = "Images";

    public static TextureContent Texture(string path, IContentManager manager) => new(path, manager);

    public static SpriteContent Sprite(string path, IContentManager manager) => new(path, manager);

    public static AtlasSpriteContent AtlasSprite(string path, string name, IContentManager manager) =>
        new(path, name, manager);

    public static TextureContent? AsTextureContent(this string? path, IContentManager manager) =>
        string.IsNullOrEmpty(path) ? null : Texture(path, manager);

    public static SpriteContent? AsSpriteContent(this string? path, IContentManager manager) =>
        string.IsNullOrEmpty(path) ? null : Sprite(path, manager);
}
