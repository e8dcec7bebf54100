/*
 * Checks how a game orders its moves, take-backs, results and time-outs, using a local table
 * without a server. Each test prepares a play record, starts a table on it, sometimes with a
 * Referee that judges moves, and then drives it with moves, announced results or the host's clock.
 * The outcome is read from the table's story, which names the game's events in order, and from its
 * moves and result. The fake board's Animation decides how long a move takes to show, and so what
 * is still in flight when something else arrives.
 */
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Toravel.Chess;

namespace Toravel.Pelorus.Tests;

public sealed class GameControllerTests
{
    [Fact]
    public async Task A_stored_game_shows_its_last_move_and_a_take_back_restores_check_and_captures()
    {
        using var host = await TestHost.Start();
        using var table = Table.Local(Table.After(Table.NewPlay(), "e4 d5 exd5 Qxd5")).Start();
        var white = table.Game.Players[0];
        // Of the four stored moves only the last is shown, as a preview, and it has an EndMove
        // without a BeginMove.
        Assert.Equal("Start EndMove NextTurn", table.Story);
        Assert.True(((EndMoveGameEvent)table.Events[1]).Preview);
        // The black pawn fell to exd5, before the move being previewed. The white pawn that Qxd5
        // takes is not among the buried pieces here.
        Assert.Equal("p", string.Concat(table.Board.Buried));
        // Four moves are stored but none has been played since the start, and the answer is false.
        Assert.False(await table.Game.CancelMove());

        table.Play("Nc3 Qe5+");
        Assert.EndsWith("BeginMove EndMove Check NextTurn", table.Story);
        table.Play("Qe2 Qxe2+");
        // P comes from the stored Qxd5 and Q from Qxe2+, so captures before and after the start
        // are counted together.
        Assert.Equal("PQ", string.Concat(table.Game.Players[1].Captured));

        // One take-back removes a move of each side: eight moves become six, then four. After the
        // first, Qe5+ is the last move again, so White must be back in check.
        Assert.True(await table.Game.CancelMove());
        Assert.Equal(("e4 d5 exd5 Qxd5 Nc3 Qe5+", true), (table.Moves, white.IsInCheck.Value));
        Assert.Equal("P", string.Concat(table.Game.Players[1].Captured));
        Assert.True(await table.Game.CancelMove());
        Assert.Equal((4, false), (table.Channel.Play.Moves!.Count, white.IsInCheck.Value));
        Assert.Equal(PlayerStatus.YourTurn, white.CurrentStatus.Value);
    }

    [Fact]
    public async Task A_failed_take_back_is_a_game_error_after_which_the_game_can_go_on()
    {
        using var host = await TestHost.Start();
        using var table = Table.Local().Start();
        table.Play("e4");
        // Makes the board fail while it shows the take-back.
        table.Board.Animation = Observable.Throw<long>(new IOException());

        // Awaiting an empty sequence would throw, so the default value lets the call end without a
        // result.
        await table.Game.CancelMove().LastOrDefaultAsync();

        // The failure comes out of the game's own sequence, not out of the take-back call.
        await Assert.ThrowsAsync<IOException>(async () => await table.Game);
        table.Board.Animation = Observable.Return(0L);
        // The same table can be started again after the error. The record has already lost e4, so
        // White is to move and d4 becomes the only move.
        table.Start().Play("d4");
        Assert.Equal("d4", table.Moves);
    }

    /// <summary>
    /// Each story follows "Start NextTurn", and e4 is not recorded in any of them. A refused or
    /// dropped move gives the turn back, "none" ends the game, and an unexpected exception ends it
    /// with an error. For "bad" the new turn comes before the BadMove event.
    /// </summary>
    [Theory]
    [InlineData("invalid", "BeginMove InvalidMove NextTurn")]
    [InlineData("illegal", "BeginMove InvalidMove NextTurn")]
    [InlineData("bad", "BeginMove NextTurn BadMove")]
    [InlineData("dropped", "BeginMove NextTurn")]
    [InlineData("none", "BeginMove Over")]
    [InlineData("broken", "BeginMove Error")]
    public async Task A_module_decides_the_fate_of_a_move(string fate, string story)
    {
        using var host = await TestHost.Start();
        using var table = Table.Local().Start(new Referee(Judge));

        table.Play("e4");

        Assert.Equal(($"Start NextTurn {story}", ""), (table.Story, table.Moves));
        Assert.Equal(fate == "none" ? GameResult.Stalemated() : null, table.Result);

        // Most fates are thrown straight from the call and not sent through the returned sequence.
        // "illegal" hands back a different move, e2 to e5, which the rules refuse.
        IObservable<IMoveRequest> Judge(IMoveRequest move) =>
            fate switch
            {
                "invalid" => throw new InvalidMoveException(move),
                "illegal" => Observable.Return(new Move(move.State, move.From, BoardPosition.Parse("e5"))),
                "bad" => throw new BadMoveException(move),
                "dropped" => Observable.Empty<IMoveRequest>(),
                "none" => throw new MoveNotFoundException(move.Player),
                _ => throw new IOException(),
            };
    }

    /// <summary>
    /// The second row differs from the "dropped" fate above: with a result waiting, no NextTurn
    /// follows the dropped move, and the game goes straight to its end.
    /// </summary>
    [Theory]
    [InlineData(true, "BeginMove EndMove Over")]
    [InlineData(false, "BeginMove Over")]
    public async Task A_result_waits_for_the_move_in_flight(bool movePasses, string ending)
    {
        using var host = await TestHost.Start();
        var verdict = new Subject<bool>();
        // The Referee holds the move until the verdict arrives. True lets it through; false leaves
        // an empty sequence, which drops it.
        using var table = Table
            .Local(Table.After(Table.NewPlay(), "e4 f5"), play => new NoticeChannel(play))
            .Start(new Referee(move => verdict.Take(1).Where(passes => passes).Select(_ => move)));
        table.Play("Qh5+");

        ((NoticeChannel)table.Channel).Announce(Resigned(table.Game.Play));
        // The result has been announced by now, yet Over must not appear while the move is
        // undecided.
        Assert.EndsWith("BeginMove", table.Story);
        verdict.OnNext(movePasses);
        host.Step(3);

        Assert.EndsWith(ending, table.Story);
    }

    [Fact]
    public async Task Moves_that_only_the_final_record_has_are_shown_before_the_result()
    {
        using var host = await TestHost.Start();
        using var table = Table.Local(open: play => new NoticeChannel(play)).Start();
        var channel = (NoticeChannel)table.Channel;
        table.Board.Animation = Observable.Timer(TimeSpan.FromSeconds(1), MainThread.Scheduler);
        // This play has no result yet, so the announcement must leave no trace in the story.
        channel.Announce(table.Game.Play);

        channel.Announce(Resigned(Table.After(table.Game.Play, "e4 e5")));

        // Each move takes one second to show. At 1.5 seconds only e4 is done and the result is
        // held back; at 2.5 seconds both moves are shown and the game is over.
        host.Advance(1.5);
        Assert.Equal(("e4", null), (table.Moves, table.Result));
        host.Advance(1);
        Assert.Equal(("e4 e5", "Start NextTurn Over"), (table.Moves, table.Story));
        Assert.IsType<GameOverEvent>(await table.Game);
    }

    [Fact]
    public async Task A_result_waits_for_the_stored_move_that_is_being_shown()
    {
        using var host = await TestHost.Start();
        using var table = Table.Local(Table.After(Table.NewPlay(), "e4"));
        // Has to be set before Start, since starting is what shows the stored move.
        table.Board.Animation = Observable.Timer(TimeSpan.FromSeconds(1), MainThread.Scheduler);

        await table.Start().Game.ResignGame("ann", null);

        host.Advance(2);
        Assert.Equal("Start EndMove Over", table.Story);
    }

    /// <summary>
    /// The columns are the moves played, the first-move, turn and match times in seconds, the
    /// second at which the game ends, and the reason. A zero sets no limit: in the last row only
    /// the match time of 30 counts. Without a move the game is aborted after 10 seconds; after two
    /// moves the turn time of 60 applies instead.
    /// </summary>
    [Theory]
    [InlineData("", 10, 60, 0, 10, GameOverReason.Aborted)]
    [InlineData("e4 e5", 10, 60, 0, 60, GameOverReason.TimeExpired)]
    [InlineData("e4 e5 d4", 10, 60, 0, 64, GameOverReason.TimeExpired)]
    [InlineData("e4", 0, 0, 30, 30, GameOverReason.TimeExpired)]
    internal async Task A_clock_ends_the_game(
        string moves,
        int first,
        int turn,
        int match,
        int at,
        GameOverReason reason
    )
    {
        using var host = await TestHost.Start();
        var play = Table.NewPlay();
        (play.FirstMoveTime, play.TurnTime) = (TimeSpan.FromSeconds(first), TimeSpan.FromSeconds(turn));
        play.MatchTime = TimeSpan.FromSeconds(match);
        using var table = Table.Local(moves is "" ? play : Table.After(play, moves)).Start();

        // Looks half a second before and half a second after the expected end, for example at 9.5
        // and 10.5, so both an early and a late end fail.
        host.Skip(TimeSpan.FromSeconds(at - 0.5));
        Assert.Null(table.Result);
        host.Skip(TimeSpan.FromSeconds(1));

        // The player to move is the one who loses on time: after e4 e5 d4 that is Black, so White
        // wins. An aborted game has no winner.
        var winner = reason == GameOverReason.Aborted ? GameColor.None : table.Game.Engine.WhoseTurn.GetOpponent();
        Assert.Equal(new(reason, winner), table.Result);
    }

    [Fact]
    public async Task A_time_out_without_a_result_is_an_error_and_the_check_is_skipped_only_once()
    {
        using var host = await TestHost.Start();
        var play = Table.NewPlay();
        play.TurnTime = TimeSpan.FromSeconds(5);
        using var table = Table.Local(play).Start();
        // Lets the next time-out pass without a result, which the game must report as an error.
        table.Results.RequestSkipTimeChecking(table.Game);

        host.Advance(6);

        Assert.Equal("Turn time is over but result was not received", ((ErrorGameEvent)table.Events[^1]).Error.Message);
        // The skip was used up by the first time-out, so starting again yields the loss on time,
        // with White to move.
        Assert.Equal(GameResult.TimeExpired(GameColor.Black), table.Start().Result);
    }

    /// <summary>
    /// Sets the result on a new record, so the play passed in is not changed.
    /// </summary>
    private static PlayData Resigned(IPlayData play) =>
        new(play)
        {
            Result = new PlayOverResult { Reason = GameOverReason.Surrendered, PlayerId = "ann" },
        };

    /// <summary>
    /// A local channel through which a test can deliver a finished record from outside, without the
    /// game having asked for it.
    /// </summary>
    private sealed class NoticeChannel(IPlayData play) : LocalGameChannelBase(play, GameTime.Local)
    {
        public void Announce(IPlayData finished) => Finishes.OnNext(new PlayResult(finished));
    }
}
