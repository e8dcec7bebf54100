namespace Toravel.Pelorus.Desktop;

/// <summary>
/// When a rest of the window's loop is worth a full, compacting collection that hands the managed heap's free room
/// back. The collector keeps the room of its first generation, which grows with the processor's cache (16 MB with a
/// cache of 32 MB), touched and held until its next collection; at rest that may never come.
/// </summary>
internal sealed class HeapCompaction
{
    /// <summary>Less than this since the last collection is not worth a pause, however long the rest.</summary>
    public const long AfterBytes = 16L << 20;

    /// <summary>At most this often, so that a screen that allocates steadily is not collected at every rest.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(20);

    private long? compactedAt;
    private long allocatedAtCompact;

    /// <param name="now">Milliseconds on a steady clock.</param>
    /// <param name="allocated">All the bytes that the process has allocated so far.</param>
    /// <returns>
    /// Whether to collect now. The first rest after the start collects at once: the start allocates less than a
    /// game, but leaves the first generation's room full.
    /// </returns>
    public bool IsDue(long now, long allocated) =>
        allocated - allocatedAtCompact >= AfterBytes
        && (compactedAt is not { } last || now - last >= Interval.TotalMilliseconds);

    public void Compacted(long now, long allocated) => (compactedAt, allocatedAtCompact) = (now, allocated);
}
