using System.IO.Compression;
using System.Net;

namespace Toravel.Storage.Tests;

public sealed class LoaderTests : FolderTest
{
    private readonly WebObjectLoader web = new();
    private readonly ResourcesObjectLoader packaged = new();

    [Theory]
    [InlineData("HTTPS://host/a.png", typeof(Texture), true, false, ObjectLocation.Remote)]
    [InlineData("https://host/a.png", typeof(Sprite), false, false, ObjectLocation.Remote)]
    [InlineData("jar:file:///a.zip!/b", typeof(string), true, false, ObjectLocation.Local)]
    [InlineData("images/a.png", typeof(Texture), false, false, ObjectLocation.Local)]
    [InlineData("Resources://Icons/coin", typeof(Sprite), false, true, ObjectLocation.Remote)]
    [InlineData("res://Icons/coin", typeof(string), false, false, ObjectLocation.Remote)]
    public void Loaders_choose_by_scheme_and_type(
        string path,
        Type type,
        bool byWeb,
        bool byPackage,
        ObjectLocation location
    ) =>
        Assert.Equal(
            (byWeb, byPackage, location),
            (web.CanLoad(path, type), packaged.CanLoad(path, type), web.GetLocation(path, type))
        );

    [Fact]
    public async Task Text_and_bytes_load_and_need_no_destroying()
    {
        Put(Files.GetFile("in/a.txt"), "text");
        ZipFile.CreateFromDirectory(At("in"), At("a.zip"));
        var file = new Uri(At("in/a.txt")).AbsoluteUri;

        Assert.Equal("text", await web.LoadAsync($"jar:{new Uri(At("a.zip"))}!/a.txt", typeof(string), default));
        await web.DestroyAsync(file, await web.LoadAsync(file, typeof(byte[]), default), default);
        await Assert.ThrowsAsync<WebException>(() => web.LoadAsync(file + "x", typeof(string), default));
        var error = await Assert.ThrowsAsync<FileNotFoundException>(() =>
            web.LoadAsync(file, typeof(Texture), default)
        );
        Assert.Equal($"Texture not found by path: {file}", error.Message);
    }

    [Fact]
    public async Task A_released_packaged_asset_stays_usable_for_others_who_hold_it()
    {
        using var host = await TestHost.Start();
        using var manager = new ContentManager().WithLoaderAndDestructor(packaged);
        var held = host.Resources.Require<Sprite>("Icons/coin");

        (await manager.LoadAsync("res://Icons/coin", typeof(Sprite), default)).Dispose();

        Assert.False(held.IsDestroyed);
        Assert.NotSame(held, host.Resources.Require<Sprite>("Icons/coin"));
        var error = await Assert.ThrowsAsync<FileNotFoundException>(() =>
            manager.LoadAsync("res://Icons/none", typeof(Sprite), default)
        );
        Assert.Equal("File not found by path: Icons/none", error.Message);
    }
}
