/*
 * Lets the player page through a persona's ladder, start the level shown, and claim or look at its
 * reward. Navigation stores the rival, gives the level strip one content per level with this
 * presenter as listener, and opens the page picked by GetActivePage. ShowPage then keeps the
 * strip, portrait, message and buttons in step with ActivePage. Reward buttons come back through
 * HandleContentAction, and a successful claim ends in OnClaimed, which moves on to the next page
 * due. The countdown and the opener's callback are handled by the base class.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// A persona's ladder, one level a page: the persona's words, the time left, the level's reward and the way in.
/// </summary>
[Injectable]
internal sealed class RivalPopupPresenter : RivalPopupPresenterBase, IContentActionListener<RivalLevelViewContent>
{
    [Inject]
    private readonly ResourcesTransactionPresenter transactions = null!;

    [Inject]
    private readonly EffectsManager effects = null!;

    [Inject]
    private readonly AudioManager audio = null!;

    [Inject]
    private readonly ProductCatalogue products = null!;

    public static readonly WindowKey<RivalPopupNavArgs> Key = new("RivalPopup");
    public static readonly WindowKey<NotificationMessage> ToastKey = NotificationKeys.InfoCenter;

    private const int ToastGroup = 666;

    [Inject(optional: true)]
    private readonly IAvatarCatalog? avatars = null;

    [Inject(id: ImageContent.ManagerId)]
    private readonly IContentManager images = null!;

    [Inject]
    private readonly INotificationService notifications = null!;

    /// <summary>
    /// Holds the subscription of the latest claim: setting a new one disposes the one before, and
    /// the window's own disposal ends whatever is left.
    /// </summary>
    private readonly SerialDisposable claim = new();

    [Inject]
    private readonly INavigationService navigation = null!;

    private IRival? rival;

    private const float PageHeight = 560;

    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly RivalGames rivalGames = null!;

    /// <summary>
    /// Zero-based index into the rival's levels, or -1 before the first show and when there are no
    /// levels.
    /// </summary>
    public int ActivePage { get; private set; } = -1;

    public required ImageLoader Avatar { get; init; }

    public required Label Message { get; init; }

    public required RivalLevelsView Levels { get; init; }

    public required Button PrevButton { get; init; }

    public required Button NextButton { get; init; }

    public required Button PlayButton { get; init; }

    public required Button InfoButton { get; init; }

    public static Window<RivalPopupNavArgs> Build() =>
        Ui.Popup(
                Ui.Header(
                    Ui.Column(
                            Ui.Row(
                                PlayerCardLayout.Portrait(160, out var avatar),
                                Ui.Paragraph("").Ref(out var message).FlexibleWidth()
                            ),
                            Ui.Amount(Icons.Clock, Fonts.Label).Centered().Ref(out var left)
                        )
                        .Padded(Space.Large)
                ),
                Ui.Row(
                    Ui.IconButton(Icons.ChevronLeft).Ref(out var prev),
                    RivalLevelsView.Build(PageHeight).Ref(out var levels).FlexibleWidth(),
                    Ui.IconButton(Icons.ChevronRight).Ref(out var next)
                ),
                Ui.Row(
                    Ui.PrimaryButton("Play", Icons.Play).Ref(out var play).FlexibleWidth(),
                    Ui.IconButton(Icons.Info, size: Ui.PrimaryHeight).Ref(out var info)
                )
            )
            .AsWindow(
                new RivalPopupPresenter
                {
                    Avatar = avatar,
                    Message = message,
                    LeftTime = left.Owner.Add(new LeftTimePresenter()),
                    Levels = levels,
                    PrevButton = prev,
                    NextButton = next,
                    PlayButton = play,
                    InfoButton = info,
                }
            );

    /// <summary>The first level that is not both won and paid; the last when all are.</summary>
    public static int GetActivePage(IRival? rival) =>
        rival is not { Levels.Count: > 0 } ? -1
        : rival.Levels.ToList().FindIndex(level => !(level.IsCompleted && level.IsCollected)) is >= 0 and var index
            ? index
        : rival.Levels.Count - 1;

    /// <summary>
    /// The handlers read the rival and ActivePage at the time of the click, so they are wired once
    /// here and stay right when another rival is shown.
    /// </summary>
    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        claim.AddTo(this);
        PrevButton.SubscribeClicks(() => ShowPage(ActivePage - 1)).AddTo(this);
        NextButton.SubscribeClicks(() => ShowPage(ActivePage + 1)).AddTo(this);
        // ElementAtOrDefault gives null for page -1, and Start ignores a null level.
        PlayButton.SubscribeClicks(() => Start(rival?.Levels.ElementAtOrDefault(ActivePage))).AddTo(this);
        InfoButton.SubscribeClicks(ShowInfo).AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        if (e.NavigationMode != NavigationMode.Show)
        {
            return;
        }

        rival = NavigationArgs?.Rival;
        ShowTimeLeft(rival);

        // The strip needs its pages before ShowPage scrolls it, because the strip clamps the page
        // to the views it has. Without a rival the list is empty.
        Levels.Content = new([.. rival?.Levels.Select(level => new RivalLevelViewContent(level, this)) ?? []]);
        // Unanimated, so that the early return in ShowPage is skipped and the texts and buttons
        // are drawn even when the new ladder opens on the same index as the last one.
        ShowPage(GetActivePage(rival), animated: false);
    }

    /// <summary>
    /// Called by the reward view of a page. A preview only shows the reward, while a claim goes to
    /// the server.
    /// </summary>
    public void HandleContentAction(RivalLevelViewContent data, string action)
    {
        if (action == RivalLevelViewContent.PreviewAction)
        {
            ShowRewards(data.Level);
            return;
        }

        // The level is checked again at the click, so a second claim on a level already collected
        // does nothing.
        if (
            action != RivalLevelViewContent.ReceiveAction
            || data.Level is not { IsCompleted: true, IsCollected: false }
        )
        {
            return;
        }

        // The collector is taken before the request is sent. Success hands it to the coin
        // animation in OnClaimed, and a failure disposes it at once.
        var coins = localUser.Resources[ResourcesBag.Coins].Collect().AddTo(this);
        claim.Disposable = data
            .Level.CollectRewards()
            .WithBusyPopup(navigation, canCancel: false)
            .NotifyError(ErrorMessage.ForGettingData, notifications)
            .SubscribeSafe(rewards => OnClaimed(rewards, coins), _ => coins.Dispose());
    }

    /// <summary>Shows the page of one level, between the first and the last.</summary>
    public void ShowPage(int page, bool animated = true)
    {
        var count = rival?.Levels.Count ?? 0;
        // With five levels, page 5 becomes 4 and page -1 becomes 0; with no levels the result is
        // -1.
        var next = count == 0 ? -1 : Math.Clamp(page, 0, count - 1);
        if (animated && next == ActivePage)
        {
            return;
        }

        ActivePage = next;
        Levels.Scroll(ActivePage, animated);
        var level = rival?.Levels.ElementAtOrDefault(ActivePage);
        // With no levels ActivePage is -1 and count is 0, so both comparisons are false and both
        // arrows are off.
        PrevButton.Interactable = ActivePage > 0;
        NextButton.Interactable = ActivePage < count - 1;
        PlayButton.Interactable = level is { IsAvailable: true, IsCompleted: false };
        Avatar.Content = level?.Player.ImageUrl.AsAvatarContent(avatars, images);
        Message.Text = level?.Description ?? "";
    }

    // The Shop button of the reward's popup leads to the item in the market.
    private bool OnRewardPopupResult(IRewardData reward, int? result)
    {
        // The market opens only when the reward's product is found in the catalogue, and this
        // popup is hidden before that page is opened.
        if (result == DialogResult.Shop && products.FromStoreSpecificId(reward.ProductId) is { } productId)
        {
            HidePopup();
            MarketPagePresenter.OpenAt(navigation, productId);
        }

        return true;
    }

    /// <summary>
    /// Celebrates a claim. The first reward that is a product gets its own popup, while the
    /// collected coins fly from the middle of the level strip.
    /// </summary>
    private void OnClaimed(IReadOnlyList<IRewardData> rewards, TransactionsCollector coins)
    {
        audio.Play("award");
        effects.ShowEffect(EffectsManager.Firework);
        if (rewards.FirstOrDefault(reward => reward.IsProduct()) is { } product)
        {
            navigation.ShowPopup(
                RewardReceivedPopupPresenter.Key,
                new RewardNavigationArgs(product, result => OnRewardPopupResult(product, result))
            );
        }

        // DefaultIfEmpty gives LastAsync a value even when the animation emits nothing, since
        // LastAsync fails on an empty sequence. The page thus moves once, after the coins. If the
        // claimed level was the last one due, GetActivePage returns the last page.
        transactions
            .ShowTransactionsObservable([new TransactionEntry(coins, Levels.Owner.WorldRect.Center)])
            .DefaultIfEmpty()
            .LastAsync()
            .SubscribeSafe(_ => ShowPage(GetActivePage(rival)))
            .AddTo(this);
    }

    /// <summary>A level's rewards, for a level that has none to claim now.</summary>
    private void ShowRewards(IRivalLevel level)
    {
        // Previews the first reward alone, and does nothing for a level without rewards.
        if (level.Rewards is not [{ } reward, ..])
        {
            return;
        }

        var hint = level.IsCollected
            ? Localization.GetString("You have received this reward")
            : Localization.GetString("Win level {0} to get this reward", level.Level);
        navigation
            .ShowPopup(RewardPreviewPopupPresenter.Key, new RewardPreviewNavigationArgs(reward, hint))
            .AddTo(this);
    }

    private void ShowInfo()
    {
        if (rival is not null)
        {
            navigation.ShowPopup(RivalInfoPopupPresenter.Key, new RivalInfoPopupPresenter.NavArgs(rival)).AddTo(this);
        }
    }

    /// <summary>
    /// CheckStart shows its own message when it refuses. The view lock is taken only after it
    /// agrees, and RivalGames.Start releases it when the start ends, fails or is cancelled.
    /// </summary>
    private void Start(IRivalLevel? level)
    {
        if (level is not null && RivalGames.CheckStart(level, notifications))
        {
            rivalGames.Start(level, LockView()).AddTo(this);
        }
    }
}
