/*
 * Keeps the wins, the declines, the win count at the last question and whether a review was
 * requested in the property storage, and works out from them in CanShow if the question is due.
 * The caller shows the question and must report it with IncrementShows, as CanShow changes
 * nothing. RateAppRequest makes CanShow false from then on and starts the review flow of the given
 * platform, which opens the store page or fails.
 */
namespace Toravel.Pelorus;

/// <summary>When to ask whether the player enjoys the game: counted wins, answers and one visit to the store.</summary>
internal interface IFeedbackService
{
    void IncrementWins();

    void IncrementDeclines();

    void IncrementShows();

    bool CanShow();

    /// <summary>Sends the player to the store page to write a review. Nobody waits for it.</summary>
    void RateAppRequest();
}

internal sealed record FeedbackPromotionConfig(
    int FirstShownAfterWins = 2,
    int MaxDeclines = 2,
    int FrequencyShows = 3
);

internal interface IAppReviewPlatform
{
    Task ShowReviewFlowAsync();
}

/// <summary>A desktop has no review flow of its own: the store page opens in the browser.</summary>
/// <param name="storeUrl">The game's page in the store.</param>
internal sealed class StorePageReviewPlatform(IWebBrowser browser, string storeUrl) : IAppReviewPlatform
{
    public Task ShowReviewFlowAsync()
    {
        browser.Open(storeUrl);
        return Task.CompletedTask;
    }
}

internal sealed class UnsupportedAppReviewPlatform : IAppReviewPlatform
{
    /// <summary>
    /// Fails through the task instead of throwing, so the continuation in RateAppRequest gets the
    /// error and logs it.
    /// </summary>
    public Task ShowReviewFlowAsync() => Task.FromException(new PlatformNotSupportedException("No review flow."));
}

internal sealed class FeedbackService : IFeedbackService
{
    private readonly ILogger logger = LogManager.GetLogger(nameof(FeedbackService));
    private readonly FeedbackPromotionConfig config;
    private readonly IAppReviewPlatform platform;
    private readonly ILazyStorageProperty<int> declines;
    private readonly ILazyStorageProperty<int> wins;
    private readonly ILazyStorageProperty<int> lastShownOnWinNumber;
    private readonly ILazyStorageProperty<bool> isRated;

    /// <param name="storage">Where the counts are kept.</param>
    public FeedbackService(FeedbackPromotionConfig config, IAppReviewPlatform platform, IPropertyStorage storage)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(storage);
        this.config = config;
        this.platform = platform;
        declines = storage.Property("declines", autoSave: true, 0);
        wins = storage.Property("wins", autoSave: true, 0);
        // Wins start at 0, so -1 cannot be mistaken for a question already asked at that count.
        lastShownOnWinNumber = storage.Property("lastShownOnWinNumber", autoSave: true, -1);
        isRated = storage.Property("isRated", autoSave: true, false);
    }

    public void IncrementWins() => wins.Value++;

    public void IncrementDeclines() => declines.Value++;

    /// <summary>
    /// Stores the present win count instead of counting up; CanShow measures the distance from it.
    /// </summary>
    public void IncrementShows() => lastShownOnWinNumber.Value = wins.Value;

    public bool CanShow()
    {
        var (count, last) = (wins.Value, lastShownOnWinNumber.Value);
        // With the defaults and last = -1, 2 wins give true. Once IncrementShows has set last to
        // 2, 2 wins give false through count != last, 4 wins are only 2 further on and wait, and 5
        // are 3 further on and ask again. The first threshold is tested apart for larger
        // frequencies: with a frequency of 5, 2 - (-1) = 3 would miss it.
        return !isRated.Value
            && declines.Value < config.MaxDeclines
            && count >= config.FirstShownAfterWins
            && count != last
            && (count == config.FirstShownAfterWins || count - last >= config.FrequencyShows);
    }

    public void RateAppRequest()
    {
        // Set before the flow starts and kept if its task fails, so CanShow stays false either
        // way.
        isRated.Value = true;
        logger.Debug("Show review flow...");
        platform
            .ShowReviewFlowAsync()
            .ContinueWith(
                task =>
                {
                    if (task.Exception is { } error)
                    {
                        logger.Error(error, "Review flow completed with error");
                    }
                    else
                    {
                        logger.Debug("Review flow successfully completed");
                    }
                },
                TaskScheduler.Default
            );
    }
}
