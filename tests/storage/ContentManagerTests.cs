/*
 * Checks who owns a loaded object and when it is destroyed: users of one path share a single load,
 * and the object lives until the last response is disposed. The nested Loader stands at the bottom
 * of each test; it records the textures it makes, can hold loads back until a test lets them
 * arrive, and can keep a destruction pending. The tests use those two gates to put a cancel, a
 * release or a disposal at an exact point in a load, then look at Loaded and IsDestroyed.
 */
using System.Collections.Concurrent;
using Toravel.DependencyInjection;

namespace Toravel.Storage.Tests;

public sealed class ContentManagerTests : FolderTest
{
    private readonly Loader loader = new();
    private readonly ContentManager manager;

    public ContentManagerTests() => manager = new ContentManager().WithLoaderAndDestructor(loader);

    [Fact]
    public async Task Users_share_one_load_and_the_last_to_let_go_destroys_the_object()
    {
        // Holding the loads keeps the first one unfinished while the second user asks, so the two
        // must share it.
        var arrival = loader.HoldLoads();
        var loads = Task.WhenAll(Load(manager), Load(manager));
        arrival.SetResult();
        var (first, second) = ((await loads)[0], (await loads)[1]);
        var texture = Assert.Single(loader.Loaded);

        first.Dispose();
        // Disposing a response twice gives up one share only; otherwise the second user's texture
        // would be destroyed here.
        first.Dispose();
        manager.Dispose();
        Assert.Equal("ContentResponse", Assert.Throws<ObjectDisposedException>(() => first.Result).ObjectName);
        // The exception must come from the call itself and not from the returned task. Comparing
        // with null makes the lambda return a bool, so that Assert.Throws does not take it for
        // asynchronous code.
        Assert.Throws<ObjectDisposedException>(() => Load(manager) is null);
        Assert.Same(texture, second.Result);
        Assert.False(texture.IsDestroyed);

        second.Dispose();
        Assert.True(texture.IsDestroyed);
    }

    [Fact]
    public async Task A_cancelled_load_runs_to_the_end_and_then_destroys_what_nobody_wants()
    {
        var arrival = loader.HoldLoads();
        using var source = new CancellationTokenSource();
        // The first call does the loading and the second only waits for it. On cancelling, the
        // waiting one fails at once, while the loading one stays incomplete until the load has
        // ended.
        var (loading, waiting) = (Load(manager, source.Token), Load(manager, source.Token));

        source.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => waiting);
        Assert.False(loading.IsCompleted);
        arrival.SetResult();

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => loading);
        // The loader waits with the token it is given, so a texture in Loaded shows that the
        // user's cancellation did not reach it.
        Assert.True(Assert.Single(loader.Loaded).IsDestroyed);
    }

    [Fact]
    public async Task A_user_who_arrives_during_a_release_gets_a_live_object()
    {
        var destruction = new TaskCompletionSource();
        // The loader destroys the texture at once but reports it done only when this task
        // completes, so the next load arrives in the middle of the release and must get a second
        // texture.
        loader.Destruction = destruction.Task;
        (await Load(manager)).Dispose();
        var again = Load(manager);
        destruction.SetResult();
        (await again).Dispose();
        Assert.Equal(2, loader.Loaded.Count);

        // The same race without gates: many users load and release one path at once, and none may
        // see a destroyed texture while holding its response.
        await Parallel.ForAsync(
            0,
            2000,
            async (_, cancellationToken) =>
            {
                using var response = await Load(manager, cancellationToken);
                Assert.False(((Texture)response.Result).IsDestroyed);
            }
        );
    }

    /// <summary>
    /// Each load goes through a new manager, so only the file cache can save the second one. An
    /// intact remote entry gives 1 load; a damaged entry, or a local object that is not cached,
    /// gives 2.
    /// </summary>
    [Theory]
    [InlineData(ObjectLocation.Remote, false, 1)]
    [InlineData(ObjectLocation.Remote, true, 2)]
    [InlineData(ObjectLocation.Local, false, 2)]
    public async Task Only_remote_objects_are_cached_and_a_damaged_entry_is_fetched_again(
        ObjectLocation location,
        bool damage,
        int loads
    )
    {
        var cache = new FileStorageCache(Files);
        cache.RegisterDescriptor(new TextureCacheDescriptor(TextureEncoding.Png));
        loader.Location = location;
        await Load(new ContentManager(cache).WithLoader(loader));
        if (damage)
        {
            // The cache names an entry by the SHA-1 hash of its path.
            File.WriteAllText(At(Crypto.GetSha1Hash("test://a")), "no image");
        }

        Assert.IsType<Texture>((await Load(new ContentManager(cache).WithLoader(loader))).Result);
        Assert.Equal(loads, loader.Loaded.Count);
    }

    [Fact]
    public async Task A_bag_disposed_during_a_load_lets_go_of_what_arrives()
    {
        // LateManager ignores the token and answers when told to, so the response reaches the bag
        // after its disposal. The bag must then dispose of it, as the caller gets only a
        // cancellation.
        var underneath = new LateManager();
        var bag = new ContentBag(underneath);
        var load = Load(bag);

        bag.Dispose();
        underneath.Response.SetResult(await Load(manager));

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => load);
        Assert.True(Assert.Single(loader.Loaded).IsDestroyed);
        Assert.Equal(
            "ContentBag",
            Assert
                .Throws<ObjectDisposedException>(() =>
                {
                    _ = Load(bag);
                })
                .ObjectName
        );
    }

    [Fact]
    public async Task A_component_keeps_its_content_until_its_object_is_destroyed()
    {
        using var host = await TestHost.Start();
        var source = Scene.Add(new SceneObject()).Add(new ContentManagerBehaviour { Manager = manager });

        (await Load(source)).Dispose();
        (await Load(source)).Dispose();
        // Both responses are disposed, yet the texture lives and was loaded once, because the
        // component keeps a hold of its own until its object is destroyed.
        Assert.False(Assert.Single(loader.Loaded).IsDestroyed);

        source.Owner.DestroyNow();
        Assert.True(loader.Loaded.Single().IsDestroyed);
    }

    private static Task<IContentResponse> Load(IContentManager from, CancellationToken cancellationToken = default) =>
        from.LoadAsync("test://a", typeof(Texture), cancellationToken);

    private sealed class LateManager : IContentManager
    {
        public TaskCompletionSource<IContentResponse> Response { get; } = new();

        public Task<IContentResponse> LoadAsync(string path, Type type, CancellationToken cancellationToken) =>
            Response.Task;
    }

    private sealed class Loader : IObjectLoader, IObjectDestructor
    {
        private Task arrival = Task.CompletedTask;

        /// <summary>
        /// A concurrent queue, because the parallel test loads from many threads.
        /// </summary>
        public ConcurrentQueue<Texture> Loaded { get; } = [];

        public ObjectLocation Location { get; set; }

        public Task Destruction { get; set; } = Task.CompletedTask;

        /// <summary>
        /// Makes later loads wait until the returned source is completed; loads already begun keep
        /// the task they started with.
        /// </summary>
        public TaskCompletionSource HoldLoads()
        {
            var source = new TaskCompletionSource();
            arrival = source.Task;
            return source;
        }

        public ObjectLocation GetLocation(string path, Type type) => Location;

        public bool CanLoad(string path, Type type) => true;

        public bool CanDestroy(string path, object value) => true;

        public async Task<object> LoadAsync(string path, Type type, CancellationToken cancellationToken)
        {
            await arrival.WaitAsync(cancellationToken);
            var texture = new Texture(1, 1);
            Loaded.Enqueue(texture);
            return texture;
        }

        public Task DestroyAsync(string path, object value, CancellationToken cancellationToken)
        {
            ((Texture)value).Destroy();
            return Destruction;
        }
    }
}
