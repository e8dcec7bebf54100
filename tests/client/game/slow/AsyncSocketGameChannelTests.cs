/*
 * Checks how a game channel plays moves at once on the device while a queue carries them to the
 * server over a ScriptedSocket. A test connects a channel, makes moves or pushes records, then
 * answers the socket's emits by hand and looks at the play, at what was published and at what was
 * sent. Time moves on by Skip, while WaitUntil with advanceTime off waits for background work
 * without using up a retry pause. KeptMoves, Failures and the other queue helpers come from the
 * queue's own tests, and Restore is tried with kept moves that fit the server's record and with
 * some that don't.
 */
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Toravel.Net;
using static Toravel.Pelorus.Tests.PlaySynchronizationQueueTests;

namespace Toravel.Pelorus.Tests;

public sealed class AsyncSocketGameChannelTests
{
    [Fact]
    public async Task A_move_counts_at_once_and_goes_to_the_server_behind_it()
    {
        using var host = await TestHost.Start();
        var socket = new ScriptedSocket();
        using var channel = Connected(socket, new ReachabilityState());
        var published = new List<IPlayResult>();
        using var listening = channel.OnGameMove().Subscribe(published.Add);

        var moved = await channel.MakeMove(new PlayMoveData("ann", channel.Play.Fen, "e4")).ToTask();

        // The socket has not answered yet, so the move in this result comes from the device alone.
        Assert.Equal(["e4"], moved.Play.Moves!.Select(move => move.San));
        Assert.Same(moved.Play, Assert.Single(published).Play);
        await host.WaitUntil(() => socket.Emits.Count == 1, advanceTime: false);
        // One batch has gone out and is still open, which shows that MakeMove did not wait for it.
        Assert.Equal(("e4", false), (socket.Batches, socket.Emits[0].IsAnswered));
    }

    [Fact]
    public async Task Nothing_is_recorded_before_connecting_and_no_move_is_taken_back()
    {
        using var host = await TestHost.Start();
        var socket = new ScriptedSocket();
        using var channel = new AsyncSocketGameChannel(
            Play(),
            socket,
            GameTime.Local,
            new ReachabilityState(),
            MainThread.Scheduler
        );

        // The refusal is thrown by the call itself and not through the returned observable, so
        // nothing has to subscribe for it to show.
        var refusal = Assert.Throws<InvalidOperationException>(() =>
            channel.MakeMove(new PlayMoveData("ann", channel.Play.Fen, "e4"))
        );

        Assert.Equal("don't connected yet", refusal.Message);
        Assert.Null(channel.Play.Moves);
        channel.Connect();
        Assert.Throws<NotSupportedException>(() => channel.CancelMove());
        // Time passes after connecting so that a late send of the refused move would show up among
        // the emits.
        host.Skip(TimeSpan.FromSeconds(10));
        Assert.Empty(socket.Emits);
    }

    [Fact]
    public async Task Going_off_line_is_told_once_and_coming_back_not_at_all()
    {
        using var host = await TestHost.Start();
        var network = new ReachabilityState();
        using var channel = Connected(new ScriptedSocket(), network);
        var errors = new List<Exception>();
        using var listening = channel.OnError().Subscribe(errors.Add);

        // Of the three settings only the first may give an error: the second repeats the state,
        // and the third is a return to the network.
        network.Set(false);
        network.Set(false);
        network.Set(true);

        Assert.IsType<TimeoutException>(Assert.Single(errors));
    }

    [Fact]
    public async Task A_finish_goes_out_only_after_the_moves_before_it_are_confirmed()
    {
        using var host = await TestHost.Start();
        var socket = new ScriptedSocket();
        using var channel = Connected(socket, new ReachabilityState());
        await channel.MakeMove(new PlayMoveData("ann", channel.Play.Fen, "e4")).ToTask();
        // The batch with e4 must be out before the resignation is asked for, so that the
        // resignation finds a move still unconfirmed.
        await host.WaitUntil(() => socket.Emits.Count == 1, advanceTime: false);
        var finished = new List<IPlayResult>();
        using var listening = channel.OnGameFinish().Subscribe(finished.Add);

        // ToTask subscribes at once, so the resignation is already waiting while the batch fails,
        // pauses and is sent again.
        var finishing = channel.ResignGame("ann", null).ToTask();
        socket.Last("moves").Fail();
        await Failures(host, 1);
        host.Skip(PlaySynchronizationQueue.RetryDelay);
        await host.WaitUntil(() => socket.Emits.Count == 2, advanceTime: false);
        // The second emit is the retried batch and not the resignation, which still waits after a
        // failure.
        Assert.Equal(["moves", "moves"], socket.Emits.Select(emit => emit.Event));
        // Confirming the batch releases the resignation, which becomes the third emit.
        socket.Last("moves").Confirm(channel.Play);
        await host.WaitUntil(() => socket.Emits.Count == 3, advanceTime: false);

        var over = new PlayData(channel.Play)
        {
            Result = new PlayOverResult { Reason = GameOverReason.Surrendered, PlayerId = "bot" },
        };
        socket.Last("resign").Answer.SetResult(new FinishPlayResult<PlayData>(over));
        var result = await host.Wait(finishing);
        Assert.Equal(GameOverReason.Surrendered, result.Play.Result!.Reason);
        // The finish reaches the caller as the result of ResignGame and is not published on
        // OnGameFinish as well.
        Assert.Empty(finished);
    }

    [Fact]
    public async Task The_bots_reply_from_the_server_is_shown_and_is_not_sent_back()
    {
        using var host = await TestHost.Start();
        var socket = new ScriptedSocket();
        using var channel = Connected(socket, new ReachabilityState());
        var published = new List<IPlayResult>();
        using var listening = channel.OnGameMove().Subscribe(published.Add);
        var start = channel.Play.Fen;
        await channel.MakeMove(new PlayMoveData("ann", start, "e4")).ToTask();
        await host.WaitUntil(() => socket.Emits.Count == 1, advanceTime: false);
        // Kept as the record with e4 alone, to be pushed later as one that the channel has already
        // passed.
        var moved = channel.Play;
        socket.Last("moves").Confirm(moved);
        var replied = Table.After(moved, "e5");

        // The event name ends in the id that Play gives the play, "p1".
        socket.Push("move/p1", Update(replied));
        await host.WaitUntil(() => published.Count == 2, advanceTime: false);
        // This older record holds one move against the channel's two, so it must neither take back
        // e5 nor be published.
        socket.Push("move/p1", Update(moved));
        // The bot's reply is made again on the device, from the position before it. The channel
        // must recognise it: the play keeps two moves, the count of published results stays at
        // two, and the only batch is still "e4".
        var echoed = await channel.MakeMove(new PlayMoveData(null, moved.Fen, "e5")).ToTask();

        Assert.Equal("e4 e5", string.Join(' ', echoed.Play.Moves!.Select(move => move.San)));
        host.Skip(TimeSpan.FromSeconds(10));
        Assert.Equal(2, published.Count);
        Assert.Equal("e4", socket.Batches);
    }

    [Fact]
    public async Task The_record_is_read_again_when_the_socket_is_back_after_a_loss_for_what_was_pushed_meanwhile()
    {
        using var host = await TestHost.Start();
        var socket = new ScriptedSocket();
        using var channel = Connected(socket, new ReachabilityState());
        await channel.MakeMove(new PlayMoveData("ann", channel.Play.Fen, "e4")).ToTask();
        await host.WaitUntil(() => socket.Emits.Count == 1, advanceTime: false);
        // The batch is confirmed first so that no retry can mix with the emit that the
        // reconnection brings.
        socket.Last("moves").Confirm(channel.Play);

        // The socket already starts as Connected, so this repeat is no return after a loss. Only
        // the change from Reconnecting to Connected may cause a join, which is why the emits end
        // as exactly "moves" and "join".
        socket.Become(SocketClientState.Connected);
        socket.Become(SocketClientState.Reconnecting);
        socket.Become(SocketClientState.Connected);

        await host.WaitUntil(() => socket.Emits.Count == 2, advanceTime: false);
        // The answer to the join holds e5, which was never pushed, so the second move can reach
        // the channel only through this reading.
        var replied = new PlayData(Table.After(channel.Play, "e5"));
        socket.Last("join").Answer.SetResult(new JoinPlayResult<PlayData>(replied, "ann", 1));
        await host.WaitUntil(() => channel.Play.Moves!.Count == 2, advanceTime: false);
        Assert.Equal(["moves", "join"], socket.Emits.Select(emit => emit.Event));
    }

    [Fact]
    public async Task Moves_left_unsent_when_the_game_closed_are_shown_and_sent_when_it_opens_again()
    {
        using var host = await TestHost.Start();
        var unsent = new KeptMoves();
        var first = new ScriptedSocket();
        var server = Play();
        // The block closes the channel while its batch is unanswered, which leaves e4 in the kept
        // moves.
        using (var channel = Connected(first, new ReachabilityState(), server, unsent))
        {
            await channel.MakeMove(new PlayMoveData("ann", server.Fen, "e4")).ToTask();
            await host.WaitUntil(() => first.Emits.Count == 1, advanceTime: false);
        }

        // The server's record still has no moves; Restore plays the kept e4 on top of it and
        // returns it as pending too, so that the new channel both shows it and sends it.
        var (restored, pending) = AsyncSocketGameChannel.Restore(server, unsent);
        var again = new ScriptedSocket();
        using var reopened = Connected(again, new ReachabilityState(), restored, unsent, pending);

        Assert.Equal(["e4"], reopened.Play.Moves!.Select(move => move.San));
        await host.WaitUntil(() => again.Emits.Count == 1, advanceTime: false);
        Assert.Equal("e4", again.Batches);
        again.Last("moves").Confirm(restored);
        // A confirmed move must leave the storage, or the next opening would restore it again.
        await host.WaitUntil(() => unsent.Get("p1").Count == 0, advanceTime: false);
    }

    /// <summary>
    /// The first case keeps a move to a square that does not exist. The second keeps an e4 from the
    /// starting position while the server is already past e4 e5, so its FEN no longer matches.
    /// </summary>
    [Theory]
    [InlineData("", "Ke9")]
    [InlineData("e4 e5", "e4")]
    public void Kept_moves_that_do_not_follow_on_from_the_servers_record_are_forgotten(string serverMoves, string kept)
    {
        var unsent = new KeptMoves();
        var start = Play();
        unsent.Set("p1", [new("ann", start.Fen, kept, DateTime.UnixEpoch)]);
        // The empty case skips Table.After, which would try to apply one empty SAN.
        var server = serverMoves is "" ? start : Table.After(start, serverMoves);

        var (restored, pending) = AsyncSocketGameChannel.Restore(server, unsent);

        // The server's position stands, nothing is pending and the storage is emptied, so the bad
        // move is not met again at the next opening.
        Assert.Equal((server.Fen, 0, 0), (restored.Fen, pending.Count, unsent.Get("p1").Count));
    }

    /// <summary>
    /// The id "p1" is what the tests use in push event names and as the key of the kept moves.
    /// </summary>
    private static IPlayData Play() => new PlayData(Table.NewPlay()) { Id = "p1", BotLevel = 3 };

    /// <summary>
    /// Connect is called here because MakeMove throws before it. Pass the play and pending moves
    /// from Restore together, with the same storage, to reopen a game.
    /// </summary>
    private static AsyncSocketGameChannel Connected(
        ScriptedSocket socket,
        ReachabilityState network,
        IPlayData? play = null,
        IUnsentMoves? unsent = null,
        IReadOnlyList<PlayMoveData>? pending = null
    )
    {
        var channel = new AsyncSocketGameChannel(
            play ?? Play(),
            socket,
            GameTime.Local,
            network,
            MainThread.Scheduler,
            unsent,
            pending
        );
        channel.Connect();
        return channel;
    }

    /// <summary>
    /// Builds the payload that the server pushes after a move: the whole list of moves with the
    /// position reached, not just the last move.
    /// </summary>
    private static MovePlayResult<PlayOverResult> Update(IPlayData play) =>
        new(new(play.Id, play.Fen, play.Moves.AsMoveData()));
}
