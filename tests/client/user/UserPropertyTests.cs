/*
 * Checks how a cached user value announces changes, grows old, is fetched again and is joined with
 * another. Tests that fetch use a Source, whose fetch returns a task that the test completes by
 * hand, so reads, refreshes and results can be put in an exact order. Each test starts a TestHost
 * first, and where age or later delivery matters it moves the time with Skip and waits through the
 * host.
 */
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;

namespace Toravel.Pelorus.Tests;

public sealed class UserPropertyTests
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(1);

    [Fact]
    public async Task Subscribers_hear_of_changes_only_and_an_older_value_is_refused()
    {
        using var host = await TestHost.Start();
        var property = new UserProperty<string>();
        List<string?> heard = [];
        // Values and completion go into one list, so their order is checked together. The first
        // null is the value at the time of subscribing.
        property.Subscribe(heard.Add, () => heard.Add("completed"));

        // Each call returns true, even the third, which repeats the value. It is accepted but not
        // announced, so "same instant" is heard once.
        Assert.True(
            property.SetValue("first") && property.SetValue("same instant") && property.SetValue("same instant")
        );
        // A timestamp equal to the stored one already counts as too old, and only force gets past
        // that.
        Assert.False(property.SetValue("as old", property.Timestamp));
        Assert.True(property.SetValue("edited", property.Timestamp, force: true));
        property.ResetValue();
        property.Dispose();

        await host.WaitUntil(() => heard.Contains("completed"));
        Assert.Equal([null, "first", "same instant", "edited", null, "completed"], heard);
        Assert.Throws<ObjectDisposedException>(() => property.Value);
    }

    [Fact]
    public async Task A_value_expires_by_age_or_by_mark_and_only_then_is_fetched()
    {
        using var host = await TestHost.Start();
        var source = new Source();
        var property = source.Property;
        // A property that never had a value cannot expire, even when marked, so callers who want
        // to know whether to fetch need HasNoValueOrExpired.
        property.MarkAsExpired();
        Assert.Equal((false, true), (property.IsExpired(), property.HasNoValueOrExpired()));

        property.SetValue("cached");
        // The limit is inclusive: at exactly one minute the value still counts, and one tick later
        // it is expired.
        host.Skip(Lifetime);
        Assert.Equal("cached", await property.GetValue());
        host.Skip(TimeSpan.FromTicks(1));
        Assert.True(property.IsExpired());

        property.SetValue("newer");
        Assert.False(property.IsExpired());
        property.MarkAsExpired();
        var read = property.GetValue().ToTask();
        // Single also proves that the read at exactly one minute was answered from the cache,
        // since a fetch by it would be a second entry.
        source.Fetches.Single().SetResult("fresh");
        Assert.Equal(("fresh", false), (await host.Wait(read), property.IsExpired()));
    }

    [Fact]
    public async Task Overlapping_reads_share_a_fetch_and_its_failure()
    {
        using var host = await TestHost.Start();
        var source = new Source();
        source.Property.SetValue("cached");
        // All three reads start before the fetch ends. The strict one passes the failure on, the
        // lenient one falls back to the cached value, and the third tries again. Defer calls
        // Update only after the failure, so the retry asks for a new fetch.
        var strict = source.Property.Update().ToTask();
        var lenient = source.Property.GetValueOrCurrent(forceUpdate: true).ToTask();
        var retried = source.Property.Update().Catch(Observable.Defer(source.Property.Update)).ToTask();

        source.Fetches.Single().SetException(new TimeoutException());

        await Assert.ThrowsAsync<TimeoutException>(() => host.Wait(strict));
        Assert.Equal("cached", await host.Wait(lenient));
        await host.WaitUntil(() => source.Fetches.Count == 2);
        source.Fetches[1].SetResult("fresh");
        Assert.Equal("fresh", await host.Wait(retried));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_refresh_during_a_fetch_asked_before_the_change_fetches_again(bool hasValue)
    {
        using var host = await TestHost.Start();
        var source = new Source();
        if (hasValue)
        {
            source.Property.SetValue("cached");
        }

        var read = source.Property.Update().ToTask();
        // The refresh comes while a fetch is under way whose answer may predate the change. The
        // earlier read still gets that answer, but it is stored as expired, and the refresh waits
        // for a second fetch.
        var refresh = source.Property.Refresh().ToTask();
        source.Fetches.Single().SetResult("before the change");
        Assert.Equal("before the change", await host.Wait(read));
        Assert.True(source.Property.IsExpired());

        await host.WaitUntil(() => source.Fetches.Count == 2);
        source.Fetches[1].SetResult("after it");
        Assert.Equal(
            ("after it", "after it", false),
            (await host.Wait(refresh), source.Property.Value, source.Property.IsExpired())
        );
    }

    /// <summary>
    /// With cancelling allowed, dropping the only subscriber cancels the token and the late result
    /// is ignored, so the value stays null. Without it, the token stays untouched and the result is
    /// stored.
    /// </summary>
    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "fresh")]
    public async Task An_abandoned_fetch_is_stored_only_when_it_cannot_be_cancelled(bool allowCancel, string? expected)
    {
        using var host = await TestHost.Start();
        var source = new Source(allowCancel);

        source.Property.Update().Subscribe().Dispose();
        Assert.Equal(allowCancel, source.Token.IsCancellationRequested);
        source.Fetches.Single().SetResult("fresh");

        Assert.Equal(expected, source.Property.Value);
    }

    [Fact]
    public async Task A_join_follows_both_sources_and_never_shows_half_a_refresh()
    {
        using var host = await TestHost.Start();
        var (left, right) = (new Source(), new Source());
        left.Property.SetValue("a");
        right.Property.SetValue("b");
        using var join = left.Property.Join(right.Property);
        Assert.Equal(("a", "b"), join.Value);
        // Only the right side is expired, yet reading the join fetches both sides, as the left
        // fetch completed below shows.
        right.Property.MarkAsExpired();

        var refresh = join.GetValue().ToTask();
        left.Fetches.Single().SetResult("A");
        // The left side has its new value by now, but the join must keep the old pair: ("A", "b")
        // would be a state that neither refresh stands for.
        host.Step(3);
        Assert.Equal(("a", "b"), join.Value);
        right.Fetches.Single().SetResult("B");
        Assert.Equal(("A", "B"), await host.Wait(refresh));
        Assert.False(join.IsExpired());

        // A pair needs both halves, so resetting one side leaves the join without a value.
        left.Property.ResetValue();
        await host.WaitUntil(() => !join.HasValue);
    }

    private sealed class Source
    {
        public Source(bool allowCancel = true) => Property = new(Lifetime, FetchAsync, allowCancel);

        public UpdatableUserProperty<string> Property { get; }

        public List<TaskCompletionSource<string>> Fetches { get; } = [];

        public CancellationToken Token { get; private set; }

        /// <summary>
        /// Each call adds a pending fetch at the end, so a test finds them by the order in which
        /// they were asked for. Token holds the latest call's token only.
        /// </summary>
        private Task<string> FetchAsync(CancellationToken token)
        {
            Token = token;
            Fetches.Add(new());
            return Fetches[^1].Task;
        }
    }
}
