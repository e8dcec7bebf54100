namespace Toravel.Pelorus;

/// <summary>Estimates how far the server's clock is from the device's. Quick answers are trusted more.</summary>
internal sealed class SynchronizedTime(ILogger? logger = null)
{
    private const double HalfTrustMilliseconds = 100;

    private readonly Lock gate = new();
    private Estimate estimate;

    public DateTime Now
    {
        get
        {
            lock (gate)
            {
                return GameTime.Local.Now.AddMilliseconds(estimate.Offset);
            }
        }
    }

    /// <param name="start">The device's time when the request began.</param>
    public void Sync(DateTime serverTime, DateTime start, TimeSpan duration)
    {
        var took = duration.TotalMilliseconds;
        // The server read its clock about halfway through the request, half the round trip after it began.
        var sample = new Estimate(
            Offset: (serverTime - start).TotalMilliseconds - took / 2,
            Weight: took > 0 ? 1 / (took / HalfTrustMilliseconds + 1) : 1
        );
        lock (gate)
        {
            var before = estimate;
            var isContradicted = Math.Abs(before.Offset - sample.Offset) > took;
            if (isContradicted || sample.Weight >= before.Weight)
            {
                estimate = sample;
            }

            logger.Info($"{before}\n==> {sample}; duration: {took:0}ms\n<== {estimate}");
        }
    }

    /// <param name="Offset">In milliseconds.</param>
    private readonly record struct Estimate(double Offset, double Weight)
    {
        public override string ToString() =>
            FormattableString.Invariant($"offset: {Offset:+#;-#;0}ms; weight: {Weight:0.00}");
    }
}
