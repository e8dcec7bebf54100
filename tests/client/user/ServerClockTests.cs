/*
 * Tests how the game estimates the server's time from its answers, first through SynchronizedTime
 * directly and then through ServerGameTime, which sends the requests itself.
 */
namespace Toravel.Pelorus.Tests;

public sealed class ServerClockTests
{
    [Theory]
    [InlineData(300, 1300, 1000)]
    [InlineData(300, 1301, 1301)]
    [InlineData(100, 1010, 1010)]
    [InlineData(0, 1000, 1000)]
    public async Task A_slower_answer_counts_only_when_it_contradicts_the_estimate(int took, int offset, int expected)
    {
        // The first Sync sets an offset of 1050 - 100 / 2 = 1000 ms. A request of 300 ms that
        // gives 1300 differs by no more than it took and is ignored, while 1301 is taken. One as
        // quick as the first is taken even for a difference of 10 ms.
        using var host = await TestHost.Start();
        var (time, now) = (new SynchronizedTime(), GameTime.Local.Now);
        time.Sync(now.AddMilliseconds(1050), now, TimeSpan.FromMilliseconds(100));

        // Half the duration is added because Sync takes it off again, so the case's offset is what
        // the answer amounts to.
        time.Sync(now.AddMilliseconds(offset + took / 2), now, TimeSpan.FromMilliseconds(took));

        Assert.Equal(now.AddMilliseconds(expected), time.Now);
    }

    [Fact]
    public async Task The_servers_answer_is_read_as_given_halfway_through_the_request()
    {
        using var host = await TestHost.Start();
        var now = GameTime.Local.Now;
        var (equal, ahead) = (new SynchronizedTime(), new SynchronizedTime());

        // A server whose clock is the device's reads it 100 ms into a request of 200 ms.
        equal.Sync(now.AddMilliseconds(100), now, TimeSpan.FromMilliseconds(200));
        // Half of 200 ms comes off the ten seconds, which leaves 9,900 ms.
        ahead.Sync(now.AddSeconds(10), now, TimeSpan.FromMilliseconds(200));

        Assert.Equal((now, now.AddMilliseconds(9_900)), (equal.Now, ahead.Now));
    }

    [Fact]
    public async Task It_asks_again_soon_after_silence_and_later_after_an_answer()
    {
        using var game = await TestGame.Start();
        var client = new ScriptedRestClient();
        using var clock = new ServerGameTime(client);
        clock.Start();
        // A second Start must not begin a second round of requests; Single below would fail.
        clock.Start();

        game.Host.Advance(9);
        // The clock itself gave up on the unanswered request, and until an answer comes it shows
        // the local time.
        Assert.True(client.Sent.Single().Token.IsCancellationRequested);
        Assert.Equal(GameTime.Local.Now, clock.Now);

        // Reads the time when the request is made, not when the test sets this, so the server
        // stays one hour ahead.
        client.Answer = () =>
            Task.FromResult($"{{\"unix\":{MainThread.Time.GetUtcNow().AddHours(1).ToUnixTimeMilliseconds()}}}");
        game.Host.Advance(30);
        Assert.Equal(2, client.Sent.Count);
        game.Host.Advance(2);
        Assert.Equal(3, client.Sent.Count);

        clock.Stop();
        game.Host.Skip(TimeSpan.FromMinutes(5));
        Assert.Equal(3, client.Sent.Count);
        // Stopping ends the requests but keeps the estimate. The tolerance covers the part of a
        // millisecond that the Unix time cuts off.
        Assert.Equal(GameTime.Local.Now.AddHours(1), clock.Now, TimeSpan.FromMilliseconds(1));
    }
}
