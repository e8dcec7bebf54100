namespace Toravel.Pelorus;

/// <summary>
/// Decides whether something promoted may be shown now. A caller asks <see cref="Validate"/>, counts an attempt, asks
/// <see cref="CanShow"/>, and counts the show.
/// </summary>
internal abstract class PromotionHandlerBase(PromotionConfiguration config)
{
    private readonly PromotionConfiguration config = config ?? throw new ArgumentNullException(nameof(config));

    /// <summary>Whether the configuration allows it in this session, and no limit is reached.</summary>
    public virtual bool Validate()
    {
        if (!config.Enabled || !config.Platform.HasFlag(PromotionPlatforms.Android))
        {
            return false;
        }

        var storage = RequireStorage();
        var session = storage.GetSessionNumber();

        // The attempt at hand is counted before it is judged, but its show is not yet.
        return IsOnStep(session, config.MinSession, config.SessionFrequency)
            && IsWithin(session, config.MaxSession)
            && IsWithin(storage.GetShowCount() + 1, config.MaxShows)
            && IsWithin(storage.GetShowCountPerSession(session) + 1, config.MaxShowsPerSession)
            && IsWithin(storage.GetAttemptNumber(), config.MaxAttempt)
            && IsWithin(storage.GetAttemptNumberPerSession(session), config.MaxAttemptPerSession);
    }

    /// <summary>Whether, besides, the game is online and this attempt is one that passes.</summary>
    public bool CanShow(IInternetReachability network)
    {
        ArgumentNullException.ThrowIfNull(network);
        if (!Validate() || !network.IsReachable)
        {
            return false;
        }

        var storage = RequireStorage();
        return IsDue(storage.GetAttemptNumber(), config.MinAttempt)
            && IsDue(storage.GetAttemptNumberPerSession(storage.GetSessionNumber()), config.MinAttemptPerSession);
    }

    protected abstract IPromotionHandlerStorage? GetStorage();

    private static bool IsWithin(int value, int maximum) => maximum < 1 || value <= maximum;

    private static bool IsOnStep(int value, int minimum, int frequency)
    {
        var steps = value - Math.Max(minimum, 1);
        return steps >= 0 && steps % Math.Max(frequency, 1) == 0;
    }

    private bool IsDue(int attempts, int minimum) =>
        IsOnStep(attempts, minimum, minimum >= 2 ? config.AttemptFrequency : 1);

    private IPromotionHandlerStorage RequireStorage() =>
        GetStorage() ?? throw new InvalidOperationException("GetStorage() returns null");
}
