/*
 * Checks that assets are found by path without extension, shared while they live, and turned to
 * and from pixels. The constructor writes a small tree into a temporary folder for each test and
 * opens only its content folder; Dispose deletes the tree again. The test of drawings reads the
 * content packaged next to the test assembly instead.
 */
namespace Toravel.Platform.Tests;

public sealed class ResourcesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory().FullName;
    private readonly Resources resources;

    public ResourcesTests()
    {
        // Each file holds its own path, so the text shows which one was read. The names are traps:
        // "v1.2" has a dot that is no extension, "content.txt" is what an empty path plus an
        // extension could give, and "content-other" begins like the allowed folder.
        foreach (var file in (string[])["content/Tables/v1.2.csv", "content.txt", "content-other/a.txt", "secret.txt"])
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(folder, file))!);
            File.WriteAllText(Path.Combine(folder, file), file);
        }

        resources = new Resources(Path.Combine(folder, "content"));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Paths_stay_inside_the_content_folder()
    {
        string[] escapes = ["../secret", "Tables/../../secret", "../content-other/a", "", ".", $"{folder}/secret"];

        Assert.Equal("content/Tables/v1.2.csv", resources.Load<TextAsset>("Tables/v1.2")?.Text);
        Assert.All(escapes, path => Assert.Null(resources.Load<TextAsset>(path)));
        Assert.Empty(resources.List(".."));
    }

    [Fact]
    public void An_asset_is_shared_until_it_is_unloaded_or_destroyed()
    {
        var first = resources.Require<TextAsset>("Tables/v1.2");
        Assert.Same(first, resources.Load<TextAsset>("Tables/v1.2"));

        resources.Unload(first);
        var second = resources.Require<TextAsset>("Tables/v1.2");
        second.Destroy();

        Assert.NotSame(first, second);
        Assert.False(resources.Require<TextAsset>("Tables/v1.2").IsDestroyed);
    }

    [Fact]
    public void Packaged_drawings_are_rasterized_once_per_size()
    {
        var icons = new Resources(Path.Combine(AppContext.BaseDirectory, "content")).Require<SpriteAtlas>("Icons");
        var coin = icons.GetSprite("coin")!;

        var large = coin.GetImage(96, 96);

        // The small image is drawn between two requests for the large one and must not push it
        // out.
        Assert.Equal((96, 24), (large!.Width, coin.GetImage(24, 24)!.Width));
        Assert.Same(large, coin.GetImage(96, 96));
        // This point lies beyond 24 pixels, so the drawing has to fill the large size.
        Assert.Equal(255, large.PeekPixels().GetPixelColor(80, 48).Alpha);
        Assert.Null(icons.GetSprite("../Icons/coin"));
    }

    [Fact]
    public void Textures_survive_encoding_and_broken_files_are_refused()
    {
        var texture = new Texture(64, 32, Color.FromRgb(0x3366CC));
        var png = texture.EncodeToPng();

        Assert.Equal("#3366CCFF", Texture.Decode(png)!.GetPixel(63, 31).ToString());
        // JPEG loses a little, so the blue of 0xCC / 255 = 0.8 may be off by 0.02, while the PNG
        // above must match exactly.
        Assert.Equal(0.8f, Texture.Decode(texture.EncodeToJpg(100))!.GetPixel(0, 0).B, 0.02f);
        // Half a file must give null and not a picture that is partly filled.
        Assert.Null(Texture.Decode(png.AsSpan(0, png.Length / 2)));
        Assert.Null(Texture.Decode("not a picture"u8));
        Assert.Null(Texture.Decode([]));
    }
}
