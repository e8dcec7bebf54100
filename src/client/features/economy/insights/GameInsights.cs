using System.Diagnostics.CodeAnalysis;
using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// The insights of the game screen: its button, and the module that tints the pieces under attack. The player's choice
/// to switch them off holds for the games that the screen shows after.
/// </summary>
[SuppressMessage(
    "Design",
    "CA1001",
    Justification = "The module belongs to the game that it is registered with, which ends it."
)]
internal sealed class GameInsights : IGameScreenPart
{
    private readonly Button button;
    private readonly GamePopups popups;
    private InsightsGameModule? module;
    private readonly INavigationService navigation;
    private readonly IRemoteConfigProvider remoteConfig;
    private readonly IInternetReachability network;
    private readonly ILocalUser user;
    private readonly InsightProductId prices;
    private readonly SerialDisposable coinShortage = new();
    private bool hasInsights;

    public GameInsights(
        Button button,
        GamePopups popups,
        INavigationService navigation,
        IRemoteConfigProvider remoteConfig,
        IInternetReachability network,
        ILocalUser user,
        InsightProductId prices,
        UserConfig userConfig
    )
    {
        // A game starts as the player last set them, on the main screen or in a game.
        hasInsights = userConfig.IsInsightsEnabled;
        (this.button, this.popups) = (button, popups);
        (this.navigation, this.remoteConfig, this.network) = (navigation, remoteConfig, network);
        (this.user, this.prices) = (user, prices);
    }

    /// <summary>Opens the insights popup on each click.</summary>
    public IDisposable Open(GameScreenPresenter.NavArgs args) =>
        new CompositeDisposable(button.SubscribeClicks(OnClick), coinShortage);

    /// <summary>Shows the button when the game has insights, and gives the game its module.</summary>
    public IDisposable Equip(GameController game, IGameChannel channel, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(game);
        button.Owner.Active = InsightsButtons.AreShownIn(game, remoteConfig, network);
        module = new(player) { IsEnabled = hasInsights };
        return game.RegisterModule(module);
    }

    private void OnClick()
    {
        var popup = new InsightsPopupPresenter.NavArgs("Core", OnResult) { InGameMode = true, IsActive = hasInsights };
        popups.Keep(navigation.ShowPopup(InsightsPopupPresenter.Key, popup), popup);
    }

    private bool OnResult(int? result)
    {
        if (result == DialogResult.NoCoins)
        {
            OfferMissingCoins();
            return false;
        }

        hasInsights = result != InsightsPopupPresenter.Disable;
        if (module is { IsDisposed: false })
        {
            module.IsEnabled = hasInsights;
        }

        return true;
    }

    /// <summary>The popup stays open over the offer, so that the player can try again with the coins.</summary>
    private void OfferMissingCoins()
    {
        if (
            prices.FindPrice() is { } price
            && price.Cost - user.Resources[ResourcesBag.Coins].Amount is > 0 and var missing
        )
        {
            var shortage = new NoCoinsConfig(missing) { AnalyticsContext = AnalyticsContext.Placement("Game") };
            coinShortage.Disposable = navigation.ShowNoCoinsFlow(remoteConfig, shortage);
        }
    }
}
