/*
 * Checks how a service is initialized: attempts start, are shared, fail, time out and end with
 * disposal. The test service only collects the handles it is given, so each test decides when and
 * how an attempt ends. Waiting callers follow the attempt through tasks or observables, and
 * Advance supplies the passing time.
 */
namespace Toravel.Tests;

public sealed class InitializableServiceTests : HostedTest
{
    private readonly Service service = new();

    [Fact]
    public async Task One_attempt_runs_at_a_time_and_a_failed_one_can_be_repeated()
    {
        var first = service.InitializeAsync(default);
        var watching = service.WaitInitializationCompleted().Record();
        // An attempt is already running, so this starts no second one; Single on the next line
        // depends on that.
        service.Initialize();
        service.Handles.Single().Failed(new IOException("no disk"));

        await Assert.ThrowsAsync<IOException>(() => first);
        Assert.Equal("!no disk", watching.Seen);
        // Reflection writes a nested type's name with a plus sign, hence "+Service".
        Assert.EndsWith("+Service", Assert.Throws<NotInitializedException>(service.ThrowIfNotInitialized).Message);

        var second = service.InitializeAsObservable().Record();
        // The first handle belongs to the failed attempt, so its late success must not complete
        // the second.
        service.Handles[0].Succeeded();
        Assert.False(service.IsInitialized);
        service.Handles[1].Succeeded();

        Assert.Equal("service |", second.Seen);
        // Once initialized, a further call completes without a new attempt, and the count stays at
        // 2.
        await service.InitializeAsync(default);
        Assert.Equal(2, service.Handles.Count);
    }

    [Fact]
    public async Task A_time_limit_ends_the_wait_but_not_the_attempt()
    {
        var waiting = service.InitializeAsync(Ms(3000), default);
        // Joins the running attempt without a limit of its own, yet ends with a timeout at the
        // same step.
        var watching = service.InitializeAsObservable().Record();

        Advance(3000);

        await Assert.ThrowsAsync<TimeoutException>(() => waiting);
        Assert.IsType<TimeoutException>(watching.Error);
        // The finished task reports success through the handle, and the attempt still counts
        // although its waiters have given up.
        await Task.CompletedTask.ConfigureInitializationHandle(service.Handles.Single());
        Assert.True(service.IsInitialized);
    }

    [Fact]
    public async Task A_start_that_throws_fails_the_attempt_and_a_disposed_service_ignores_its_outcome()
    {
        await Assert.ThrowsAsync<IOException>(() => new Broken().InitializeAsync(default));

        service.Initialize();
        service.Dispose();
        service.Handles.Single().Succeeded();

        Assert.False(service.IsInitialized);
        Assert.Throws<ObjectDisposedException>(service.Initialize);
    }

    private sealed class Service : DisposableInitializableService
    {
        public List<IInitializationHandle> Handles { get; } = [];

        public override string ToString() => "service";

        protected override void StartInitialization(IInitializationHandle handle) => Handles.Add(handle);
    }

    private sealed class Broken : InitializableService
    {
        /// <summary>
        /// Throwing here, before the handle is used, must reach the caller as the failure of the
        /// attempt.
        /// </summary>
        protected override void StartInitialization(IInitializationHandle handle) => throw new IOException();
    }
}
