/*
 * Runs the insights popup, whose layout depends on the flags in NavArgs. OnWindowShowing sets the
 * switch, finds the price and then subscribes to the player, so UpdateView lays the popup out
 * again whenever the player data changes. The switch writes straight to UserConfig, while the
 * caller hears of the choice only when the popup closes in game mode. Buying and watching a video
 * both end in BuyHints, and the callback decides whether the popup may close.
 */
namespace Toravel.Pelorus;

/// <summary>
/// Explains insights and switches them, and offers more for coins or a video. From a game it shows the switch while
/// insights are on or the player has some, and otherwise only the offer.
/// </summary>
[Injectable]
internal sealed class InsightsPopupPresenter : PopupPresenter<InsightsPopupPresenter.NavArgs>
{
    public static readonly WindowKey<InsightsPopupPresenter.NavArgs> Key = new("InsightsPopup");
    /// <summary>
    /// Answers given to the callback on closing in game mode. GameInsights turns insights off only
    /// for Disable, so these two must stay different from each other and from the DialogResult
    /// values.
    /// </summary>
    public const int Enable = 6802;
    public const int Disable = 6803;

    [Inject]
    private readonly UserConfig userConfig = null!;

    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    [Inject]
    private readonly VideoRewards videoRewards = null!;

    [Inject]
    private readonly InsightProductId insightProductId = null!;

    [Inject]
    private readonly IGameNumberStorage gameNumbers = null!;

    /// <summary>The colour that the attacked piece fades back to.</summary>
    private static readonly Color Rest = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// While this is true, holdsSome is true even for a stock of 0. The switch can then be used
    /// whenever it shows, and isSwitchEnough comes down to InGameMode.
    /// </summary>
    private const bool HasUnlimitedInsights = true;

    private IShopProductMetadata? price;
    /// <summary>
    /// UpdateView runs again with each change of the player, so this keeps the offer from being
    /// logged more than once.
    /// </summary>
    private bool isOfferLogged;

    public required Graphic HighlightPiece { get; init; }

    public required SceneObject ToggleRoot { get; init; }

    public required Toggle Toggle { get; init; }

    public required Label StateText { get; init; }

    public required SceneObject ButtonsRoot { get; init; }

    public required Button AdButton { get; init; }

    public required Button BuyButton { get; init; }

    /// <summary>
    /// Each Ref hands out a control while the tree is being built, and the presenter made at the
    /// end takes them all. Only the second piece, the queen, is kept, as it is the one that blinks.
    /// </summary>
    public static Window<InsightsPopupPresenter.NavArgs> Build(IResources resources) =>
        Ui.Popup(
                "Insights",
                Ui.Row(
                        Piece(resources, 'n'),
                        Ui.Icon(Icons.ChevronRight, 64, Theme.Bad),
                        Piece(resources, 'Q').Ref(out var attacked)
                    )
                    .AlignChildren(Anchor.Center),
                Ui.Paragraph("On your turn, your pieces that have come under attack light up", Fonts.Body, Theme.Muted),
                Ui.Well(
                        Ui.Row(
                                Ui.Value(Fonts.Heading).Ref(out var state).FlexibleWidth(),
                                Ui.Switch().Ref(out var toggle)
                            )
                            .FlexibleWidth()
                    )
                    .Ref(out var toggleRoot),
                Ui.Split(Ui.Button("Video", Icons.Play).Ref(out var ad), Ui.Button("", Icons.Coin).Ref(out var buy))
                    .Ref(out var buttons)
            )
            .AsWindow(
                new InsightsPopupPresenter
                {
                    HighlightPiece = attacked,
                    ToggleRoot = toggleRoot,
                    Toggle = toggle,
                    StateText = state,
                    ButtonsRoot = buttons,
                    AdButton = ad,
                    BuyButton = buy,
                }
            );

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        // The saved choice is set silently and before the subscription, so that opening the popup
        // does not count as a change. The direct call to Switch below then fills in the state
        // text.
        Toggle.SetIsOnWithoutNotify(userConfig.IsInsightsEnabled);
        Toggle.OnValueChangedAsObservable().SubscribeSafe(Switch).AddTo(this);
        Switch(Toggle.IsOn);

        // Must come before the subscription to the player: UpdateView reads the price, and the
        // subscription may deliver a player at once.
        price = insightProductId.FindPrice();
        BuyButton.SubscribeClicks(Buy).AddTo(this);
        AdButton.SubscribeClicks(WatchVideo).AddTo(this);
        user.Player.SubscribeSafe(player => UpdateView(player?.Insights ?? 0)).AddTo(this);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        analytics.LogInsightsView(NavigationArgs.InvokePlace);
        // The blinking loops forever, so its end is tied to this presenter.
        Blink().AsDisposable().AddTo(this);
    }

    /// <summary>
    /// The callback runs only if the base allows closing, and can itself refuse by returning false.
    /// In game mode a switch that is on answers 6802 and one that is off 6803; elsewhere the answer
    /// is null.
    /// </summary>
    public override bool CanNavigateBack() =>
        base.CanNavigateBack()
        && NavigationArgs.InvokeCallback(NavigationArgs.InGameMode ? (Toggle.IsOn ? Enable : Disable) : null);

    private static Element<Image> Piece(IResources resources, char letter) =>
        Ui.Picture(resources.Require<Sprite>($"Pieces/{BoardContent.GetPieceName(letter)}"), 220, 220);

    /// <summary>
    /// One round takes 2 seconds: 0.5 to redden, 0.3 held, 0.5 to fade back and 0.7 at rest.
    /// </summary>
    private Tween Blink() =>
        new Sequence()
            .Append(HighlightPiece.TweenColor(Theme.Bad, 0.5f).WithEase(Ease.OutQuad))
            .AppendInterval(0.3f)
            .Append(HighlightPiece.TweenColor(Rest, 0.5f).WithEase(Ease.InQuad))
            .AppendInterval(0.7f)
            .WithDelay(0.5f)
            .WithLoops(Tween.Forever);

    /// <summary>
    /// Saves the choice at once, so it stands however the popup is closed.
    /// </summary>
    private void Switch(bool isOn)
    {
        userConfig.IsInsightsEnabled = isOn;
        StateText.Text = isOn ? Localization.GetString("Enabled") : Localization.GetString("Disabled");
    }

    /// <param name="stock">The insights that the player holds.</param>
    private void UpdateView(int stock)
    {
        var args = NavigationArgs;

        // In a game the switch alone would do for a player who holds insights, and every player holds them without
        // limit: one who has switched them off switches them on again, and is never asked to buy the right to.
        var holdsSome = stock > 0 || HasUnlimitedInsights;
        // Three layouts follow. With IsToggleActive, as from the main screen, both the switch and
        // the buttons show. In game mode without it, the switch shows alone. With neither flag,
        // only the buttons show.
        var isSwitchEnough = args.InGameMode && (args.IsActive || price is null || holdsSome);
        ButtonsRoot.Active = args.IsToggleActive || !isSwitchEnough;
        ToggleRoot.Active = args.IsToggleActive || isSwitchEnough;
        if (ToggleRoot.Active)
        {
            Toggle.SetIsOnWithoutNotify(userConfig.IsInsightsEnabled);
            // An insight already switched on can be switched off even by a player who holds none.
            Toggle.Interactable = holdsSome || args.IsActive || userConfig.IsInsightsEnabled;
            StateText.Color = StateText.Color with { A = Toggle.Interactable ? 1 : 0.5f };
        }

        // A buy button without its price would be blank, whoever opened the popup.
        BuyButton.GetLabel()!.Text = price is null ? "" : MarketItem.GetPriceString(price);
        if (!args.IsToggleActive)
        {
            return;
        }

        // Reached only with IsToggleActive. The other layouts leave the two buttons as they were
        // built and rely on ButtonsRoot to show or hide them.
        AdButton.Owner.Active = !args.InGameMode;
        BuyButton.Owner.Active = price is not null;
        if (!args.InGameMode && !isOfferLogged)
        {
            isOfferLogged = true;
            analytics.TrackRewardedOffer(AdsPlacement.RewardedVideo.Insights, Key.Name);
        }
    }

    private void Buy()
    {
        LogGetInsights("Coins");
        var coins = user.Resources[ResourcesBag.Coins];
        // Read before the purchase, so that the log gets the balance from before the coins were
        // spent.
        var bank = coins.Amount;
        var cost = price?.Cost ?? 0;
        if (!coins.Contains(cost))
        {
            // The callback chooses what happens next: GameInsights returns false to keep the popup
            // open over its offer of coins, while the main screen returns true and the popup
            // hides.
            if (NavigationArgs.InvokeCallback(DialogResult.NoCoins))
            {
                HidePopup();
            }

            return;
        }

        // Nothing here hides the popup, so it stays open after a purchase, and the subscription to
        // the player refreshes it.
        user.BuyHints(price?.Id ?? insightProductId.GetId())
            .WithBusyPopup(navigation)
            .NotifyError(ErrorMessage.ForPurchasing, notification)
            .SubscribeSafe(() =>
                analytics.LogSpentCoins(gameNumbers, bank, cost, AnalyticsContext.Placement("Insights"))
            )
            .AddTo(this);
    }

    private void WatchVideo()
    {
        LogGetInsights("Ad");
        // Sold under its own product id, with the watched video passed along in place of a price
        // in coins.
        videoRewards
            .AfterVideo(AdsPlacement.RewardedVideo.Insights, video => user.BuyHints(ProductId.AdInsight, video))
            .SubscribeSafe()
            .AddTo(this);
    }

    private void LogGetInsights(string type) =>
        analytics.Taps().AppendName("getInsights").WithProperty("Type", type).Log();

    /// <param name="invokePlace">Where the popup was opened, for analytics.</param>
    public sealed class NavArgs(string invokePlace, DialogCallback<int?>? callback = null)
        : DialogNavigationArgs(callback)
    {
        public string InvokePlace { get; } = invokePlace;

        /// <summary>Closing the popup then answers <see cref="Enable"/> or <see cref="Disable"/>.</summary>
        public bool InGameMode { get; init; }

        /// <summary>Whether insights are on in the game.</summary>
        public bool IsActive { get; init; }

        /// <summary>Shows the switch and the offer of more together, as the main screen's button does.</summary>
        public bool IsToggleActive { get; init; }
    }
}
