namespace Toravel.Pelorus.Desktop.Tests;

public sealed class HeapCompactionTests
{
    private const long MB = 1 << 20;

    [Theory]
    // The start's first rest collects at once, though it allocated far less than a game.
    [InlineData(null, 0, 2_000, 20 * MB, true)]
    [InlineData(null, 0, 2_000, 8 * MB, false)]
    // Later rests wait out the interval, and enough allocated since.
    [InlineData(2_000L, 20 * MB, 12_000, 40 * MB, false)]
    [InlineData(2_000L, 20 * MB, 23_000, 40 * MB, true)]
    [InlineData(2_000L, 20 * MB, 60_000, 30 * MB, false)]
    public void A_rest_collects_at_the_first_rest_and_then_once_enough_was_allocated_and_time_passed(
        long? compactedAt,
        long allocatedThen,
        long now,
        long allocated,
        bool isDue
    )
    {
        var compaction = new HeapCompaction();
        if (compactedAt is { } at)
        {
            compaction.Compacted(at, allocatedThen);
        }

        Assert.Equal(isDue, compaction.IsDue(now, allocated));
    }
}
