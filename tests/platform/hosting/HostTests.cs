/*
 * Checks the test host: its virtual clock, its main thread, its frame waits, its log and the
 * addresses it opens. A test starts a TestHost, moves time with Skip, Step or Advance, and then
 * looks at what ran. MainThread, Frames and Scene are reached through static members, so whatever
 * outlives one host could disturb the next; two tests check that nothing does. Disposing the host
 * also reports logged errors, by throwing.
 */
using System.Reactive.Concurrency;
using System.Reactive.Linq;

namespace Toravel.Platform.Tests;

public sealed class HostTests
{
    [Fact]
    public async Task Timers_fire_at_their_own_moments_in_order_unless_cancelled()
    {
        using var host = await TestHost.Start();
        var start = MainThread.Time.GetUtcNow();
        List<string> fired = [];
        using var beat = Observable.Interval(TimeSpan.FromHours(2), MainThread.Scheduler).Subscribe(_ => Note("beat"));
        using var timer = MainThread.Time.CreateTimer(
            _ => Note("timer"),
            null,
            TimeSpan.FromHours(1),
            TimeSpan.FromHours(4)
        );
        MainThread.Scheduler.Schedule(start.AddHours(3), () => Note("once"));
        MainThread.Scheduler.Schedule(TimeSpan.FromHours(3), () => Note("cancelled")).Dispose();

        // In five hours the beat, due every two, comes at 2 and 4, and the timer, due after one
        // and then every four, at 1 and 5. What is due exactly at the end of the skip still runs,
        // and each callback reads its own moment from the clock, not the end of the skip.
        host.Skip(TimeSpan.FromHours(5));

        Assert.Equal(["timer@1", "beat@2", "once@3", "beat@4", "timer@5"], fired);

        void Note(string name) => fired.Add($"{name}@{(MainThread.Time.GetUtcNow() - start).TotalHours}");
    }

    [Fact]
    public async Task Work_of_other_threads_comes_back_to_the_main_thread()
    {
        using var host = await TestHost.Start();

        Assert.False(await Task.Run(() => MainThread.IsCurrent));
        Assert.True(MainThread.IsCurrent);
        Assert.True(await Observable.Start(() => 0).ObserveOn(MainThread.Scheduler).Select(_ => MainThread.IsCurrent));
        Assert.True(await host.Wait(Mixed()));

        static async Task<bool> Mixed()
        {
            await Task.Run(() => { });
            // This delay runs on virtual time, so it ends only because host.Wait moves the clock
            // while it waits for the task.
            await Task.Delay(TimeSpan.FromSeconds(1), MainThread.Time);
            await Frames.End();
            return MainThread.IsCurrent;
        }
    }

    [Fact]
    public async Task Frame_waits_count_frames_and_game_time()
    {
        using var host = await TestHost.Start();
        using var cancel = new CancellationTokenSource();
        var (next, delay, cancelled) = (
            Frames.Next(),
            Frames.Delay(TimeSpan.FromSeconds(1)),
            Frames.WaitUntil(() => false, cancel.Token)
        );
        Frames.TimeScale = 0.5f;
        Assert.False(next.IsCompleted);

        host.Step();
        Assert.True(next.IsCompletedSuccessfully);
        cancel.Cancel();
        // At half the time scale, 1.9 seconds are 0.95 of game time, which leaves the delay of one
        // second just short even with the step before. The next 0.2 bring it to at least 1.05.
        host.Advance(1.9);
        Assert.True(cancelled.IsCanceled);
        Assert.False(delay.IsCompleted);

        host.Advance(0.2);
        Assert.True(delay.IsCompletedSuccessfully);
    }

    [Fact]
    public async Task Nothing_of_one_host_reaches_the_next()
    {
        List<int> state;
        var ran = false;
        using (var first = await TestHost.Start())
        {
            state = first.Local<List<int>>();
            MainThread.Scheduler.Schedule(TimeSpan.FromSeconds(1), () => ran = true);
            // Nothing disposes this subscription, so the end of the first host has to cut it off,
            // just as it has to drop the action due in one second.
            Frames.EveryUpdate.Subscribe(_ => ran = true);
        }

        await Task.Yield();
        using var second = await TestHost.Start();
        second.Advance(2);

        Assert.False(ran);
        Assert.NotSame(state, second.Local<List<int>>());
    }

    [Fact]
    public async Task A_start_that_fails_leaves_no_host_behind()
    {
        await Assert.ThrowsAsync<FormatException>(async () =>
            await new OnHostThread<int>(() =>
            {
                // The host already exists when the exception is thrown, so the failed start has to
                // take it down again.
                _ = new TestHost(new());
                throw new FormatException();
            })
        );

        Assert.False(Host.IsRunning);
    }

    [Fact]
    public async Task An_error_in_any_log_fails_the_test()
    {
        // There is no using here, because Dispose itself throws and the test has to catch that.
        var host = await TestHost.Start();

        LogManager.GetLogger("Shop").Error("No {0}", "coins");

        Assert.Contains("Shop: No coins", Assert.Throws<InvalidOperationException>(host.Dispose).Message);
    }

    [Theory]
    [InlineData("https://example.org/a?b=c", true)]
    [InlineData("MAILTO:help@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/bin/sh", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    public async Task Only_web_and_mail_addresses_are_opened(string address, bool opens)
    {
        using var host = await TestHost.Start();

        Assert.Equal(opens, host.OpenAddress(address));
        Assert.Equal(opens ? 1 : 0, host.OpenedAddresses.Count);
    }
}
