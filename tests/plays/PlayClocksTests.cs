/*
 * Checks the arithmetic of a play's clocks: how much time is left, what each side's own clock has
 * come to, when the next limit falls and whether the clocks run at all. Each test builds a
 * PlayClocks through the Clocks helper from a set of limits and a list of move times, then
 * compares its answers with values worked out by hand. Moments are whole seconds after one fixed
 * start, so the results do not depend on when the tests run.
 */
namespace Toravel.Plays.Tests;

public sealed class PlayClocksTests
{
    private static readonly DateTime Began = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>Three minutes each with two seconds a move, and half a minute for each side's first move.</summary>
    private static readonly Control Blitz = new(
        FirstMoveTime: Seconds(30),
        MatchTurnTime: Seconds(180),
        AdditionalMatchTurnTime: Seconds(2)
    );

    /// <summary>
    /// The columns are the reason, the limits, the move times, the own clock, whether that side is
    /// to move, the present second and the seconds left. A turn counts from the last move: with
    /// moves at 5 and 12 and an own clock of 170, second 22 leaves 170 - (22 - 12) = 160. A missing
    /// own clock counts as 0 there, hence -10, and a result below zero is kept, not cut off at 0.
    /// </summary>
    public static TheoryData<string, Control, int[], double?, bool, int, double?> Lefts =>
        new()
        {
            { "the first move's own clock runs", Blitz, [], null, true, 10, 20 },
            { "the other side's first move waits", Blitz, [], null, false, 10, 30 },
            { "then the own clock as it stood", Blitz, [5, 12], 170, true, 22, 160 },
            { "a mode with an own clock and none given has nothing left", Blitz, [5, 12], null, true, 22, -10 },
            {
                "the match's limit when it is tighter",
                Blitz with
                {
                    MatchTime = Seconds(30),
                },
                [5, 12],
                170,
                false,
                22,
                8
            },
            { "a turn's limit without an own clock", new(TurnTime: Seconds(60)), [5, 12], null, true, 22, 50 },
            { "zero is no limit", new(TurnTime: Seconds(60), MatchTurnTime: TimeSpan.Zero), [5], 99, false, 22, 60 },
            { "no limit at all", new(FirstMoveTime: TimeSpan.Zero), [], null, true, 999, null },
            { "an overstepped turn is negative", new(TurnTime: Seconds(60)), [5, 12], null, true, 80, -8 },
        };

    /// <summary>
    /// Two nulls compare as equal, so the row without a limit passes only if Left returns null too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lefts))]
    public void The_shortest_limit_that_applies_is_what_is_left(
        string because,
        Control control,
        int[] moves,
        double? ownClock,
        bool toMove,
        int now,
        double? left
    ) => Assert.True(Seconds(left) == Clocks(control, moves).Left(Seconds(ownClock), toMove, At(now)), because);

    /// <summary>
    /// Each move takes its time off the mover's clock and then adds 2 s: white ends at 180 - 19 + 3
    /// * 2 = 167, black at 180 - 21 + 2 * 2 = 163.
    /// </summary>
    [Fact]
    public void An_own_clock_is_replayed_from_the_moves_that_it_paid_for()
    {
        var played = Clocks(Blitz, 5, 12, 16, 30, 40);
        var withoutFirstMoves = Clocks(Blitz with { FirstMoveTime = null }, 5, 12, 16, 30, 40);

        // White spends 5 s, 4 s and 10 s, black 7 s and 14 s: the first moves too, though they have a limit of their own.
        Assert.Equal((Seconds(167), Seconds(163)), (played.OwnClock("w"), played.OwnClock("b")));
        Assert.Equal((Seconds(167), Seconds(163)), (withoutFirstMoves.OwnClock("w"), withoutFirstMoves.OwnClock("b")));
        Assert.Equal(
            (Seconds(177), Seconds(175)),
            (Clocks(Blitz, 5, 12).OwnClock("w"), Clocks(Blitz, 5, 12).OwnClock("b"))
        );
        // The addition is paid even on an overrun clock: 10 - 5 + 2 = 7, then 7 - 28 + 2 = -19.
        Assert.Equal(Seconds(-19), Clocks(Blitz with { MatchTurnTime = Seconds(10) }, 5, 12, 40).OwnClock("w"));
        Assert.Null(Clocks(new(TurnTime: Seconds(60)), 5, 12).OwnClock("w"));
        // A last move time is the length of that side's latest turn, 40 - 30 and 30 - 16; an id
        // without moves gets null.
        Assert.Equal(
            (Seconds(10), Seconds(14), null),
            (played.LastMoveTime("w"), played.LastMoveTime("b"), played.LastMoveTime("x"))
        );
        Assert.Equal((At(40), At(0)), (played.TurnStart, Clocks(Blitz).TurnStart));
    }

    /// <summary>
    /// A turn's limit is added to the last move, 12 + 170 = 182, while the match's limit counts
    /// from the start of the play. When both fall at 182, the turn is the one named.
    /// </summary>
    [Fact]
    public void A_deadline_says_which_clock_runs_out_first()
    {
        (DateTime, ClockEnd)?[] deadlines =
        [
            Clocks(Blitz).Deadline(null),
            Clocks(Blitz, 5).Deadline(null),
            Clocks(Blitz, 5, 12).Deadline(Seconds(170)),
            Clocks(Blitz with { MatchTime = Seconds(100) }, 5, 12).Deadline(Seconds(170)),
            Clocks(Blitz with { MatchTime = Seconds(182) }, 5, 12).Deadline(Seconds(170)),
            Clocks(new(TurnTime: Seconds(60)), 5, 12).Deadline(null),
            Clocks(new(), 5, 12).Deadline(null),
        ];

        Assert.Equal(
            [
                (At(30), ClockEnd.FirstMove),
                (At(35), ClockEnd.FirstMove),
                (At(182), ClockEnd.Turn),
                (At(100), ClockEnd.Match),
                (At(182), ClockEnd.Turn),
                (At(72), ClockEnd.Turn),
                null,
            ],
            deadlines
        );
    }

    [Fact]
    public void Between_friends_the_clocks_wait_for_both_first_moves()
    {
        Assert.Equal(
            (false, false, true, true),
            (
                Clocks(Blitz).AreRunning(betweenFriends: true),
                Clocks(Blitz, 5).AreRunning(betweenFriends: true),
                Clocks(Blitz, 5, 12).AreRunning(betweenFriends: true),
                Clocks(Blitz).AreRunning(betweenFriends: false)
            )
        );
    }

    [Fact]
    public void A_sides_shown_clock_leaves_its_first_move_once_it_has_moved_where_the_turn_holds_it_for_both()
    {
        var afterWhite = Clocks(Blitz, 5);

        Assert.Equal(
            ((Seconds(180)!.Value, Seconds(10)!.Value), (Seconds(30)!.Value, TimeSpan.Zero), Seconds(30)),
            (
                afterWhite.SideAllowance(Seconds(170), true),
                afterWhite.SideAllowance(null, false),
                afterWhite.FirstMoveTime
            )
        );
        // An own clock of 3 s is ignored where only a turn's limit is set, and a MatchTurnTime of
        // zero leaves the mode on EachTurn.
        Assert.Equal(
            ((Seconds(60)!.Value, TimeSpan.Zero), null, TurnClock.EachTurn, null),
            (
                Clocks(new(TurnTime: Seconds(60)), 5, 12).SideAllowance(Seconds(3), true),
                Clocks(new(FirstMoveTime: Seconds(30)), 5).SideAllowance(null, true),
                Clocks(new(TurnTime: Seconds(60), MatchTurnTime: TimeSpan.Zero)).TurnClock,
                Clocks(new(FirstMoveTime: Seconds(30))).TurnClock
            )
        );
    }

    /// <summary>White moves first, then the sides take turns, at the seconds given.</summary>
    private static PlayClocks Clocks(Control control, params int[] moves) =>
        new(control, Began, [.. moves.Select((at, index) => new Move(index % 2 == 0 ? "w" : "b", At(at)))]);

    private static DateTime At(int seconds) => Began.AddSeconds(seconds);

    private static TimeSpan? Seconds(double? value) => value is { } seconds ? TimeSpan.FromSeconds(seconds) : null;

    /// <summary>
    /// Public because the public theory method takes it as a parameter; Move can stay private,
    /// since only the private helper uses it.
    /// </summary>
    public sealed record Control(
        TimeSpan? FirstMoveTime = null,
        TimeSpan? TurnTime = null,
        TimeSpan? MatchTime = null,
        TimeSpan? MatchTurnTime = null,
        TimeSpan? AdditionalMatchTurnTime = null
    ) : ITimeControl;

    private sealed record Move(string PlayerId, DateTime Time) : ITimedMove;
}
