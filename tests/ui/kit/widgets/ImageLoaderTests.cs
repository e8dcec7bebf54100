/*
 * Checks how image loaders handle answers that come late, lack the wanted sprite or are to be
 * cropped, and that responses they no longer need are released. The nested Manager keeps every
 * load pending until a test calls Answer, which lets the tests choose the order of completion.
 * Answer hands back the Response, whose IsReleased flag shows whether the loader has let go of it.
 * A loader must have asked for a path, so a step or assignment comes before its answer.
 */
using SkiaSharp;
using Toravel.Platform;
using Toravel.Storage;

namespace Toravel.UI.Kit.Tests;

public sealed class ImageLoaderTests
{
    private readonly Manager manager = new();

    [Fact]
    public async Task Only_the_last_content_is_shown_and_every_response_is_released()
    {
        using var host = await TestHost.Start();
        var (image, loader) = (new Image(), new TextureLoader { Content = ImageContent.Texture("slow", manager) });
        var fitter = new AspectFitter();
        host.Canvas.Add(new SceneObject().With(image, fitter, loader));
        host.Step();

        loader.Content = ImageContent.Texture("wide", manager);
        // Assigning equal content again must not start another load, since Manager throws when a
        // path is requested twice.
        loader.Content = ImageContent.Texture("wide", manager);
        var wide = manager.Answer("wide", new Texture(20, 10));
        // The outdated load is answered last: its texture must be released without replacing
        // "wide".
        var slow = manager.Answer("slow", new Texture(10, 10));
        await host.WaitUntil(() => slow.IsReleased && image.Color.A > 0);
        // The image is caught while fading in, before its alpha reaches 1.
        Assert.InRange(image.Color.A, 0, 0.9f);
        host.Advance(0.5);
        Assert.Equal(
            (wide.Result, 1f, 2f, false),
            (image.Sprite?.Texture, image.Color.A, fitter.Ratio, wide.IsReleased)
        );

        loader.Owner.DestroyNow();
        // The shown texture stays held until its loader is destroyed.
        Assert.True(wide.IsReleased);
    }

    [Fact]
    public async Task A_sprite_missing_from_its_atlas_releases_the_atlas_and_leaves_the_loader_empty()
    {
        using var host = await TestHost.Start();
        var loader = new SpriteLoader { DeactivateOnEmpty = true, Content = ImageContent.Sprite("coin", manager) };
        var obj = host.Canvas.Add(new SceneObject().With(new Image(), loader));
        host.Step();
        // The object is inactive while empty, yet its load must go on, as the answer is what
        // brings it back.
        Assert.False(obj.Active);
        manager.Answer("coin", Sprite.FromTexture(new Texture(4, 4)));
        await host.WaitUntil(() => obj.Active);

        loader.Content = ImageContent.AtlasSprite("icons", "none", manager);
        var atlas = manager.Answer("icons", new SpriteAtlas());
        await host.WaitUntil(() => atlas.IsReleased);

        Assert.False(obj.Active);
        Assert.Null(obj.Get<Image>()!.Sprite);
    }

    [Fact]
    public async Task Scale_and_offset_pick_a_piece_of_the_texture()
    {
        using var host = await TestHost.Start();
        using var surface = SKSurface.Create(new SKImageInfo(40, 40));
        using var paint = new SKPaint { Color = SKColors.White };
        surface.Canvas.Clear(SKColors.Red);
        // Just the upper right quarter is white. Half scale with half offset selects it when
        // offsets count from the lower left; the uncropped texture would be red at the sampled
        // point.
        surface.Canvas.DrawRect(20, 0, 20, 20, paint);
        var content = new TextureContent("corner", manager) { Scale = new(0.5f), Offset = new(0.5f) };
        var image = new Image();
        host.Canvas.Add(
            new SceneObject().Stretch().With(image, new TextureLoader { Animated = false, Content = content })
        );
        host.Step();

        manager.Answer("corner", new Texture(surface.Snapshot()));
        await host.WaitUntil(() => image.Enabled);

        Assert.Equal(Color.White, host.ColorAt(new(80, 80)));
    }

    private sealed class Response(object result) : IContentResponse
    {
        public object Result => result;

        public bool IsReleased { get; private set; }

        public void Dispose() => IsReleased = true;
    }

    /// <summary>Ignores cancellation, like a download that has just finished, and takes each path only once.</summary>
    private sealed class Manager : IContentManager
    {
        private readonly Dictionary<string, TaskCompletionSource<IContentResponse>> loads = [];

        public Task<IContentResponse> LoadAsync(string path, Type type, CancellationToken cancellationToken)
        {
            loads.Add(path, new());
            return loads[path].Task;
        }

        public Response Answer(string path, object result)
        {
            var response = new Response(result);
            // Throws if the path was never requested or was already answered, so a test with a
            // wrong order fails here.
            loads[path].SetResult(response);
            return response;
        }
    }
}
