using System.Globalization;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// Replays in the real window the taps that a headless game of the same size learnt, each waiting for the line of
/// the window manager's log that answers it.
/// </summary>
internal sealed class TapPlayer(VirtualDisplay display, string window, ReturningPlayer player)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    // Enough for a popup's fade, so that a tap does not land on one that is leaving.
    public static readonly TimeSpan Calm = TimeSpan.FromMilliseconds(300);

    private static readonly TimeSpan FirstTurn = TimeSpan.FromSeconds(1.5);

    private const int RepeatPolls = 100;

    /// <summary>The taps of one pass-and-play game to a quick mate, learnt in a headless game.</summary>
    public static async Task<List<Tap>> LearnGame()
    {
        using var game = await ShotGame.Start();
        var driver = new PassAndPlayDriver(game);
        await driver.OpenMain();
        await driver.PlayOnce();
        return driver.Taps;
    }

    public async Task Play(Tap tap)
    {
        var seen = tap.Answer is null ? 0 : Count(tap.Answer);
        var click = FormattableString.Invariant($"mousemove --window {window} {tap.Point.X:0} {tap.Point.Y:0} click 1");
        await display.Do(click);
        if (tap.Answer is not null)
        {
            await WaitFor(tap.Answer, seen + 1, repeat: tap.IsButton ? () => display.Do(click) : null);
        }

        // The game screen shows before the first turn begins.
        await Task.Delay(tap.Answer == $"{GameScreenPresenter.Key} shown" ? FirstTurn : Calm);
    }

    private int Count(string line) => player.ReadLog().Count(entry => entry.EndsWith(line, StringComparison.Ordinal));

    /// <param name="repeat">Taps again, now and then, while the line does not come.</param>
    private async Task WaitFor(string line, int count, Func<Task>? repeat)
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
                    string.Create(CultureInfo.InvariantCulture, $"The game logged \"{line}\" fewer than {count} times.")
                );
            }

            await Task.Delay(20);
        }
    }
}
