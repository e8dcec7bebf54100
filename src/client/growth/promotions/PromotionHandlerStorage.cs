/*
 * Keeps how often a promotion was attempted and shown, in total and within one session, in a
 * property storage that outlives the launch. PromotionHandlerBase reads these numbers to judge its
 * limits, and CountingPromotionHandler adds to them. Both counts work through Counter, which files
 * each addition under the current session number from IAppConfig.
 */
namespace Toravel.Pelorus;

/// <summary>The counters of one gate.</summary>
internal interface IPromotionHandlerStorage
{
    int GetSessionNumber();

    int GetShowCount();

    int GetShowCountPerSession(int sessionNumber);

    int GetAttemptNumber();

    int GetAttemptNumberPerSession(int sessionNumber);
}

internal sealed class PromotionHandlerStorage : IPromotionHandlerStorage
{
    private readonly IAppConfig config;
    private readonly Counter shows;
    private readonly Counter attempts;

    /// <param name="config">Numbers the sessions that the counters are kept by.</param>
    public PromotionHandlerStorage(string key, IPropertyStorage storage, IAppConfig config)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(config);
        this.config = config;
        // The two prefixes keep the counters apart in one storage. With the key "wheel", shows use
        // "wheel/shows", "wheel/showsSession" and "wheel/showsPerSession".
        shows = new(storage, $"{key}/shows");
        attempts = new(storage, $"{key}/attempt");
    }

    public int GetSessionNumber() => config.SessionNumber;

    public int GetShowCount() => shows.Total;

    public int GetShowCountPerSession(int sessionNumber) => shows.In(sessionNumber);

    public int GetAttemptNumber() => attempts.Total;

    public int GetAttemptNumberPerSession(int sessionNumber) => attempts.In(sessionNumber);

    public void IncrementShowCount(int value) => shows.Add(value, GetSessionNumber());

    public void IncrementAttemptNumber(int value) => attempts.Add(value, GetSessionNumber());

    /// <summary>A total, and the count of the last session that added to it; so a new session needs no reset.</summary>
    private sealed class Counter(IPropertyStorage storage, string key)
    {
        private readonly string sessionKey = key + "Session";
        private readonly string perSessionKey = key + "PerSession";

        public int Total => storage.GetValueOrDefault(key, 0);

        /// <summary>
        /// Only the last session that added something is remembered, so any other number gives 0.
        /// Session numbers start at 1, since 0 is what an unset entry reads as.
        /// </summary>
        public int In(int sessionNumber)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(sessionNumber, 1);
            return storage.GetValueOrDefault(sessionKey, 0) == sessionNumber
                ? storage.GetValueOrDefault(perSessionKey, 0)
                : 0;
        }

        public void Add(int value, int sessionNumber)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            // Must be written before the session number: In compares with the stored session, and
            // would otherwise take the former session's count for this one. With 3 counted in
            // session 4 and a total of 7, adding 1 in session 5 stores 1, then 5, then a total of
            // 8. Invalid arguments throw before anything is written.
            storage.SetValue(perSessionKey, In(sessionNumber) + value);
            storage.SetValue(sessionKey, sessionNumber);
            storage.SetValue(key, Total + value);
            storage.Save();
        }
    }
}
