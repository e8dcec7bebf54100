/*
 * Checks how PendingOlympiad compares the player's newest place with the one stored as seen, and
 * when it offers the difference. A StubOlympiad supplies the places and a MemoryStorage receives
 * the seen one under "current". Both tests run without a game, as each Show reaches the tracker
 * before it returns.
 */
using System.Globalization;

namespace Toravel.Pelorus.Tests;

public sealed class PendingOlympiadTests
{
    /// <summary>
    /// Each step gives the player's place ("id:place:points"); the table says what is offered after it, as
    /// "from>to", or "-" for nothing, and "apply" accepts the offer of the step before.
    /// </summary>
    [Theory]
    [InlineData("w1:5:10", "-", "w1:5")]
    [InlineData("w1:5:10 w1:3:20", "5>3", "w1:5")]
    [InlineData("w1:5:10 w1:3:20 apply", "-", "w1:3")]
    [InlineData("w1:5:10 w1:3:20 w1:5:10", "-", "w1:5")]
    [InlineData("w1:5:10 w1:5:14", "-", "w1:5")]
    [InlineData("w1:5:10 w2:9:0", "-", "w2:9")]
    [InlineData("w1:5:10 w1:3:20 w1:2:25", "5>2", "w1:5")]
    public void A_change_of_place_is_offered_until_it_is_taken_or_undone(string steps, string offer, string stored)
    {
        var (olympiad, storage) = (new StubOlympiad(), new MemoryStorage());
        using var pending = new PendingOlympiad(olympiad, storage);
        // Keeps the latest offer for "apply", which therefore has to follow a step that left one.
        IPendingTask<IOlympiadPosition>? last = null;
        foreach (var step in steps.Split(' '))
        {
            if (step == "apply")
            {
                // Taken twice on purpose: the second call must leave the stored place as the first
                // one set it.
                last!.Apply();
                last.Apply();
                continue;
            }

            var parts = step.Split(':');
            olympiad.Show(
                parts[0],
                int.Parse(parts[1], CultureInfo.InvariantCulture),
                int.Parse(parts[2], CultureInfo.InvariantCulture)
            );
            last = pending.GetCurrentTask();
            // Asking again must return the same task, not an equal new one.
            Assert.Same(last, pending.GetCurrentTask());
        }

        var task = pending.GetCurrentTask();
        Assert.Equal(offer, task is null ? "-" : $"{task.Current.Position}>{task.Next.Position}");
        var current = (OlympiadPosition)storage.Values["current"]!;
        // The stored place moves only when an offer is taken or none is due. After places 5, 3 and
        // 2 it is still 5, so the offer spans the whole climb, 5>2.
        Assert.Equal(stored, $"{current.OlympiadId}:{current.Position}");
    }

    [Fact]
    public void An_offer_overtaken_by_more_points_does_nothing_when_it_is_taken_late()
    {
        var (olympiad, storage) = (new StubOlympiad(), new MemoryStorage());
        using var pending = new PendingOlympiad(olympiad, storage);
        olympiad.Show("w1", 5, 10);
        olympiad.Show("w1", 3, 20);
        // Holds the offer 5>3, which the return to place 5 below makes obsolete.
        var old = pending.GetCurrentTask()!;
        olympiad.Show("w1", 3, 20);
        olympiad.Show("w1", 5, 10);
        olympiad.Show("w1", 5, 12);

        old.Apply();

        Assert.Null(pending.GetCurrentTask());
        // Had the old offer still worked, the stored points would be 20; they stay at the 12 of
        // the latest table.
        Assert.Equal(12, ((OlympiadPosition)storage.Values["current"]!).Value);
    }
}
