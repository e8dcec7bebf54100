/*
 * Builds the eye button that opens insights and decides where it appears. The static class serves
 * both screens: a game asks AreShownIn before it shows its button, while the main screen wraps the
 * same button in a behaviour that opens the popup and handles its answer.
 */
namespace Toravel.Pelorus;

internal static class InsightsButtons
{
    /// <summary>Every player has unlimited insights, so the button never shows a count.</summary>
    public static Element<Button> Build(float size) =>
        Ui.IconButton(Icons.Named("eye"), size: size).Holding(BoosterFace.InfinityTag());

    /// <summary>
    /// Without a connection no game shows the button. With one, only a local game can lack it, and
    /// only while GetIsBotGameHint is on.
    /// </summary>
    public static bool AreShownIn(
        IGameController game,
        IRemoteConfigProvider remoteConfig,
        IInternetReachability network
    ) => network.IsReachable && !(game.Play.IsLocal && remoteConfig.GetIsBotGameHint());
}

/// <summary>The insights button of the main screen.</summary>
[Injectable]
internal sealed class InsightsButtonBehaviour(Button button) : PresenterBehaviour
{
    [Inject]
    private readonly INavigationService navigation = null!;

    public const float Size = 120;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfigProvider = null!;

    [Inject]
    private readonly InsightProductId insightProductId = null!;

    public static SceneObject Build() =>
        InsightsButtons.Build(size: Size).Ref(out var button).With(new InsightsButtonBehaviour(button));

    protected override void OnStart() => button.SubscribeClicks(OnClick).AddTo(this);

    private void OnClick()
    {
        analytics.LogTap("insightsMainScreen");
        navigation.ShowPopup(
            InsightsPopupPresenter.Key,
            new InsightsPopupPresenter.NavArgs("Main", OnResult) { IsToggleActive = true, IsActive = true }
        );
    }

    /// <summary>
    /// Opened from here the popup is not in game mode, so closing it answers null and only a
    /// purchase beyond the player's coins answers NoCoins. Returning true lets the popup close in
    /// either case, even when no price is found and no offer is made.
    /// </summary>
    private bool OnResult(int? result)
    {
        if (result == DialogResult.NoCoins && insightProductId.FindPrice() is { } price)
        {
            navigation.OfferMissingCoins(
                localUser,
                remoteConfigProvider,
                price.Cost,
                "Insights",
                () => MarketPagePresenter.OpenAtCoins(navigation)
            );
        }

        return true;
    }
}
