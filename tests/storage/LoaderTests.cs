/*
 * Checks the two loaders that fetch content: one for web, file and archive addresses, the other
 * for assets packaged with the game. The first tests cover which paths and types each loader
 * accepts and what it returns or throws. The last runs a bounded web loader against PictureHost, a
 * small server on loopback, and uses its request count to show which addresses were really asked
 * for.
 */
using System.IO.Compression;
using System.Net;

namespace Toravel.Storage.Tests;

public sealed class LoaderTests : FolderTest
{
    private readonly WebObjectLoader web = new();
    private readonly ResourcesObjectLoader packaged = new();

    /// <summary>
    /// Schemes match in any letter case. The web loader takes textures and text but no sprites, the
    /// packaged one takes sprites but no text, and a path without a scheme suits neither. The
    /// location is judged from the path alone, so the web loader answers even for paths it cannot
    /// load.
    /// </summary>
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
        // The archive is made from the contents of "in", so the entry is "a.txt" without that
        // folder, which is the part after "!/".
        ZipFile.CreateFromDirectory(At("in"), At("a.zip"));
        var file = new Uri(At("in/a.txt")).AbsoluteUri;

        Assert.Equal("text", await web.LoadAsync($"jar:{new Uri(At("a.zip"))}!/a.txt", typeof(string), default));
        await web.DestroyAsync(file, await web.LoadAsync(file, typeof(byte[]), default), default);
        // A missing file is a WebException, while a file that exists but holds no picture is
        // reported as a texture not found.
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

        // Letting go of the asset makes the host forget it without destroying it: the earlier
        // holder keeps a live sprite, and the next request gets a new one.
        Assert.False(held.IsDestroyed);
        Assert.NotSame(held, host.Resources.Require<Sprite>("Icons/coin"));
        var error = await Assert.ThrowsAsync<FileNotFoundException>(() =>
            manager.LoadAsync("res://Icons/none", typeof(Sprite), default)
        );
        Assert.Equal("File not found by path: Icons/none", error.Message);
    }

    [Fact]
    public async Task Remote_pictures_come_only_from_the_named_origin_and_within_their_size()
    {
        // Each file breaks at most one bound: "wide" is one pixel over the side of 1024, and
        // "heavy" has 3000 bytes against 2000.
        using var pictures = new PictureHost(
            new()
            {
                ["/pictures/small.png"] = new Texture(16, 8, Color.White).EncodeToPng(),
                ["/wide.png"] = new Texture(1025, 4, Color.White).EncodeToPng(),
                ["/heavy.bin"] = new byte[3000],
            },
            new()
            {
                ["/moved.png"] = "/pictures/small.png",
                ["/away.png"] = "http://localhost:{port}/pictures/small.png",
            }
        );
        var bounded = new WebObjectLoader
        {
            Schemes = ["http"],
            Origins = [pictures.Origin],
            MaxBytes = 2000,
            MaxTextureSide = 1024,
        };

        var small = (Texture)await bounded.LoadAsync($"{pictures.Origin}pictures/small.png", typeof(Texture), default);
        Assert.Equal((16, 8), (small.Width, small.Height));
        // A picture that is too large fails as a texture not found, not as a WebException like one
        // with too many bytes.
        await Assert.ThrowsAsync<FileNotFoundException>(() =>
            bounded.LoadAsync($"{pictures.Origin}wide.png", typeof(Texture), default)
        );
        var heavy = await Assert.ThrowsAsync<WebException>(() =>
            bounded.LoadAsync($"{pictures.Origin}heavy.bin", typeof(byte[]), default)
        );
        Assert.StartsWith("Larger than 2000 bytes", heavy.Message, StringComparison.Ordinal);

        // The same host under another name is another origin, whose owner would learn who looks.
        var elsewhere = $"http://localhost:{pictures.Origin.Port}/pictures/small.png";
        var foreign = await Assert.ThrowsAsync<WebException>(() =>
            bounded.LoadAsync(elsewhere, typeof(Texture), default)
        );
        Assert.StartsWith("Not loaded from a host other than the game's", foreign.Message, StringComparison.Ordinal);
        // Small, wide and heavy made one request each; the foreign address was refused before
        // anything was sent.
        Assert.Equal(3, pictures.Requests);

        // A redirect is followed within the origin, and refused before it leads anywhere else.
        var moved = (Texture)await bounded.LoadAsync($"{pictures.Origin}moved.png", typeof(Texture), default);
        Assert.Equal((16, 8), (moved.Width, moved.Height));
        var away = await Assert.ThrowsAsync<WebException>(() =>
            bounded.LoadAsync($"{pictures.Origin}away.png", typeof(Texture), default)
        );
        Assert.StartsWith("Redirected to an address that may not be loaded", away.Message, StringComparison.Ordinal);
        // The followed redirect took two requests and the refused one took one: 3 + 2 + 1.
        Assert.Equal(6, pictures.Requests);
    }

    /// <summary>Serves fixed files on loopback and counts the requests that reach it.</summary>
    private sealed class PictureHost : IDisposable
    {
        private readonly HttpListener listener = new();
        private int requests;

        /// <param name="redirects">Where an address leads, with "{port}" for the host's port.</param>
        public PictureHost(Dictionary<string, byte[]> files, Dictionary<string, string> redirects)
        {
            // The port must be known before the prefix is added, and the listener must be started
            // before the constructor returns, since the test sends requests straight away.
            var port = FreePort();
            Origin = new Uri($"http://127.0.0.1:{port}/");
            listener.Prefixes.Add(Origin.ToString());
            listener.Start();
            // Answers one request at a time in the background. Closing the listener makes the
            // pending wait fail, which ends the loop; nobody awaits this task.
            _ = Task.Run(async () =>
            {
                while (listener.IsListening)
                {
                    var context = await listener.GetContextAsync();
                    // Counted before the answer is sent, so a client that has its response finds
                    // its request in the count.
                    Interlocked.Increment(ref requests);
                    if (redirects.GetValueOrDefault(context.Request.Url!.AbsolutePath) is { } target)
                    {
                        // The port is chosen only when the host starts, so the test's table holds
                        // a placeholder that is filled in here.
                        context.Response.Redirect(target.Replace("{port}", $"{port}", StringComparison.Ordinal));
                        context.Response.Close();
                        continue;
                    }

                    // An unknown path gets an empty body, and an empty body means 404.
                    var body = files.GetValueOrDefault(context.Request.Url!.AbsolutePath) ?? [];
                    context.Response.StatusCode = body.Length > 0 ? 200 : 404;
                    // No length in the headers, so that the limit is kept as the bytes arrive.
                    context.Response.SendChunked = true;
                    await context.Response.OutputStream.WriteAsync(body);
                    context.Response.Close();
                }
            });
        }

        public Uri Origin { get; }

        public int Requests => Volatile.Read(ref requests);

        public void Dispose() => listener.Close();

        /// <summary>
        /// Port 0 lets the system pick a free port. The probe is closed on return, which frees the
        /// port for the listener, whose prefix needs a definite number.
        /// </summary>
        private static int FreePort()
        {
            using var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            return ((IPEndPoint)probe.LocalEndpoint).Port;
        }
    }
}
