/*
 * Checks how bucket files are served from a local copy or the network, and how packaged resources
 * are found. The nested Bucket plays both the client and the reachability check, and notes its
 * requests in order. Read makes a new storage each time over the same folder and bucket, so what
 * one read leaves for the next is the copy on disk.
 */
using System.Net;
using System.Text;

namespace Toravel.Storage.Tests;

public sealed class RemoteFilesTests : FolderTest
{
    private static readonly DateTime Copied = new(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly Bucket bucket = new();

    /// <summary>
    /// The copy is named by the hash of the full address: bucket, base path with its backslash
    /// turned into a slash, and file name.
    /// </summary>
    private string Copy => At(Crypto.GetSha1Hash("b://configs/set/x.csv"));

    /// <summary>
    /// Offline, the copy serves without a request. Online, an equal time costs only a HEAD, while
    /// one second newer, or a HEAD that fails, leads to a download.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "copy", "")]
    [InlineData(true, 0, "copy", "HEAD")]
    [InlineData(true, 1, "remote", "HEAD GET")]
    [InlineData(true, null, "remote", "HEAD GET")]
    public async Task The_copy_serves_while_it_is_fresh_or_the_network_is_down(
        bool online,
        int? newerBy,
        string expected,
        string requests
    )
    {
        File.WriteAllText(Copy, "copy");
        // Set after the write, which would otherwise leave the current time on the copy.
        File.SetLastWriteTimeUtc(Copy, Copied);
        (bucket.IsReachable, bucket.Modified) = (online, newerBy is { } seconds ? Copied.AddSeconds(seconds) : null);

        Assert.Equal(expected, await Read("x.csv"));
        Assert.Equal(expected, File.ReadAllText(Copy));
        Assert.Equal(requests, string.Join(' ', bucket.Requests));
    }

    [Fact]
    public async Task Without_a_usable_copy_only_the_network_helps()
    {
        // A directory in the copy's place can be neither read nor written as a file, so the
        // download is returned but not kept, and the offline read below fails.
        Directory.CreateDirectory(Copy);
        Assert.Equal("remote", await Read("x.csv"));

        bucket.IsReachable = false;
        var error = await Assert.ThrowsAsync<WebException>(() => Read("x.csv"));
        Assert.Equal("Internet is not reachable", error.Message);
    }

    [Theory]
    [InlineData("..")]
    [InlineData("../../players/me")]
    [InlineData("a\\b")]
    public async Task A_name_cannot_leave_its_set(string name)
    {
        // The name is refused before any request. A backslash is refused here too, though the base
        // path may hold one.
        await Assert.ThrowsAsync<ArgumentException>(() => Read(name));
        Assert.Empty(bucket.Requests);
    }

    [Fact]
    public async Task Packaged_files_are_found_by_their_stem_from_any_thread()
    {
        Put(Files.GetFile("Modes/a.csv"), "packaged");
        using var host = await TestHost.Start(new() { Resources = new Resources(Folder) });
        var storage = new PackagedResourcesStorage(host.Resources, "Modes");

        // Folder and extension are ignored: "x/a.yaml" finds Modes/a.csv by its stem "a". Task.Run
        // makes the call from a pool thread.
        Assert.Equal("packaged", Text(await host.Wait(Task.Run(() => storage.GetFile("x/a.yaml").ReadAsync(default)))));
        var error = await Assert.ThrowsAsync<FileNotFoundException>(() => storage.GetFile("b.csv").ReadAsync(default));
        Assert.Equal("Modes/b", error.FileName);
        // The file exists, so the exception comes from the cancelled token alone.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() =>
            storage.GetFile("a").ReadAsync(new(canceled: true))
        );
    }

    private async Task<string> Read(string name)
    {
        using var storage = new BucketFilesStorage(
            new("b")
            {
                BasePath = "configs\\set",
                Client = bucket,
                Cache = Files,
                InternetReachability = bucket,
            }
        );
        // The await keeps the storage from being disposed before the read has ended.
        return Text(await storage.GetFile(name).ReadAsync(default));
    }

    private sealed class Bucket : IBucketClient, IInternetReachability
    {
        public bool IsReachable { get; set; } = true;

        public DateTimeOffset? Modified { get; set; }

        public List<string> Requests { get; } = [];

        public Task<DateTimeOffset> GetLastModifiedAsync(string bucket, string key, CancellationToken cancellationToken)
        {
            Requests.Add("HEAD");
            return Task.FromResult(Modified ?? throw new IOException());
        }

        public Task<byte[]> DownloadAsync(string bucket, string key, CancellationToken cancellationToken)
        {
            Requests.Add("GET");
            return Task.FromResult(Encoding.UTF8.GetBytes("remote"));
        }
    }
}
