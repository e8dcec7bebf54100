/*
 * Checks when card models work out their text, first on a counting stub, then on the puzzles and
 * storm cards. Update hands out a disposable hold and State publishes the lines, so the tests take
 * and drop holds, move the host's clock by hand and compare what came out. The last test puts the
 * storm layout on the canvas and reads its countdown from the visible texts.
 */
namespace Toravel.Pelorus.Tests;

/// <summary>How a card of the learn page keeps its line of progress current while a view holds it.</summary>
public sealed class LearnCardTests
{
    [Fact]
    public async Task A_card_works_out_its_line_each_second_while_held_and_a_stale_handle_releases_nothing()
    {
        using var host = await TestHost.Start();
        var card = new Counting();
        List<string?> lines = [];
        card.State.Subscribe(lines.Add);
        Assert.Empty(lines);

        var first = card.Update();
        var second = card.Update();
        // Both holds share one timer: taking the card up reads once, and the ticks at 1 s and 2 s
        // bring Reads to 3.
        host.Advance(2.5);
        Assert.Equal(3, card.Reads);
        first.Dispose();
        // Releasing the same handle twice must count once; otherwise the hold of the second handle
        // would be lost and the tick at 3 s would not bring Reads to 4.
        first.Dispose();
        host.Advance(1);
        Assert.Equal(4, card.Reads);

        second.Dispose();
        host.Advance(2);
        Assert.Equal(4, card.Reads);
        var third = card.Update();
        // This handle was released before the third was taken. If it released anything now, the
        // tick after 1 s would be missing and Reads would stay at 5, the read made on taking the
        // card up again.
        second.Dispose();
        host.Advance(1.5);
        Assert.Equal(6, card.Reads);
        Assert.Equal(["1", "2", "3", "4", "5", "6"], lines);

        card.Dispose();
        third.Dispose();
        Assert.Throws<ObjectDisposedException>(card.Update);
    }

    [Fact]
    public async Task A_card_of_counts_works_out_its_line_once_when_taken_up_and_sets_no_timer_while_held()
    {
        using var host = await TestHost.Start();
        using var card = new PuzzlesCardModel(RenewableResource.Infinity, 3);
        List<string?> lines = [];
        card.State.Subscribe(lines.Add);

        using var held = card.Update();
        host.Advance(0.1);
        Assert.Single(lines);
        Assert.Null(host.UntilNextTimer);
        host.Advance(5);
        Assert.Single(lines);
    }

    [Fact]
    public async Task A_storm_card_shows_the_solved_mark_and_its_best_score_even_at_zero()
    {
        using var host = await TestHost.Start();
        using var card = new StormCardModel(RenewableResource.Infinity, 0);
        string? line = null;
        card.State.Subscribe(text => line = text);
        // Nothing holds the card here, so the line has to come from this explicit refresh.
        card.Refresh();

        Assert.Equal("<sprite name=\"solved\" tint=1> 0 best score", line);
        Assert.Equal((TestType.Storm, int.MaxValue), (card.Type, card.GetResourcesCount()));
        Assert.Throws<ArgumentOutOfRangeException>(() => new StormCardModel(RenewableResource.Infinity, -1));
    }

    [Fact]
    public async Task The_storm_card_counts_down_each_second_while_its_energy_is_spent_and_shows_it_again_once_back()
    {
        using var game = await TestGame.Start();
        var energy = ServiceLocator.Resolve<IRenewableResourcesService>().Get(RenewableResource.Energy);
        energy.Decrease(energy.GetValue());
        game.Host.Canvas.Add(StormCardLayout.Build().Width(1000));
        var left = energy.GetRemainingTime();
        await Shows(game.Host, left);

        // A countdown looks at the time once a second, so it may show a second more than is left.
        game.Host.Advance(3);
        Assert.Equal(left - TimeSpan.FromSeconds(3), energy.GetRemainingTime());
        await Shows(game.Host, energy.GetRemainingTime(), energy.GetRemainingTime() + TimeSpan.FromSeconds(1));

        game.Host.Advance(energy.GetRemainingTime().TotalSeconds + 0.5);
        await Shows(game.Host, energy.GetValue().ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Null(game.Host.UntilNextTimer);
    }

    private static Task Shows(TestHost host, params TimeSpan[] lefts) =>
        Shows(host, [.. lefts.Select(left => left.ToShortString().Replace("<nobr>", "").Replace("</nobr>", ""))]);

    /// <summary>
    /// The clock stands still while waiting, so an expected countdown worked out by the caller
    /// cannot go out of date before it is found.
    /// </summary>
    private static Task Shows(TestHost host, params string[] texts) =>
        host.WaitUntil(
            () => texts.Any(host.VisibleTexts.Contains),
            advanceTime: false,
            description: string.Join(" or ", texts)
        );

    private sealed class Counting() : TestCardModelBase(TestType.Training, "Training", null)
    {
        public int Reads { get; private set; }

        public override IInGameResource? Resource => null;

        // A line that changes with the time.
        protected override TimeSpan? RefreshInterval => TimeSpan.FromSeconds(1);

        /// <summary>
        /// The text is the number of the read, so the list of published lines also shows that no
        /// read was skipped or published twice.
        /// </summary>
        protected override string GetState() => (++Reads).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
