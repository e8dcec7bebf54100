namespace Toravel.Bots;

/// <summary>
/// Numbers that follow from a seed alone, the same on every machine and runtime, so that the server can draw a storm
/// run again exactly as the game drew it.
/// </summary>
public sealed class StormRandom(long seed) : Random
{
    private ulong state = unchecked((ulong)seed);

    public override double NextDouble() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    public override int Next() => Next(0, int.MaxValue);

    public override int Next(int maxValue) => Next(0, maxValue);

    public override int Next(int minValue, int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        var range = (ulong)((long)maxValue - minValue);
        if (range == 0)
        {
            return minValue;
        }

        // Numbers past the last whole multiple of the range are drawn again, so that every value is as likely.
        var limit = ulong.MaxValue - (ulong.MaxValue % range);
        ulong bits;
        do
        {
            bits = NextBits();
        } while (bits >= limit);

        return (int)(minValue + (long)(bits % range));
    }

    protected override double Sample() => NextDouble();

    /// <summary>The next 64 bits of the sequence.</summary>
    private ulong NextBits()
    {
        unchecked
        {
            state += 0x9E3779B97F4A7C15;
            var mixed = state;
            mixed = (mixed ^ (mixed >> 30)) * 0xBF58476D1CE4E5B9;
            mixed = (mixed ^ (mixed >> 27)) * 0x94D049BB133111EB;
            return mixed ^ (mixed >> 31);
        }
    }
}
