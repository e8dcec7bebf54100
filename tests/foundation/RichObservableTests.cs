/*
 * Checks how RichObservable turns tasks and callbacks into sequences, and what ends the work
 * behind them: the subscriber leaving, an owner's disposal or the last shared subscriber. Tests
 * settle pending or push through source by hand and then compare recorder texts without awaiting,
 * so outcomes have to arrive during those calls. A failure that no subscriber can take is looked
 * for in the inherited ConsoleLines.
 */
using System.Reactive.Concurrency;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Subjects;

namespace Toravel.Tests;

public sealed class RichObservableTests : HostedTest
{
    private readonly Subject<int> source = new();
    private readonly TaskCompletionSource<int> pending = new();

    [Fact]
    public void Each_subscription_runs_its_own_task_and_cancels_it_on_leaving()
    {
        List<CancellationToken> tokens = [];
        var observable = RichObservable.FromTask(token =>
        {
            tokens.Add(token);
            return pending.Task;
        });
        var leaving = observable.Record(out var subscription);
        var staying = observable.Record();

        subscription.Dispose();
        Assert.Equal([true, false], tokens.Select(token => token.IsCancellationRequested));
        pending.SetResult(7);
        var late = observable.Record();

        Assert.Equal(("", "7 |", "7 |"), (leaving.Seen, staying.Seen, late.Seen));
        // Tokens are cancelled after a normal completion too, not just on an early disposal.
        Assert.All(tokens, token => Assert.True(token.IsCancellationRequested));
    }

    [Fact]
    public void A_task_or_handler_failure_is_the_error_but_a_factory_failure_is_thrown()
    {
        // Of the two exceptions the first arrives, bare and not wrapped in an AggregateException.
        pending.SetException([new Exception("first"), new Exception("second")]);

        Assert.Equal("!first", RichObservable.FromTask(_ => pending.Task).Record().Seen);
        Assert.IsType<TaskCanceledException>(RichObservable.FromTask(_ => Task.FromCanceled(new(true))).Record().Error);
        // () is the text of Unit, the value that stands for a task without a result.
        Assert.Equal(
            "() !handler",
            RichObservable.FromTask(_ => Task.CompletedTask).Record(_ => throw new("handler")).Seen
        );
        Assert.Throws<IOException>(() => RichObservable.FromTask<int>(_ => throw new IOException()).Record());
    }

    [Fact]
    public void Failures_that_no_subscriber_can_take_are_logged()
    {
        var observable = RichObservable.FromTask(_ => pending.Task);
        observable.Where(_ => true).Subscribe(_ => throw new IOException("detached"));
        observable.Subscribe(_ => { }, () => throw new IOException("completion"));

        pending.SetResult(1);

        Assert.Equal(["detached (IOException)", "completion (IOException)"], ConsoleLines.Select(line => line.Text));
    }

    [Fact]
    public void Safe_creation_turns_exceptions_into_errors_and_releases_the_source()
    {
        Assert.Equal("!setup", RichObservable.TryCreateSafe<int>(_ => throw new("setup")).Record().Seen);
        // A null subscription is allowed; disposing must cope with there being nothing to release.
        RichObservable.TryCreateSafe<int>(_ => null).Subscribe().Dispose();
        var recorder = RichObservable.TryCreateSafe<int>(source.Subscribe).Record(_ => throw new("handler"));

        source.OnNext(1);

        Assert.Equal("1 !handler", recorder.Seen);
        Assert.False(source.HasObservers);
    }

    /// <summary>
    /// When queued, the scheduled 2 waits until the callback returns, so 1 comes first; otherwise
    /// it runs inside Subscribe. The 1 goes straight to the recorder, which is why it still appears
    /// after the completion.
    /// </summary>
    [Theory]
    [InlineData(true, "1 2 |")]
    [InlineData(false, "2 | 1")]
    public void The_current_thread_flag_queues_work_scheduled_while_subscribing(bool queue, string expected)
    {
        var recorder = new Recorder<int>();
        var observable = RichObservable.TryCreateSafe<int>(
            observer =>
            {
                Observable.Return(2, CurrentThreadScheduler.Instance).Subscribe(observer);
                recorder.OnNext(1);
                return null;
            },
            queue
        );

        observable.Subscribe(recorder);

        Assert.Equal(expected, recorder.Seen);
    }

    [Fact]
    public void An_owner_ends_its_flows_silently_or_with_a_cancellation()
    {
        var owner = new CompositeDisposable();
        var silent = source.Cancelable(owner).Record();
        var loud = source.Cancelable(owner, throwError: true).Record();
        // Take(1) completes this one before the owner is disposed, so throwError must not add a
        // cancellation to it.
        var finished = source.Take(1).Cancelable(owner, throwError: true).Record();
        var left = source.Cancelable(owner, throwError: true).Record(out var subscription);
        subscription.Dispose();
        source.OnNext(1);

        owner.Dispose();

        Assert.False(source.HasObservers);
        Assert.Equal(("1", "1 |", ""), (silent.Seen, finished.Seen, left.Seen));
        Assert.IsType<OperationCanceledException>(loud.Error);
    }

    [Fact]
    public void Non_cancellable_work_outlives_its_subscriber()
    {
        var released = false;
        // Finally sits upstream of NonCancellable, so released tells when the source itself is let
        // go: at its completion, not at the subscriber's disposal.
        var recorder = source.Finally(() => released = true).NonCancellable().Record(out var subscription);

        source.OnNext(1);
        subscription.Dispose();
        source.OnNext(2);
        Assert.False(released);
        source.OnCompleted();

        Assert.True(released);
        Assert.Equal("1", recorder.Seen);
    }

    [Fact]
    public void Overlapping_subscribers_share_a_run_that_ends_when_the_last_has_left()
    {
        // Holds the observer of each started run, so its count is the number of runs.
        List<IObserver<int>> runs = [];
        var released = 0;
        var single = RichObservable.CreateSingle<int>(observer =>
        {
            runs.Add(observer);
            return runs.Count == 3 ? throw new("refused") : Disposable.Create(() => released++);
        });
        single.Record(out var starter);
        var second = single.Record();
        starter.Dispose();
        runs[0].OnNext(1);
        var third = single.Record();
        Assert.Equal((1, 0), (runs.Count, released));

        // Both subscribers end up with just 2, though second was already subscribed when 1 was
        // sent: a run passes on its last value.
        runs[0].OnNext(2);
        runs[0].OnCompleted();
        Assert.Equal(("2 |", "2 |", 1), (second.Seen, third.Seen, released));

        // Starts and leaves run two, which releases it; run three is refused and run four is
        // latest. Completing the abandoned run two must not reach latest.
        single.Subscribe().Dispose();
        Assert.Equal("!refused", single.Record().Seen);
        var latest = single.Record();
        runs[1].OnCompleted();
        Assert.Equal((4, 2, ""), (runs.Count, released, latest.Seen));
    }
}
