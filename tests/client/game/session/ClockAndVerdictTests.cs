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
        Assert.Equal(TimeSpan.FromSeconds(7), timer.GetLeftTime());

        handle.Start();
        handle.Change(TimeSpan.FromMinutes(1));
        handle.Change(TimeSpan.FromSeconds(-8));
        host.Advance(1.5);
        Assert.True(timer.IsActive());
        host.Advance(1.5);
        Assert.Equal((GameTimerState.Expired, TimeSpan.Zero), (timer.State, timer.GetLeftTime()));
    }

    [Theory]
    [InlineData(GameOverReason.Checkmated, GameColor.White, "", "VICTORY", "YOU CHECKMATED YOUR OPPONENT")]
    [InlineData(GameOverReason.TimeExpired, GameColor.Black, "", "DEFEAT", "TIME IS UP")]
    [InlineData(GameOverReason.TimeExpired, GameColor.Black, "unstable", "DRAW", "POOR INTERNET CONNECTION")]
    [InlineData(GameOverReason.Surrendered, GameColor.White, "shared", "Ann WON!", "YOUR OPPONENT RESIGNED")]
    [InlineData(GameOverReason.Stalemated, GameColor.None, "shared", "STALEMATE", "NO LEGAL MOVE")]
    [InlineData(GameOverReason.GameOver, GameColor.None, "shared", "DRAW", "")]
    internal void White_is_told_the_result(
        GameOverReason reason,
        GameColor winner,
        string kind,
        string title,
        string text
    )
    {
        var play = Table.NewPlay();
        play.IsWhitePlayerConnectionUnstable = kind == "unstable";
        play.GameMode = kind == "shared" ? PassAndPlayMode.HandToHand : PassAndPlayMode.None;
        var over = new GameOverEvent(new(reason, winner), play);

        Assert.Equal(
            (title, text),
            (over.GetLocalizedTitle(GameColor.White), over.GetLocalizedDescription(GameColor.White))
        );
    }
}
