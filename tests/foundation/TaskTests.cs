/*
 * Exercises the task queue, the retry and timeout helpers and the cancellable awaits with
 * operations that stay open until the test lets them go. The pending source holds an operation
 * open, cancellation withdraws it, and Advance moves the time that pauses and limits wait for. The
 * order of these steps decides what a test proves, such as cancelling a queued item before the one
 * ahead of it ends.
 */
namespace Toravel.Tests;

public sealed class TaskTests : HostedTest
{
    private readonly CancellationTokenSource cancellation = new();
    private readonly TaskCompletionSource<int> pending = new();

    [Fact]
    public async Task A_queue_runs_items_in_order_past_failures_and_cancellations()
    {
        using var queue = new TaskQueue();
        List<int> started = [];
        Task<int> Enqueue(int id, CancellationToken token = default) =>
            queue.Enqueue(
                _ =>
                {
                    started.Add(id);
                    return id == 1 ? pending.Task : Task.FromResult(id);
                },
                token
            );
        Task<int>[] items = [Enqueue(1), Enqueue(2, cancellation.Token), Enqueue(3), Enqueue(4)];
        // The first item starts inside Enqueue, and its open task keeps the others from starting.
        Assert.Equal([1], started);

        // Item 2 is cancelled while it still waits behind item 1, so its operation must not run at
        // all; had item 1 ended first, 2 would already have started.
        cancellation.Cancel();
        pending.SetException(new IOException());

        await Assert.ThrowsAsync<IOException>(() => items[0]);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => items[1]);
        Assert.Equal(4, await items[3]);
        Assert.Equal([1, 3, 4], started);
    }

    [Fact]
    public async Task Disposing_a_queue_keeps_the_running_result_and_fails_the_rest()
    {
        var queue = new TaskQueue();
        var running = queue.Enqueue(_ => pending.Task);
        var waiting = queue.Enqueue(_ => pending.Task);

        // Both operations return the same pending task, so only having started before the disposal
        // separates success from failure.
        queue.Dispose();
        await Assert.ThrowsAsync<ObjectDisposedException>(() => queue.Enqueue(_ => pending.Task));
        pending.SetResult(1);

        Assert.Equal(1, await running);
        await Assert.ThrowsAsync<ObjectDisposedException>(() => waiting);
    }

    /// <summary>
    /// A count of 2 allows 1 + 2 = 3 runs and fails with the third error; 4 just reaches the fifth
    /// run, which succeeds, and 0 sets no limit.
    /// </summary>
    [Theory]
    [InlineData(2, 3, true)]
    [InlineData(4, 5, false)]
    [InlineData(0, 5, false)]
    public void Retries_are_counted_after_the_first_attempt(int retryCount, int expectedRuns, bool fails)
    {
        var runs = 0;

        var task = TaskUtility.Retry(
            _ => ++runs < 5 ? throw new IOException($"{runs}") : Task.CompletedTask,
            retryCount
        );

        Assert.Equal(expectedRuns, runs);
        Assert.Equal(fails ? $"{runs}" : null, task.GetFailureException()?.Message);
    }

    [Fact]
    public async Task A_retry_waits_out_its_pause_unless_cancelled()
    {
        // Shared by both operations: each fails once at the start, making 2, so only the retried
        // one's second run reaches 3.
        var runs = 0;
        Task<int> Start(CancellationToken token) =>
            TaskUtility.Retry(_ => ++runs < 3 ? throw new IOException() : Task.FromResult(runs), 0, Ms(60_000), token);
        var cancelled = Start(cancellation.Token);
        var retried = Start(CancellationToken.None);

        cancellation.Cancel();
        await Assert.ThrowsAsync<TaskCanceledException>(() => cancelled);
        Advance(59_999);
        Assert.Equal(2, runs);
        Advance(1);

        Assert.Equal(3, await retried);
    }

    [Fact]
    public async Task Only_the_limit_stopping_an_operation_is_a_time_out()
    {
        var obeying = TaskUtility.Timeout(token => Task.Delay(-1, token), Ms(100));
        // Takes no notice of its token, so the limit passes and its late result is still returned.
        var ignoring = TaskUtility.Timeout(_ => pending.Task, Ms(100));
        // Zero means no limit; WaitAsync would end at once if its token were cancelled.
        var unlimited = TaskUtility.Timeout(pending.Task.WaitAsync, TimeSpan.Zero);
        var cancelled = TaskUtility.Timeout(token => Task.Delay(-1, token), Ms(100), cancellation.Token);

        cancellation.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => cancelled);
        Advance(100);
        await Assert.ThrowsAsync<TimeoutException>(() => obeying);
        pending.SetResult(1);

        Assert.Equal((1, 1), (await ignoring, await unlimited));
    }

    [Fact]
    public async Task A_wait_ends_with_its_token_its_disposal_or_its_task()
    {
        static async Task<int> Await(ConfigureCancellationAwaitable<int> awaitable) => await awaitable;
        var disposable = pending.Task.ConfigureCancellation(default);
        var disposed = Await(disposable);
        var cancelled = Await(pending.Task.ConfigureCancellation(cancellation.Token));
        var patient = Await(pending.Task.ConfigureCancellation(default));

        cancellation.Cancel();
        disposable.Dispose();
        await Assert.ThrowsAsync<OperationCanceledException>(() => cancelled);
        var error = await Assert.ThrowsAsync<ObjectDisposedException>(() => disposed);
        Assert.Equal("ConfigureCancellationAwaiter", error.ObjectName);

        pending.SetResult(1);
        Assert.Equal(1, await patient);
        // The task is already complete here, yet the cancelled token wins over its result.
        await Assert.ThrowsAsync<OperationCanceledException>(() =>
            Await(patient.ConfigureCancellation(cancellation.Token))
        );
    }

    [Fact]
    public void Unfinished_and_cancelled_tasks_count_as_failures()
    {
        Assert.Equal(
            "Task was not completed yet!",
            Assert.Throws<ArgumentException>(pending.Task.ThrowIfFaulted).Message
        );
        pending.SetCanceled();
        Assert.IsType<TaskCanceledException>(pending.Task.GetFailureException());
    }
}
