/*
 * Checks that state changes reach subscribers in order when one arrives during the handling of
 * another and that handler then throws.
 */
using System.Collections.Concurrent;

namespace Toravel.Net.Tests;

public sealed class SocketStateTests
{
    [Fact]
    public async Task A_failing_subscriber_still_lets_the_changes_queued_meanwhile_be_heard()
    {
        using var client = new Bare();
        using var entered = new ManualResetEventSlim();
        using var released = new ManualResetEventSlim();
        // Handlers may run on the task's thread or on the test's, hence a concurrent queue.
        var heard = new ConcurrentQueue<SocketClientState>();
        client.StateChanged += (_, change) =>
        {
            heard.Enqueue(change.CurrentState);
            if (change.CurrentState == SocketClientState.Connecting)
            {
                entered.Set();
                released.Wait();
                throw new InvalidOperationException("subscriber");
            }
        };

        var first = Task.Run(() => client.Change(SocketClientState.Connecting));
        // Without this wait, Connected could be set before Connecting.
        entered.Wait();
        // This call has to return while the first handler is still blocked; if it waited for that
        // handler, released would never be set and the test would hang.
        client.Change(SocketClientState.Connected);
        released.Set();

        // The exception surfaces from the call that made the first change.
        Assert.Equal("subscriber", (await Assert.ThrowsAsync<InvalidOperationException>(() => first)).Message);
        Assert.Equal([SocketClientState.Connecting, SocketClientState.Connected], heard);
        Assert.Equal(SocketClientState.Connected, client.State);
    }

    private sealed class Bare : SocketClientBase
    {
        public void Change(SocketClientState state) => SetState(state);

        protected override SocketHandleBase CreateHandle(string path) => throw new NotSupportedException();

        protected override void Open() { }

        protected override void Close() { }
    }
}
