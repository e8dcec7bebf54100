namespace Toravel.Pelorus;

/// <summary>What to offer a player who is short of coins.</summary>
/// <param name="Count">How many are missing.</param>
internal sealed record NoCoinsConfig(int Count)
{
    public bool AllowAd { get; init; }

    public bool ValidateAd { get; init; }

    public bool AllowShop { get; init; }

    public IAnalyticsContext? AnalyticsContext { get; init; }
}
