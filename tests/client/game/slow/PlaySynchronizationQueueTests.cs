/*
 * Checks the queue that sends a player's moves to the server in batches, one batch out at a time.
 * Each test pushes moves numbered by ply, answers the ScriptedSocket's batch with Confirm, Fail or
 * Refuse, and reads from Batches what went out and in what order. A confirmation lets the waiting
 * moves go, a failure brings the same moves back after RetryDelay, and a refusal ends the run.
 * Wait gives the lock that a finish must hold, and it comes only when no batch is left to send.
 * The helpers at the end also serve the channel tests.
 */
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;

namespace Toravel.Pelorus.Tests;

public sealed class PlaySynchronizationQueueTests
{
    [Fact]
    public async Task A_move_is_taken_once_from_the_position_of_the_play_onwards()
    {
        using var host = await TestHost.Start();
        var socket = new ScriptedSocket();
        using var queue = new PlaySynchronizationQueue(At(23), socket, MainThread.Scheduler);

        // The play stands at ply 23, so the move of ply 22 is already behind it and is dropped,
        // while that of ply 23 is taken.
        queue.Push(Move(22));
        queue.Push(Move(23));
        await host.WaitUntil(() => socket.Emits.Count == 1, advanceTime: false);
        socket.Last("moves").Confirm(At(24));
        // Ply 23 has just been confirmed, so pushing it again must send nothing; only ply 24 makes
        // up the second batch.
        queue.Push(Move(23));
        queue.Push(Move(24));

        await host.WaitUntil(() => socket.Emits.Count == 2, advanceTime: false);
        Assert.Equal("m23|m24", socket.Batches);
    }

    [Fact]
    public async Task Moves_pushed_while_a_batch_is_out_go_together_once_it_is_confirmed()
    {
        using var host = await TestHost.Start();
        var socket = new ScriptedSocket();
        using var queue = new PlaySynchronizationQueue(At(1), socket, MainThread.Scheduler);

        queue.Push(Move(1));
        await host.WaitUntil(() => socket.Emits.Count == 1, advanceTime: false);
        // The plies skip by two, as the player's own moves do when the other side moves in
        // between; the queue must accept such gaps.
        queue.Push(Move(3));
        queue.Push(Move(5));
        queue.Push(Move(7));
        // However long the first batch stays unanswered, the three moves wait and no second batch
        // goes out.
        host.Skip(TimeSpan.FromSeconds(10));
        Assert.Equal("m1", socket.Batches);

        socket.Last("moves").Confirm(At(2));
        await host.WaitUntil(() => socket.Emits.Count == 2, advanceTime: false);
        Assert.Equal("m1|m3 m5 m7", socket.Batches);
        socket.Last("moves").Confirm(At(8));
        await host.WaitUntil(() => queue.Pending.Count == 0, advanceTime: false);
    }

    [Fact]
    public async Task A_failed_batch_is_sent_again_after_the_pause_with_what_came_meanwhile()
    {
        using var host = await TestHost.Start();
        var socket = new ScriptedSocket();
        using var queue = new PlaySynchronizationQueue(At(1), socket, MainThread.Scheduler);
        queue.Push(Move(1));
        await host.WaitUntil(() => socket.Emits.Count == 1, advanceTime: false);
        queue.Push(Move(3));

        socket.Last("moves").Fail();
        await Failures(host, 1);
        // Pushed during the pause, this move must not start a send of its own; it joins m1 and m3
        // in the retry.
        queue.Push(Move(5));
        // Stops 100 ms short of the pause to show that no retry comes early, then the last 100 ms
        // set it off.
        host.Skip(PlaySynchronizationQueue.RetryDelay - TimeSpan.FromMilliseconds(100));
        Assert.Single(socket.Emits);
        host.Skip(TimeSpan.FromMilliseconds(100));

        await host.WaitUntil(() => socket.Emits.Count == 2, advanceTime: false);
        Assert.Equal("m1|m1 m3 m5", socket.Batches);
    }

    [Fact]
    public async Task Disposing_the_queue_during_the_pause_stops_the_tries_and_keeps_the_moves_on_the_device()
    {
        using var host = await TestHost.Start();
        var socket = new ScriptedSocket();
        var unsent = new KeptMoves();
        // Declared without using, because disposing the queue in the middle of the pause is the
        // step under test.
        var queue = new PlaySynchronizationQueue(At(1), socket, MainThread.Scheduler, unsent);
        queue.Push(Move(1));
        await host.WaitUntil(() => socket.Emits.Count == 1, advanceTime: false);
        socket.Last("moves").Fail();
        await Failures(host, 1);

        queue.Dispose();
        host.Skip(TimeSpan.FromMinutes(1));

        Assert.Single(socket.Emits);
        // The move was never confirmed, so it stays in storage for the next time the game opens.
        Assert.Equal(["m1"], unsent.Get("p1").Select(move => move.San));
    }

    [Fact]
    public async Task A_refused_batch_ends_the_run_frees_the_lock_and_drops_what_was_pending()
    {
        using var host = await TestHost.Start();
        var socket = new ScriptedSocket();
        var unsent = new KeptMoves();
        using var queue = new PlaySynchronizationQueue(At(1), socket, MainThread.Scheduler, unsent);
        var refusals = new List<SocketErrorException>();
        using var listening = queue.Refused.Subscribe(refusals.Add);
        queue.Push(Move(1));
        await host.WaitUntil(() => socket.Emits.Count == 1, advanceTime: false);
        queue.Push(Move(3));
        // Asked for while m1 is out and m3 is waiting, so the lock is still taken at this point.
        var finishing = queue.Wait().ToTask();

        socket.Last("moves").Refuse(ErrorTypes.InvalidFen);

        // The lock is given although no move was confirmed, so a finish does not hang after a
        // refusal.
        using var held = await host.Wait(finishing);
        Assert.Equal(ErrorTypes.InvalidFen, Assert.Single(refusals).Type);
        Assert.Empty(unsent.Get("p1"));
        // After a refusal the queue takes no more moves: neither the pending m3 nor this m5 goes
        // out, and Batches stays at "m1".
        queue.Push(Move(5));
        host.Skip(TimeSpan.FromMinutes(1));
        Assert.Equal("m1", socket.Batches);
    }

    [Fact]
    public async Task A_finish_waits_on_the_lock_as_long_as_the_batch_keeps_failing()
    {
        using var host = await TestHost.Start();
        var socket = new ScriptedSocket();
        using var queue = new PlaySynchronizationQueue(At(1), socket, MainThread.Scheduler);
        queue.Push(Move(1));
        var finishing = queue.Wait().ToTask();
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            await host.WaitUntil(() => socket.Emits.Count == attempt, advanceTime: false);
            socket.Last("moves").Fail();
            // Failures counts every such record logged on the host so far, not just new ones, so
            // it is given the running attempt number.
            await Failures(host, attempt);
            host.Skip(PlaySynchronizationQueue.RetryDelay);
            Assert.False(finishing.IsCompleted);
        }

        // Three failures make three emits and three pauses; the fourth emit is the one that is
        // confirmed and frees the lock.
        await host.WaitUntil(() => socket.Emits.Count == 4, advanceTime: false);
        socket.Last("moves").Confirm(At(2));
        using var held = await host.Wait(finishing);
    }

    /// <summary>Until the queue has taken in so many failed tries, and waits to try again.</summary>
    internal static Task Failures(TestHost host, int count) =>
        host.WaitUntil(
            () => host.Logged.Count(record => record.ToString().Contains("Sync failed")) == count,
            advanceTime: false
        );

    /// <summary>A play with White to move at the ply given, counted from 1.</summary>
    internal static IPlayData At(int ply) => new PlayData(Table.NewPlay(FenAt(ply))) { Id = "p1" };

    /// <summary>
    /// The FEN is the position before the move, so Move(n) follows on from At(n). The SAN is a mere
    /// label such as "m3", which lets Batches be read as a list of plies.
    /// </summary>
    internal static PlayMoveData Move(int ply) => new("ann", FenAt(ply), $"m{ply}", DateTime.UnixEpoch);

    /// <summary>
    /// Odd plies are White's and two plies share a move number: ply 23 gives "w" and 24 / 2 = 12,
    /// ply 24 gives "b" and 25 / 2 = 12 after rounding down. The pieces never change, so positions
    /// differ only in side and number.
    /// </summary>
    private static string FenAt(int ply) => $"4k3/8/8/8/8/8/8/4K3 {(ply % 2 == 1 ? 'w' : 'b')} - - 0 {(ply + 1) / 2}";

    /// <summary>The device's storage of unsent moves, in memory.</summary>
    internal sealed class KeptMoves : IUnsentMoves
    {
        private readonly Dictionary<string, IReadOnlyList<PlayMoveData>> kept = [];

        /// <summary>
        /// A play with nothing stored gives an empty list and not null.
        /// </summary>
        public IReadOnlyList<PlayMoveData> Get(string playId) => kept.GetValueOrDefault(playId) ?? [];

        /// <summary>
        /// Stores a copy, so later changes to the caller's list do not reach what was kept.
        /// </summary>
        public void Set(string playId, IReadOnlyList<PlayMoveData> moves) => kept[playId] = [.. moves];
    }
}
