/*
 * Checks the two time displays: the game clock, with its colours, alarm and behaviour offline, and
 * the countdown to a moment, with its trigger and its sleeping between changes. Clock tests wrap a
 * Countdown in a GameTimer, bind it through Show and move the host's time forward. The expected
 * texts follow from counting elapsed time in whole seconds. The last countdown test also reads
 * when the host means to wake next, which shows that an unchanged text costs no frames.
 */
using System.Numerics;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class ClockViewTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_waiting_clock_is_grey_for_a_game_and_hidden_for_a_turn(bool perGame)
    {
        using var game = await TestGame.Start();
        using var timer = new GameTimer(perGame ? GameTimerType.PerGame : GameTimerType.PerTurn, new Countdown(300));
        var clock = Show(game, timer);
        timer.Start();
        // Elapsed time counts in whole seconds: 1.5 counts as 1, and 300 less 1 is 299, shown as
        // 04:59.
        game.Host.Advance(1.5);
        Assert.Contains("04:59", game.Host.VisibleTexts);
        Assert.Equal(clock.ActiveColor, clock.TimerText!.Color);

        timer.Stop();
        game.Host.Advance(0.5);

        // A clock per game stays in view and turns grey when stopped. A clock per turn is hidden
        // instead and keeps its active colour.
        Assert.Equal(perGame, clock.Root.Active);
        Assert.Equal(perGame ? clock.InactiveColor : clock.ActiveColor, clock.TimerText.Color);
    }

    [Fact]
    public async Task The_alarm_starts_at_ten_seconds_and_ends_when_time_is_added()
    {
        using var game = await TestGame.Start();
        var time = new Countdown(12);
        using var timer = new GameTimer(GameTimerType.PerGame, time);
        var clock = Show(game, timer);
        timer.Start();
        // 1.8 seconds count as 1, which leaves 11 and no alarm. The next 0.7 bring it to 2.5,
        // counted as 2, and the alarm starts at 10.
        game.Host.Advance(1.8);
        Assert.Equal(clock.ActiveColor, clock.TimerText!.Color);

        game.Host.Advance(0.7);
        Assert.Equal(clock.AlarmColor, clock.TimerText.Color);
        Assert.True(clock.ScaleElement.Scale.X > 1.05f);

        // Added time must end the alarm fully: colour and scale go back, and no tween may be left
        // running.
        time.Seconds = 60;
        game.Host.Advance(1.5);
        Assert.Equal((clock.ActiveColor, Vector2.One), (clock.TimerText.Color, clock.ScaleElement.Scale));
        Assert.Equal(0, Tween.PlayingCount);
    }

    /// <summary>The clock counts whole seconds, so a time that is left with a fraction comes from the duration.</summary>
    [Theory]
    [InlineData(10.9, true)]
    [InlineData(11.0, false)]
    [InlineData(0, false)]
    public async Task The_alarm_rings_from_ten_whole_seconds_and_not_for_a_clock_at_zero(double left, bool rings)
    {
        using var game = await TestGame.Start();
        using var timer = new GameTimer(GameTimerType.PerGame, new Countdown(left));
        var clock = Show(game, timer);
        timer.Start();
        // Half a second counts as none, so 10.9 still reads as 10 and rings, while 11.0 reads as
        // 11 and does not.
        game.Host.Advance(0.5);

        Assert.Equal(rings ? Color.FromRgb(0xFF2D64) : clock.ActiveColor, clock.TimerText!.Color);
    }

    [Fact]
    public async Task Without_a_connection_the_clock_is_grey_and_counts_on_by_itself()
    {
        var connection = new ScriptedConnection(Quality.Well);
        using var game = await connection.StartGame();
        using var timer = new GameTimer(GameTimerType.PerGame, new Countdown(60));
        var clock = Show(game, timer, online: true);

        connection.State.Value = Quality.Disconnect;
        // The timer has not been started, yet time passes, since Countdown measures from its own
        // creation: 3 whole seconds off 60 leave 57.
        game.Host.Advance(3.5);
        Assert.Contains("00:57", game.Host.VisibleTexts);
        timer.Start();
        game.Host.Advance(0.5);
        // A started timer does not bring the colour back; the connection has to return first.
        Assert.Equal(clock.InactiveColor, clock.TimerText!.Color);

        connection.State.Value = Quality.Well;
        game.Host.Advance(0.5);
        Assert.Equal(clock.ActiveColor, clock.TimerText.Color);
    }

    [Fact]
    public async Task A_countdown_triggers_once_for_each_setup_and_hides_when_reset()
    {
        using var game = await TestGame.Start();
        var countdown = game
            .Host.Canvas.Add(Ui.Value().Sized(400, 100))
            .Add(new LeftTimePresenter { DisableOnInactive = true });
        var triggers = 0;
        countdown.Triggered += () => triggers++;

        countdown.Setup(GameTime.Local.Now.AddSeconds(2), GameTime.Local);
        game.Host.Step();
        Assert.Contains("00:02", game.Host.VisibleTexts);
        // Runs well past the two seconds, so that a repeated trigger would show in the count.
        game.Host.Advance(5);
        Assert.Equal(1, triggers);

        // A moment already past triggers within Setup itself, with no frame in between, and the
        // formatter receives zero and not a negative time.
        countdown.Setup(GameTime.Local.Now.AddDays(-1), GameTime.Local, left => $"{left.Ticks} left");
        Assert.Equal((2, "0 left"), (triggers, countdown.Owner.Get<Label>()!.Text));

        countdown.Reset();
        Assert.False(countdown.Owner.Active);
    }

    [Fact]
    public async Task A_countdown_that_shows_no_seconds_sleeps_until_its_minute_ends_and_one_that_does_ticks_each_second()
    {
        using var host = await TestHost.Start();
        var countdown = host.Canvas.Add(Ui.Value().Sized(400, 100)).Add(new LeftTimePresenter());
        // Shows the two largest units, so seconds are left out above an hour but appear below it.
        LeftTimePresenter.Formatter inUnits = left => left.ToShortLocalizedString(2);
        countdown.Setup(
            GameTime.Local.Now + TimeSpan.FromHours(2) + TimeSpan.FromSeconds(20.2),
            GameTime.Local,
            inUnits
        );
        host.Step();
        Assert.Equal("2h", countdown.Owner.Get<Label>()!.PlainText);
        host.Step(2);
        Assert.Null(host.SleepUntilFrame);
        // The text changes from "2h" to "1h 59m" when the odd 20.2 seconds are used up. Until then
        // a timer is enough and no frame is asked for.
        Assert.InRange(host.UntilNextTimer!.Value, TimeSpan.FromSeconds(20), TimeSpan.FromSeconds(21));

        host.Skip(TimeSpan.FromSeconds(20));
        Assert.Equal("2h", countdown.Owner.Get<Label>()!.PlainText);
        host.Skip(TimeSpan.FromSeconds(1));
        Assert.Equal("1h 59m", countdown.Owner.Get<Label>()!.PlainText);

        // Hidden, it waits for nothing; shown again, it catches up at once.
        countdown.Owner.Active = false;
        host.Skip(TimeSpan.FromMinutes(1));
        Assert.Null(host.UntilNextTimer);
        countdown.Owner.Active = true;
        Assert.Equal("1h 58m", countdown.Owner.Get<Label>()!.PlainText);
        Assert.NotNull(host.UntilNextTimer);

        countdown.Setup(GameTime.Local.Now + TimeSpan.FromSeconds(90), GameTime.Local, inUnits);
        host.Step(2);
        // 90 seconds show as minutes and seconds, so the text changes every second and the host
        // waits for a frame, not for a timer.
        Assert.InRange(host.SleepUntilFrame!.Value, TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(1));
        Assert.Null(host.UntilNextTimer);

        // A handler that sets the next moment as this one ends leaves that one waiting for its own minute.
        countdown.Triggered += () =>
            countdown.Setup(
                GameTime.Local.Now + TimeSpan.FromHours(2) + TimeSpan.FromSeconds(20.2),
                GameTime.Local,
                inUnits
            );
        host.Skip(TimeSpan.FromSeconds(91));
        Assert.Equal("2h", countdown.Owner.Get<Label>()!.PlainText);
        host.Step(2);
        Assert.InRange(host.UntilNextTimer!.Value, TimeSpan.FromSeconds(19), TimeSpan.FromSeconds(21));
    }

    /// <summary>
    /// Pass online as true for a clock that should heed the connection. The one step lets it draw
    /// before the test reads it.
    /// </summary>
    private static GameTimerPresenter Show(TestGame game, IGameTimer timer, bool online = false)
    {
        game.Host.Canvas.Add(GameTimerLayout.Build().Ref(out var clock).Sized(280, 104));
        clock.Initialize(timer, online);
        game.Host.Step();
        return clock;
    }

    /// <summary>
    /// A time source whose total can be changed during a test. It runs from its creation, so
    /// starting or stopping the GameTimer around it does not affect the elapsed time it reports.
    /// </summary>
    private sealed class Countdown(double seconds) : IGameTimerHandle
    {
        private readonly DateTime start = GameTime.Local.Now;

        public double Seconds { get; set; } = seconds;

        public TimerState GetState() => new(TimeSpan.FromSeconds(Seconds), GameTime.Local.Now - start, false);
    }
}
