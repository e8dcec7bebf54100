using System.Globalization;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// Plays 50 pass-and-play games to a quick mate in the real game, by mouse, and reads the resident memory
/// of its process (window and embedded server; the engine is a process of its own) on the main screen at the start
/// and after every 10 games. Where to tap is learnt from one such game in a headless game of the same size.
/// </summary>
internal sealed class MemoryBenchmark : IBenchmark
{
    private static readonly int[] Checkpoints = [0, 10, 20, 30, 40, 50];
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    // Enough for a popup's fade, so that a tap does not land on one that is leaving.
    private static readonly TimeSpan Calm = TimeSpan.FromMilliseconds(300);

    private static readonly TimeSpan FirstTurn = TimeSpan.FromSeconds(1.5);

    private const int RepeatPolls = 100;

    public string Name => "memory";

    public bool IsLong => true;

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        var taps = await LearnTaps();
        await using var display = await VirtualDisplay.Start();
        using var player = await ReturningPlayer.Create(display);
        using var game = player.Start(display);
        var window = await game.WaitForWindow();
        var log = new WindowLog(player);
        await log.WaitFor(ReturningPlayer.MainScreenShown, 1);
        await player.CloseGreetings(display, window);
        await Task.Delay(Calm);
        List<Figure> figures = [];
        for (var played = 0; played <= Checkpoints[^1]; played++)
        {
            if (Checkpoints.Contains(played))
            {
                game.Process.Refresh();
                figures.Add(new($"memory.after.{played}.games", Math.Round(game.Process.WorkingSet64 / 1e6, 1), "MB"));
            }

            if (played < Checkpoints[^1])
            {
                foreach (var tap in taps)
                {
                    await Play(tap, display, window, log);
                }
            }
        }

        await player.Stop(game);
        return figures;
    }

    private static async Task Play(Tap tap, VirtualDisplay display, string window, WindowLog log)
    {
        var seen = tap.Answer is null ? 0 : log.Count(tap.Answer);
        var click = FormattableString.Invariant($"mousemove --window {window} {tap.Point.X:0} {tap.Point.Y:0} click 1");
        await display.Do(click);
        if (tap.Answer is not null)
        {
            await log.WaitFor(tap.Answer, seen + 1, repeat: tap.IsButton ? () => display.Do(click) : null);
        }

        // The game screen shows before the first turn begins.
        await Task.Delay(tap.Answer == $"{GameScreenPresenter.Key} shown" ? FirstTurn : Calm);
    }

    private static async Task<List<Tap>> LearnTaps()
    {
        using var game = await ShotGame.Start();
        var driver = new PassAndPlayDriver(game);
        await driver.OpenMain();
        await driver.PlayOnce();
        return driver.Taps;
    }

    /// <summary>The lines that the window manager logs, such as "GameScreen shown".</summary>
    private sealed class WindowLog(ReturningPlayer player)
    {
        public int Count(string line) =>
            player.ReadLog().Count(entry => entry.EndsWith(line, StringComparison.Ordinal));

        /// <param name="repeat">Taps again, now and then, while the line does not come.</param>
        public async Task WaitFor(string line, int count, Func<Task>? repeat = null)
        {
            var due = DateTime.UtcNow + Patience;
            for (var polls = 1; Count(line) < count; polls++)
            {
                if (repeat is not null && polls % RepeatPolls == 0)
                {
                    await repeat();
                }

                if (DateTime.UtcNow > due)
                {
                    throw new TimeoutException(
                        string.Create(
                            CultureInfo.InvariantCulture,
                            $"The game logged \"{line}\" fewer than {count} times."
                        )
                    );
                }

                await Task.Delay(20);
            }
        }
    }
}
