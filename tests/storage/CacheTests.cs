/*
 * Checks how textures are cached as files in a folder and how old files are cleared out of it. The
 * cache tests start from NewCache, which registers the descriptor that lets the cache take
 * textures, and look at the raw files as well as at what the cache returns. The cleanup tests run
 * a host whose clock starts at Now, and AddFile dates its files back from the same moment.
 */
namespace Toravel.Storage.Tests;

public sealed class CacheTests : FolderTest
{
    private static readonly DateTimeOffset Now = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly TextureCacheDescriptor descriptor = new(TextureEncoding.Jpg(100));

    /// <summary>
    /// JPEG cannot store alpha, so a half-transparent image must become a PNG although the
    /// descriptor asks for JPEG. The first byte tells them apart: 0xFF opens a JPEG, 0x89 a PNG.
    /// </summary>
    [Theory]
    [InlineData(1f, 0xFF)]
    [InlineData(0.5f, 0x89)]
    public async Task Opaque_images_are_kept_as_jpeg_and_transparent_ones_as_png(float alpha, byte firstByte)
    {
        var cache = NewCache();

        await cache.AddAsync("a", new Texture(8, 4, Color.FromRgb(0xFF0000, alpha)), default);

        Assert.Equal(firstByte, File.ReadAllBytes(At("a"))[0]);
        var read = (Texture)await cache.GetAsync("a", typeof(Texture), default);
        Assert.Equal((8, 4), (read.Width, read.Height));
        Assert.Equal(alpha, read.GetPixel(1, 1).A, tolerance: 0.01);
        Assert.True(await cache.RemoveAsync("a", default));
        Assert.False(await cache.RemoveAsync("a", default));
    }

    [Fact]
    public async Task Failed_writes_leave_nothing_and_damaged_entries_fail_to_read()
    {
        var cache = NewCache();
        var destroyed = new Texture(1, 1);
        destroyed.Destroy();

        // NewCache has already registered this descriptor, so registering it again is refused.
        Assert.Throws<ArgumentException>(() => cache.RegisterDescriptor(descriptor));
        await Assert.ThrowsAsync<ArgumentException>(() => cache.AddAsync("a", "text", default));
        await Assert.ThrowsAsync<ArgumentException>(() => cache.AddAsync("a", destroyed, default));
        Assert.Empty(Directory.GetFiles(Folder));

        File.WriteAllText(At("a"), "no image");
        await Assert.ThrowsAsync<BadImageFormatException>(() => cache.GetAsync("a", typeof(Texture), default));
    }

    /// <summary>
    /// Each of the four files holds 10 bytes. A limit of 0 sets no bound on size, so only "older",
    /// one second past seven days, goes. With 20 the two newest fit exactly; with 19 the second
    /// would bring the sum to 20, so only "new" stays.
    /// </summary>
    [Theory]
    [InlineData(0, "day new week")]
    [InlineData(20, "day new")]
    [InlineData(19, "new")]
    public async Task The_cleaner_deletes_the_oldest_by_age_and_by_size(long maxSize, string kept)
    {
        using var host = await TestHost.Start(new() { Now = Now });
        AddFile("new", TimeSpan.Zero);
        AddFile("day", TimeSpan.FromDays(1));
        AddFile("week", TimeSpan.FromDays(7));
        AddFile("older", TimeSpan.FromDays(7, seconds: 1));

        var deleted = new FileStorageCleaner(Folder) { MaxSize = maxSize }.Cleanup(default);

        Assert.Equal(kept.Split(' '), Files.GetFiles().Select(file => file.Name).Order());
        Assert.Equal(4 - kept.Split(' ').Length, deleted);
        Assert.Equal(0, new FileStorageCleaner(At("missing")).Cleanup(default));
    }

    [Fact]
    public async Task Cleanup_runs_at_most_once_an_interval()
    {
        using var host = await TestHost.Start(new() { Now = Now });
        LogManager.LogLevel = LogLevel.Info;
        int Count(string text) =>
            host.Logged.Count(record => record.Message.StartsWith(text, StringComparison.Ordinal));

        // A new scheduler is made on each pass, so the last cleanup is known only from what was
        // stored under "images". With a three-day interval, day 0 cleans, day 2 postpones and day
        // 4 cleans again. The counts are running totals.
        foreach (var (daysLater, cleanups, postponements) in ((int, int, int)[])[(0, 1, 0), (2, 1, 1), (2, 2, 1)])
        {
            host.Skip(TimeSpan.FromDays(daysLater));
            using var scheduler = new CacheCleanupScheduler(
                TimeSpan.FromDays(3),
                new PrefsCacheCleanupSchedulerStorage("images"),
                new(Folder)
            );
            scheduler.Initialize();

            Assert.True(scheduler.IsInitialized);
            Assert.Equal(postponements, Count("Schedule cleanup at"));
            await host.WaitUntil(() => Count("Cleanup completed") == cleanups);
        }
    }

    private FileStorageCache NewCache()
    {
        var cache = new FileStorageCache(Files);
        cache.RegisterDescriptor(descriptor);
        return cache;
    }

    private void AddFile(string name, TimeSpan age)
    {
        File.WriteAllBytes(At(name), new byte[10]);
        File.SetLastWriteTimeUtc(At(name), (Now - age).UtcDateTime);
    }
}
