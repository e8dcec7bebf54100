namespace Toravel.Pelorus;

internal static partial class AnalyticsEvents
{
    public static void LogWheelTwist(this IAnalyticsService analytics, bool isPremium) =>
        analytics.WheelStep("spin", isPremium).Log();

    public static void LogWheelGetReward(this IAnalyticsService analytics, bool isPremium, int coins) =>
        analytics.WheelStep("getReward", isPremium).WithProperty("reward", coins).Log();

    /// <summary>Logs nothing when no coin was spent.</summary>
    /// <param name="games">Counts the player's games, for the event.</param>
    public static void LogSpentCoins(
        this IAnalyticsService analytics,
        IGameNumberStorage games,
        int coinsBefore,
        int coinsSpent,
        IAnalyticsContext? context = null
    )
    {
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(games);
        if (coinsSpent < 1)
        {
            return;
        }

        var builder = analytics
            .Coins()
            .AppendName("spent")
            .WithProperty("CoinsPrevious", coinsBefore)
            .WithProperty("CoinsSpent", coinsSpent)
            .WithProperty("CoinsCurrent", coinsBefore - coinsSpent)
            .WithProperty("GameCount", games.GetPlaysCount());
        (context is null ? builder : builder.WithContext(context)).Log();
    }

    public static void LogInGamePurchase(this IAnalyticsService analytics, string productId) =>
        analytics.Purchases().AppendName("inGame").WithText("ProductId", productId).Log();

    private static IAnalyticsEventBuilder WheelStep(this IAnalyticsService analytics, string word, bool isPremium) =>
        analytics.Wheel().AppendName(word).WithProperty("Type", isPremium ? "payed" : "free");
}
