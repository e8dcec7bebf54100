namespace Toravel.Pelorus;

internal static class CoinShortage
{
    /// <summary>Starts the shortage flow, unless the player has that many coins after all.</summary>
    /// <param name="showMarket">Runs when the flow leaves the player short.</param>
    /// <param name="allowAd">Offers a video for coins. By default only where the market can be shown.</param>
    public static void OfferMissingCoins(
        this INavigationService navigation,
        ILocalUser user,
        IRemoteConfigProvider remoteConfig,
        int cost,
        string placement,
        Action? showMarket = null,
        bool? allowAd = null
    )
    {
        ArgumentNullException.ThrowIfNull(user);
        var missing = cost - user.Resources[ResourcesBag.Coins].Amount;
        if (missing <= 0)
        {
            return;
        }

        navigation.ShowNoCoinsFlow(
            remoteConfig,
            new(missing)
            {
                AllowAd = allowAd ?? showMarket is not null,
                AnalyticsContext = AnalyticsContext.Placement(placement),
            },
            result =>
            {
                if (result == DialogResult.NoCoins)
                {
                    showMarket?.Invoke();
                }

                return true;
            }
        );
    }
}
