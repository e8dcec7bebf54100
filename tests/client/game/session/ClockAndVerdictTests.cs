/*
 * Checks the countdown behind a game clock and the decision on how a game ended. The timer tests
 * advance the host's time and compare what GameTimer reports from its handle, once with the real
 * ControlTimerHandle and once with CountingHandle, which counts how often it is asked. The verdict
 * tests build plays with Table and check the words shown to White and which source of a result
 * comes first.
 */
using Toravel.Chess;

namespace Toravel.Pelorus.Tests;

public sealed class ClockAndVerdictTests
{
    [Fact]
    public async Task A_countdown_pauses_takes_changes_and_expires()
    {
        using var host = await TestHost.Start();
        var handle = new ControlTimerHandle(TimeSpan.FromSeconds(10), GameTime.Local);
        using var timer = new GameTimer(GameTimerType.PerGame, handle);
        handle.Start();
        timer.Start();
        host.Advance(3.5);
        handle.Pause();
        host.Advance(20);
        // Of 10 seconds 3.5 are used and the 20 during the pause do not count. The 6.5 left are
        // reported as 7, in whole seconds rounded up.
        Assert.Equal(TimeSpan.FromSeconds(7), timer.GetLeftTime());

        handle.Start();
        // The time left cannot grow past the initial 10 seconds: 6.5 plus 60 is held at 10, and
        // less 8 leaves 2. So the timer still runs after 1.5 seconds and has expired after 3.
        handle.Change(TimeSpan.FromMinutes(1));
        handle.Change(TimeSpan.FromSeconds(-8));
        host.Advance(1.5);
        Assert.True(timer.IsActive());
        host.Advance(1.5);
        Assert.Equal((GameTimerState.Expired, TimeSpan.Zero), (timer.State, timer.GetLeftTime()));
    }

    [Fact]
    public async Task A_clock_next_looks_at_the_second_after_next_when_the_next_one_is_too_near()
    {
        using var host = await TestHost.Start();
        var handle = new CountingHandle(TimeSpan.FromSeconds(12.8), GameTime.Local);
        using var timer = new GameTimer(GameTimerType.PerGame, handle);
        timer.Start();
        // Reads made while starting are not part of the count.
        handle.Reads = 0;

        // The handle starts at 12.8, so second 13 is only 0.2 away. After 0.65 it stands at 13.45,
        // yet nobody has asked and the timer still says 12. The one read comes by 0.7, at 13.5,
        // and gives 13.
        host.Advance(0.65);
        Assert.Equal((0, TimeSpan.FromSeconds(12)), (handle.Reads, timer.Elapsed));
        host.Advance(0.05);
        Assert.Equal((1, TimeSpan.FromSeconds(13)), (handle.Reads, timer.Elapsed));
    }

    [Theory]
    [InlineData(GameOverReason.Checkmated, GameColor.White, "", "VICTORY", "YOU CHECKMATED YOUR OPPONENT")]
    [InlineData(GameOverReason.TimeExpired, GameColor.Black, "", "DEFEAT", "TIME IS UP")]
    [InlineData(GameOverReason.TimeExpired, GameColor.Black, "unstable", "DRAW", "POOR INTERNET CONNECTION")]
    [InlineData(GameOverReason.Surrendered, GameColor.White, "shared", "Ann WON!", "YOUR OPPONENT RESIGNED")]
    [InlineData(GameOverReason.Stalemated, GameColor.None, "shared", "STALEMATE", "NO LEGAL MOVE")]
    [InlineData(GameOverReason.GameOver, GameColor.None, "shared", "DRAW", "")]
    [InlineData(
        GameOverReason.Points,
        GameColor.White,
        "points",
        "VICTORY",
        "YOU SCORED MORE POINTS\n<color=#58D78B>YOU</color> - 12, <color=#E0A261>OPPONENT</color> - 9"
    )]
    internal void White_is_told_the_result(
        GameOverReason reason,
        GameColor winner,
        string kind,
        string title,
        string text
    )
    {
        var play = Table.NewPlay();
        // White's unstable connection turns the loss on time into a draw. A shared device names
        // the winner, since both players read the same screen. "points" sets neither; the scores
        // are set for each row but appear only when points decide.
        play.IsWhitePlayerConnectionUnstable = kind == "unstable";
        play.GameMode = kind == "shared" ? PassAndPlayMode.HandToHand : PassAndPlayMode.None;
        (play.WhitePlayerPoints, play.BlackPlayerPoints) = (12, 9);
        var over = new GameOverEvent(new(reason, winner), play);
        var results = new PassAndPlayResults();

        Assert.Equal((title, text), (results.Title(over, GameColor.White), results.Description(over, GameColor.White)));
    }

    [Theory]
    [InlineData("FRIEND", "e4", null)]
    [InlineData("BOT", "e4 e5", "TimeExpired Black")]
    [InlineData("BOT", "f3 e5 g4 Qh4#", "Checkmated Black")]
    [InlineData("BOT", "f3 e5 g4 Qh4# resigned", "Surrendered White")]
    public async Task The_record_decides_before_the_board_and_the_board_before_the_clocks(
        string context,
        string moves,
        string? expected
    )
    {
        using var host = await TestHost.Start();
        // The word " resigned" is a marker for the recorded result below, not a move, so it is
        // removed before the moves are played.
        var play = new PlayData(Table.After(Table.NewPlay(), moves.Replace(" resigned", "")))
        {
            ContextType = new(context),
        };
        if (moves.EndsWith("resigned", StringComparison.Ordinal))
        {
            play.Result = new PlayOverResult { Reason = GameOverReason.Surrendered, PlayerId = "ann" };
        }

        using var table = Table.Local(play).Start();

        // Time is reported as over in each row. A friend's game still gets no verdict, mate on the
        // board comes before the clock, and the recorded result comes before the mate.
        table.Results.TryGetGameResult(table.Game, timeOver: true, out var over);

        Assert.Equal(expected, over is null ? null : $"{over.Result.Reason} {over.Result.Winner}");
    }

    /// <summary>
    /// A handle that never expires and whose elapsed time runs from its construction, not from a
    /// start call, so it should be created just before the timer.
    /// </summary>
    private sealed class CountingHandle(TimeSpan start, IGameTime time) : IGameTimerHandle
    {
        private readonly DateTime began = time.Now;

        public int Reads { get; set; }

        public TimerState GetState()
        {
            Reads++;
            return new(TimeSpan.FromMinutes(1), start + (time.Now - began), IsExpired: false);
        }
    }
}
