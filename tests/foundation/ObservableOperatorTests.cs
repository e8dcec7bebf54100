/*
 * Runs the reactive operators on hand-driven sequences and compares the text a recorder collected:
 * values parted by spaces, then | for completion or ! and the message for an error. Tests push
 * through source, or subscribe to FailingThrice, whose outcome hangs on the attempts counter, and
 * move time forward with Advance. xUnit builds a new instance for each test case, so the subject,
 * the logger and the counter start fresh every time.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Subjects;

namespace Toravel.Tests;

public sealed class ObservableOperatorTests : HostedTest
{
    private readonly Subject<int> source = new();
    private readonly RecordingLogger logger = new();
    private int attempts;

    /// <summary>
    /// Defer runs the lambda per subscription: the first three fail with the messages 1, 2 and 3,
    /// and from the fourth on each yields 9 until a test sets attempts back.
    /// </summary>
    private IObservable<int> FailingThrice =>
        Observable.Defer(() => ++attempts > 3 ? Observable.Return(9) : Observable.Throw<int>(new($"{attempts}")));

    [Fact]
    public void Clean_up_runs_when_subscribing_itself_throws()
    {
        var seen = new List<string>();

        RichObservable
            .FromTask<int>(_ => throw new IOException("failed"))
            .DoOnCancelOrTerminate(() => seen.Add("cleaned up"))
            .SubscribeSafe(_ => { }, error => seen.Add(error.Message));

        Assert.Equal(["cleaned up", "failed"], seen);
    }

    [Fact]
    public void A_safe_subscription_logs_what_would_escape_and_goes_on()
    {
        List<int> seen = [];
        source.Where(_ => true).SubscribeSafe(value => seen.Add(value == 2 ? throw new("handler") : value));

        Enumerable.Range(1, 3).ForEach(source.OnNext);
        source.OnError(new("sequence"));
        RichObservable.FromTask<int>(_ => throw new("factory")).SubscribeSafe();

        Assert.Equal([1, 3], seen);
        Assert.Equal(
            ["handler (Exception)", "sequence (Exception)", "factory (Exception)"],
            ConsoleLines.Select(line => line.Text)
        );
        Assert.All(ConsoleLines, line => Assert.Equal(LogLevel.Warn, line.Level));
    }

    [Fact]
    public void A_safe_subscription_hears_nothing_after_the_end()
    {
        var recorder = new Recorder<int>();
        new UnrulySource().SubscribeSafe(recorder);
        Assert.Equal("|", recorder.Seen);
    }

    /// <summary>
    /// With 0 or 3 the limit ends the run at failure 1 or 3; with 4 the fourth attempt succeeds
    /// after three errors.
    /// </summary>
    [Theory]
    [InlineData(0, "!1", 1)]
    [InlineData(3, "!3", 3)]
    [InlineData(4, "9 |", 3)]
    public void The_retry_count_includes_the_first_attempt(int retryCount, string expected, int expectedErrors)
    {
        var errors = 0;
        var observable = FailingThrice.OnErrorRetry(_ => errors++, retryCount);

        // Tuple elements are evaluated left to right, so errors is read after Record has run the
        // sequence.
        Assert.Equal((expected, expectedErrors), (observable.Record().Seen, errors));
        // Resetting the counter replays the same failures for a second subscription, which must
        // get its full number of attempts again.
        attempts = 0;
        Assert.Equal(expected, observable.Record().Seen);
    }

    [Fact]
    public void A_delayed_retry_waits_and_is_cancelled_with_the_subscription()
    {
        var subscription = FailingThrice.OnErrorRetry(Ms(2000)).Subscribe();

        Advance(1999);
        Assert.Equal(1, attempts);
        Advance(1);
        Assert.Equal(2, attempts);
        subscription.Dispose();
        // A live retry would make the third and fourth attempts within this time, 2000 and 4000 ms
        // after the second.
        Advance(9000);

        Assert.Equal(2, attempts);
        Assert.Throws<ArgumentOutOfRangeException>("delay", () => source.OnErrorRetry(TimeSpan.Zero));
    }

    [Fact]
    public void An_ignored_error_completes_and_a_failing_callback_becomes_the_error()
    {
        // The first three assertions use up failures 1, 2 and 3 of the shared counter; one more
        // earlier subscription to FailingThrice would give the third a 9 instead of an error.
        Assert.Equal("5 |", FailingThrice.StartWith(5).CatchIgnore(_ => { }).Record().Seen);
        Assert.Equal("!own", FailingThrice.CatchIgnore(_ => throw new("own")).Record().Seen);
        Assert.Equal("!own", FailingThrice.OnErrorRetry(_ => throw new("own"), 5).Record().Seen);
        Assert.Equal("!own", Observable.Empty<int>().DoOnCancelOrTerminate(() => throw new("own")).Record().Seen);
    }

    [Theory]
    [InlineData("dispose", "0", "0")]
    [InlineData("fail", "0 !x", "0 !x")]
    [InlineData("complete", "0 |", "|")]
    public void Clean_up_runs_once_and_before_the_termination(string end, string onTerminate, string onError)
    {
        Recorder<int> first = new(),
            second = new();
        // Clean-up writes 0 to the recorder that hears the sequence, so the text shows the order.
        // Leaving the using blocks disposes after an end too, which must not add a second 0, nor a
        // first one to the completed DoOnCancelOrError.
        using (source.DoOnCancelOrTerminate(() => first.OnNext(0)).Subscribe(first))
        using (source.DoOnCancelOrError(() => second.OnNext(0)).Subscribe(second))
        {
            if (end == "fail")
            {
                source.OnError(new("x"));
            }
            else if (end == "complete")
            {
                source.OnCompleted();
            }
        }

        Assert.Equal((onTerminate, onError), (first.Seen, second.Seen));
    }

    [Fact]
    public void Selecting_a_constant_does_not_capture_selectors()
    {
        // A method group, a delegate and a lambda must each bind to the projecting overload, not
        // be taken as the constant: 1 becomes 2, 4, then 8.
        static int Twice(int value) => value * 2;
        Func<int, int> selector = Twice;
        var numbers = Observable.Range(1, 2);

        Assert.Equal("x x |", numbers.Select("x").Record().Seen);
        Assert.Equal("8 16 |", numbers.Select(Twice).Select(selector).Select((int n) => n * 2).Record().Seen);
    }

    [Fact]
    public void Logging_records_values_and_a_handlers_failure()
    {
        var recorder = source.Log("Start", logger).Record(_ => throw new("handler"));

        source.OnNext(1);

        Assert.Equal(["Info Start: {value} [1]", "Error Start: {message} [handler] !handler"], logger.Records);
        Assert.Equal("1 !handler", recorder.Seen);
    }

    [Fact]
    public void Logging_stops_with_the_sequence_though_the_source_goes_on()
    {
        // Pushes on without regard for disposal; the handler fails at 1, so neither 2 nor the two
        // later endings may be logged or delivered.
        var stubborn = Observable.Create<int>(observer =>
        {
            observer.OnNext(1);
            observer.OnNext(2);
            observer.OnError(new("late"));
            observer.OnCompleted();
            return Disposable.Empty;
        });

        var logged = stubborn.Log("E", logger).Record(_ => throw new("handler"));
        var timed = stubborn.LogTime("T", logger).Record(_ => throw new("handler"));

        Assert.Equal(["Info E: {value} [1]", "Error E: {message} [handler] !handler"], logger.Records);
        Assert.Equal(("1 !handler", "1 !handler"), (logged.Seen, timed.Seen));
    }

    [Fact]
    public void A_broken_logger_does_not_change_the_sequence() =>
        Assert.Equal(
            "1 |",
            Observable.Return(1).Log("A", new BrokenLogger()).LogTime("B", new BrokenLogger()).Record().Seen
        );

    [Fact]
    public void Times_are_measured_from_the_subscription()
    {
        var timed = source.LogTime("Load", logger).SelectDuration().Select(result => result.Duration.TotalMilliseconds);
        // This time passes before Record subscribes and must not count, hence 100 and 100 + 150 =
        // 250.
        Advance(5000);
        var recorder = timed.Record();
        FailingThrice.LogTime("Failed", logger).Record();

        Advance(100);
        source.OnNext(1);
        Advance(150);
        source.OnNext(2);
        source.OnCompleted();

        Assert.Equal("100 250 |", recorder.Seen);
        Assert.Equal(["Info {eventName}: {elapsed}ms [Load,250]"], logger.Records);
    }

    /// <summary>
    /// The rest is 1000 - run, held in full when it exceeds the tolerance, else dropped: 700 leaves
    /// 300, which 300 covers; 600 leaves 400, held whole.
    /// </summary>
    [Theory]
    [InlineData(200, 0, 800)]
    [InlineData(3000, 0, 0)]
    [InlineData(700, 300, 0)]
    [InlineData(600, 300, 400)]
    public void The_end_is_held_for_the_rest_of_the_duration(int run, int tolerance, int held)
    {
        var recorder = source.WaitForDuration(Ms(1000), Ms(tolerance)).Record();

        Advance(run);
        source.OnNext(1);
        source.OnCompleted();
        if (held > 0)
        {
            Advance(held - 1);
            Assert.Equal("1", recorder.Seen);
            Advance(1);
        }

        Assert.Equal("1 |", recorder.Seen);
    }

    [Fact]
    public void A_held_error_beats_a_later_completion_and_is_dropped_on_disposal()
    {
        var held = Observable.Return(1).WaitForDuration(Ms(1000));
        var failing = held.Record(_ => throw new("handler"));
        var leaving = held.Record(out var subscription);

        subscription.Dispose();
        Advance(1000);

        Assert.Equal(("1 !handler", "1"), (failing.Seen, leaving.Seen));
        // A zero duration hands back the source itself and lets the -1 pass; with a positive
        // duration the same -1 is refused.
        Assert.Same(source, source.WaitForDuration(TimeSpan.Zero, Ms(-1)));
        Assert.Throws<ArgumentOutOfRangeException>("troubleshoot", () => source.WaitForDuration(Ms(1), Ms(-1)));
    }

    /// <summary>
    /// Breaks the Rx grammar by completing first and then sending more, so only the subscriber's
    /// side can keep the recorder at a single |.
    /// </summary>
    private sealed class UnrulySource : IObservable<int>
    {
        public IDisposable Subscribe(IObserver<int> observer)
        {
            observer.OnCompleted();
            observer.OnNext(1);
            observer.OnError(new("late"));
            observer.OnCompleted();
            return Stream.Null;
        }
    }

    private sealed class BrokenLogger : ILogger
    {
        public void Log(LogLevel level, string message, params object?[] args) => throw new IOException();

        public void Log(LogLevel level, Exception? ex, string message, params object?[] args) =>
            throw new IOException();
    }
}
