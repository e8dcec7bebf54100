/*
 * Tests what the game keeps on disk and fetches from its server: settings, configuration files and
 * images, along with the reachability of the network. Games started with Options share one
 * temporary folder, so a second start in the same test finds the files of the first. Publish puts
 * a file where the test server serves it, and the folder is deleted after the test.
 */
using System.Net;
using Toravel.Storage;

namespace Toravel.Pelorus.Tests;

public sealed class StorageTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("mirevale-");

    /// <summary>
    /// The lambda in Options reads this field whenever it is called, so a test can change the
    /// network state while the game runs.
    /// </summary>
    private bool isOnline = true;

    private TestGameOptions Options =>
        new() { Folder = folder.FullName, ConfigureGame = setup => setup with { IsNetworkReachable = () => isOnline } };

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public async Task Settings_report_real_changes_and_outlast_a_restart_under_the_same_key()
    {
        DateTime installed;
        using (
            await TestGame.Start(
                Options with
                {
                    Host = new() { Language = "ru", Now = DateTimeOffset.UnixEpoch },
                }
            )
        )
        {
            var config = ServiceLocator.Resolve<IAppConfig>();
            List<string?> changes = [];
            config.PropertyChanged += (_, change) => changes.Add(change.PropertyName);
            installed = config.AppInstalled;
            // Vibration is already on, so this assignment changes nothing and must not be
            // reported; only the sound is.
            config.VibrationEnabled = true;
            config.SoundEnabled = false;

            Assert.Equal(["SoundEnabled"], changes);
            Assert.Equal(("ru", config.AppStarted), (config.Language, installed));
        }

        // The name of the setting must not be readable in the stored file. It is read after the
        // first game has been disposed.
        Assert.DoesNotContain("sound", File.ReadAllText(Path.Combine(folder.FullName, "client", "app.config.dat")));
        // This start is not given the epoch as its time, so an equal install date can only come
        // from the stored file.
        using (await TestGame.Start(Options))
        {
            var config = ServiceLocator.Resolve<IAppConfig>();
            Assert.Equal((false, installed), (config.SoundEnabled, config.AppInstalled));
        }

        // With a different key the stored settings do not come through, and the sound is back at
        // its default, on.
        using (await TestGame.Start(Options with { ConfigureGame = setup => setup with { StorageKey = "another" } }))
        {
            Assert.True(ServiceLocator.Resolve<IAppConfig>().SoundEnabled);
        }
    }

    [Fact]
    public async Task Reachability_reports_each_change_once_even_while_game_time_stands()
    {
        isOnline = false;
        using var game = await TestGame.Start(Options);
        var reachability = ServiceLocator.Resolve<ReachabilityState>();
        Assert.False(reachability.IsReachable);
        List<bool> changes = [];
        reachability.Changed += changes.Add;
        // With game time halted, the change is noticed only if the polling does not depend on it.
        Frames.TimeScale = 0;

        isOnline = true;
        game.Host.Advance(1);

        Assert.Equal([true], changes);
    }

    [Fact]
    public async Task A_server_on_this_machine_is_in_reach_without_polling()
    {
        using var game = await TestGame.Start();
        Assert.True(ServiceLocator.Resolve<ReachabilityState>().IsReachable);
        Assert.False(InternetReachability.Instance!.Enabled);
    }

    [Fact]
    public async Task Configuration_comes_from_the_servers_bucket_only_when_it_is_newer()
    {
        using var game = await TestGame.Start(Options);
        var storage = RemoteFilesStorage.Configs("game-modes");
        async Task<string> Read(string name)
        {
            using var reader = new StreamReader(await storage.GetFile(name).ReadAsync(default));
            return reader.ReadToEnd();
        }

        // The first read has no earlier copy and gets "1". "2" is dated a day back and is not
        // newer than the copy already held, so "1" stays. "3" is dated a day ahead and replaces
        // it.
        foreach (
            var (published, days, expected) in ((string, int, string)[])[("1", -1, "1"), ("2", -1, "1"), ("3", 1, "3")]
        )
        {
            File.SetLastWriteTimeUtc(Publish("a.csv", [(byte)published[0]]), DateTime.UtcNow.AddDays(days));
            Assert.Equal(expected, await game.Host.Wait(Read("a.csv")));
        }

        await Assert.ThrowsAsync<WebException>(() => game.Host.Wait(Read("missing.csv")));
    }

    [Fact]
    public async Task Images_are_downloaded_once_and_never_read_from_a_local_file()
    {
        using var game = await TestGame.Start(Options);
        var path = Publish("a.png", new Texture(3, 2).EncodeToPng());
        var images = ServiceLocator.Resolve<IContentManager>(ServiceIds.ImagesId);
        Task<IContentResponse> Load(Uri address) =>
            game.Host.Wait(images.LoadAsync(address.AbsoluteUri, typeof(Texture), default));
        var address = new Uri(ServiceLocator.Resolve<GameSetup>().Server, "mirevale/configs/game-modes/a.png");
        // The path becomes a file address, which the image manager has to refuse even though the
        // file exists.
        await Assert.ThrowsAsync<InvalidOperationException>(() => Load(new Uri(path)));

        Texture downloaded;
        // Disposing the response gives up the texture, which is why it counts as destroyed further
        // down.
        using (var response = await Load(address))
        {
            downloaded = (Texture)response.Result;
        }

        // With the published file gone, the second load can succeed only from the copy kept by the
        // first.
        File.Delete(path);

        Assert.True(downloaded.IsDestroyed);
        Assert.Equal(3, ((Texture)(await Load(address)).Result).Width);
        Assert.Contains(
            ServiceLocator.ResolveAll<IInitializableService>(),
            service => service is CacheCleanupScheduler
        );
    }

    /// <summary>
    /// Writes the file into the folder behind the server's game-modes address, overwriting an
    /// earlier one, and returns its path so that a test can change its date or delete it.
    /// </summary>
    private string Publish(string name, byte[] content)
    {
        var path = Path.Combine(folder.CreateSubdirectory("server/configs/game-modes").FullName, name);
        File.WriteAllBytes(path, content);
        return path;
    }
}
