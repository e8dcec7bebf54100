using Toravel.DependencyInjection;
using Toravel.Storage;

namespace Toravel.UI.Kit;

/// <summary>Makes the contents that an <see cref="ImageLoader"/> shows.</summary>
public static class ImageContent
{
    /// <summary>The id under which the game registers its content manager for pictures.</summary>
    public const string ManagerId = "Images";

    public static IContentManager DefaultManager => DependencyInjector.Container.Resolve<IContentManager>(ManagerId);

    public static TextureContent Texture(string path, IContentManager? manager = null) =>
        new(path, manager ?? DefaultManager);

    public static SpriteContent Sprite(string path, IContentManager? manager = null) =>
        new(path, manager ?? DefaultManager);

    public static AtlasSpriteContent AtlasSprite(string path, string name, IContentManager? manager = null) =>
        new(path, name, manager ?? DefaultManager);

    public static TextureContent? AsTextureContent(this string? path, IContentManager? manager = null) =>
        string.IsNullOrEmpty(path) ? null : Texture(path, manager);

    public static SpriteContent? AsSpriteContent(this string? path, IContentManager? manager = null) =>
        string.IsNullOrEmpty(path) ? null : Sprite(path, manager);
}
