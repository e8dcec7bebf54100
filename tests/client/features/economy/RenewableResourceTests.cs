/*
 * Checks two stocks that refill with time, energy and hints, against a clock that only the tests
 * move. Both write to a property storage, so a service or provider created anew over the same
 * storage must go on from where the last one stopped. Create and Read keep the energy test short:
 * one builds and registers, the other gathers the four values that are compared together.
 */
using Toravel.Storage;

namespace Toravel.Pelorus.Tests;

public sealed class RenewableResourceTests
{
    private static readonly TimeSpan Interval = TimeSpan.FromHours(2);

    [Fact]
    public async Task Energy_comes_back_an_interval_after_it_is_spent_is_new_again_and_outlives_the_service()
    {
        using var game = await TestGame.Start();
        var clock = new Clock();
        var energy = Create(clock);
        Assert.Equal((1, true, false, TimeSpan.Zero), Read(energy));

        // Marked as seen before it is spent, to show that the mark lasts while the energy is away
        // and is cleared when it returns.
        energy.MarkAsSeen();
        energy.Decrease(1);
        Assert.Equal((0, false, true, Interval), Read(energy));
        Assert.Throws<InvalidOperationException>(() => energy.Decrease(1));

        clock.Now += Interval / 2;
        // A new service over the same storage: one of the two hours has passed, so one remains.
        energy = Create(clock);
        Assert.Equal((0, false, true, Interval / 2), Read(energy));

        // Six more hours are three intervals, yet the value is 1, because the capacity is 1.
        clock.Now += Interval * 3;
        Assert.Equal((1, true, false, TimeSpan.Zero), Read(energy));
        Assert.Equal(int.MaxValue, RenewableResource.Infinity.GetValue());
        // The stored record is not enough; a service knows only the resources registered with it.
        Assert.Throws<KeyNotFoundException>(() => new RenewableResourcesService(Storage, clock).Get("energy"));
    }

    [Theory]
    [InlineData(0, 1, 3, new[] { 1, 1, 1 })]
    [InlineData(1, 1, 3, new[] { 1, 2, 3, 3 })]
    [InlineData(2, 5, 3, new[] { 3, 3 })]
    public async Task The_hint_stock_grows_by_the_day_up_to_its_ceiling_and_outlives_its_provider(
        int perDay,
        int initial,
        int max,
        int[] daily
    )
    {
        using var game = await TestGame.Start();
        var clock = new Clock();
        var storage = PropertyStorageRepository.Persistent.Get("puzzles");
        foreach (var expected in daily)
        {
            // Created again each day, so the count has to come from the storage. An initial stock
            // of 5 with a ceiling of 3 starts at 3, and one hint a day from 1 gives 1, 2, 3, 3.
            var hints = new HintsProvider("hints", storage, new(perDay, initial, max), clock);
            Assert.Equal(expected, hints.GetCount());
            // Two hours later the count must not have changed; the 22 hours after that complete
            // the day.
            clock.Now += TimeSpan.FromHours(2);
            Assert.Equal(expected, hints.GetCount());
            clock.Now += TimeSpan.FromHours(22);
        }

        clock.Now += TimeSpan.FromDays(30);
        // With one hint a day this is min(3 + 30, 3) = 3, and with none it stays at min(1 + 0, 3)
        // = 1.
        Assert.Equal(
            Math.Min(daily[^1] + 30 * perDay, max),
            new HintsProvider("hints", storage, new(perDay, initial, max), clock).GetCount()
        );
    }

    private static IPropertyStorage Storage => PropertyStorageRepository.Persistent.Get("resources.renewable");

    private static IRenewableResource Create(IGameTime clock)
    {
        var service = new RenewableResourcesService(Storage, clock);
        service.Register(RenewableResource.Energy, new(Capacity: 1, RenewableValue: 1, Interval));
        return service.Get(RenewableResource.Energy);
    }

    private static (int, bool, bool, TimeSpan) Read(IRenewableResource resource) =>
        (resource.GetValue(), resource.IsAvailable, resource.IsSeen, resource.GetRemainingTime());

    /// <summary>
    /// Stands still until a test sets Now, so the remaining times can be compared exactly.
    /// </summary>
    private sealed class Clock : IGameTime
    {
        public DateTime Now { get; set; } = new(2026, 12, 28, 18, 0, 0, DateTimeKind.Utc);
    }
}
