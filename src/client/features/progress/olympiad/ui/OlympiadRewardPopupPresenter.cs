/*
 * Shows how the player finished a past olympiad and lets them claim the prize passed in the
 * navigation arguments. Each showing runs Load, which fetches the standings and hands them with
 * the prize to Draw. A click on the button runs Claim, and a successful answer goes on to
 * OnClaimed, which starts the coin transaction and closes the popup a second later. Draw leaves
 * the club and place in prizeEvent for OnClaimed to log, and hides the close button while a prize
 * waits.
 */
using System.Globalization;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>The result of a finished olympiad, and the prize to claim.</summary>
[Injectable]
internal sealed class OlympiadRewardPopupPresenter : PopupPresenter<OlympiadRewardPopupPresenter.NavArgs>
{
    [Inject]
    private readonly ResourcesTransactionPresenter transactions = null!;

    public static readonly WindowKey<OlympiadRewardPopupPresenter.NavArgs> Key = new("OlympiadRewardPopup");

    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly IUserOlympiad olympiad = null!;

    [Inject]
    private readonly INotificationService notifications = null!;

    /// <summary>
    /// Assigning a new subscription disposes the one before, so a second showing cancels a load
    /// still running and its late answer can't reach Draw.
    /// </summary>
    private readonly SerialDisposable load = new();
    private readonly SerialDisposable claim = new();
    /// <summary>
    /// Set by Draw when both the club id and the place are at least 1; null means there is nothing
    /// to log.
    /// </summary>
    private (int Club, int Place)? prizeEvent;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    public required ContentPresenter Content { get; init; }
    public required SceneObject OlympiadContent { get; init; }
    public required Label DescriptionText { get; init; }
    public required ClubRibbonView ClubText { get; init; }
    public required OlympiadPositionsPresenter Podium { get; init; }
    public required Label RewardText { get; init; }
    public required Button ClaimButton { get; init; }

    public static Window<OlympiadRewardPopupPresenter.NavArgs> Build() =>
        Ui.Popup(
                "Weekly league",
                Ui.Loadable(
                        Ui.Column(
                            Ui.Column(
                                    Ui.Center(ClubRibbonView.Build(760, Fonts.Title).Ref(out var club)),
                                    OlympiadPositionsPresenter.Build().Ref(out var podium),
                                    Ui.Paragraph("").Centered().Ref(out var description)
                                )
                                .Gap(Space.Medium)
                                .Ref(out var olympiadContent),
                            Ui.Well(
                                Ui.Center(Ui.Amount(Icons.Coin, Fonts.Display, Theme.Accent).Ref(out var reward))
                                    .FlexibleWidth()
                            )
                        ),
                        Ui.EmptyState(Icons.Trophy, "This prize has been claimed")
                    )
                    .Ref(out var content)
                    .Height(760),
                Ui.PrimaryButton("Claim").Ref(out var claimButton)
            )
            .AsWindow(
                new OlympiadRewardPopupPresenter
                {
                    Content = content,
                    OlympiadContent = olympiadContent,
                    DescriptionText = description,
                    ClubText = club,
                    Podium = podium.Get<OlympiadPositionsPresenter>()!,
                    RewardText = reward,
                    ClaimButton = claimButton,
                }
            );

    /// <summary>
    /// Leaves the content busy, so neither the prize nor the empty message shows before the first
    /// Draw.
    /// </summary>
    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        load.AddTo(this);
        claim.AddTo(this);
        ClaimButton.SubscribeClicks(Claim).AddTo(this);
        (Content.IsBusy, Content.IsEmpty, Content.HasContent) = (true, false, false);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        Load();
    }

    /// <summary>
    /// The base check comes first, so the callback isn't asked when the base already refuses. A
    /// callback that returns false keeps the popup open, and missing arguments count as consent.
    /// The null result sets this way out apart from Close, which passes DialogResult.Ok.
    /// </summary>
    public override bool CanNavigateBack() => base.CanNavigateBack() && NavigationArgs?.InvokeCallback(null) != false;

    private void Load()
    {
        // Lets the player leave while the standings load or after the load fails, since Draw has
        // not yet run to hide the button.
        CloseButtonVisibility = true;
        if (NavigationArgs?.Reward is not { } prize)
        {
            Draw(null, null);
            return;
        }

        // A 404 becomes null data, so Draw still offers the prize, only without the standings.
        // Other errors are thrown on to NotifyError and Draw is not reached.
        load.Disposable = olympiad
            .GetOlympiad(prize.OlympiadId)
            .Catch<IOlympiadData?, WebRequestException>(error =>
                error.ResponseCode == 404
                    ? Observable.Return<IOlympiadData?>(null)
                    : Observable.Throw<IOlympiadData?>(error)
            )
            .WithBusyIndicator(Content)
            .NotifyError(ErrorMessage.ForLoadingData, notifications)
            .SubscribeSafe(data => Draw(prize, data));
    }

    private void Draw(IPlayerOlympiadRewardData? prize, IOlympiadData? data)
    {
        // FindIndex gives -1 for a player who isn't in the list, and missing data gives the same,
        // so the place becomes 0. A player at index 2 gets place 3.
        var index = data?.Players.ToList().FindIndex(player => player.Id == user.Id) ?? -1;
        var place = index + 1;
        var ordinal = OlympiadPositionsPresenter.Ordinal(place);
        DescriptionText.Text =
            ordinal.Length > 0 ? Localization.GetString("You took the {0} place in the weekly league!", ordinal) : "";
        ClubText.Show(data?.ClubName);
        Podium.Content = data;
        OlympiadContent.Active = data is not null;
        // Takes the first coin reward alone; no prize, or one without coins, shows 0.
        var coins = prize?.Rewards.FirstOrDefault(reward => reward.IsCoins())?.Count ?? 0;
        RewardText.Text = coins.ToString(CultureInfo.CurrentCulture);
        ClaimButton.Interactable = prize is not null;
        (Content.IsEmpty, Content.HasContent) = (prize is null, prize is not null);
        CloseButtonVisibility = prize is null;
        var club = data is not null && ClubsMap.TryGetId(data.ClubName, out var id) ? id : 0;
        // A club without a known id has 0 from the line above, so it is left out just as place 0
        // is.
        prizeEvent = place >= 1 && club >= 1 ? (club, place) : null;
    }

    private void Claim()
    {
        if (NavigationArgs?.Reward is not { } prize)
        {
            return;
        }

        var coins = user.Resources[ResourcesBag.Coins];
        // Collecting starts before the request, so that coins arriving with the answer are held
        // back until ShowTransaction takes over the collector.
        var collector = coins.Collect().AddTo(this);
        // Do sets this upstream of DoOnCancelOrTerminate, so when the request ends it tells a paid
        // claim from a failed, cancelled or empty one. After a success the collector must stay
        // alive, because OnClaimed still passes it to ShowTransaction.
        var claimed = false;
        claim.Disposable = olympiad
            .GetReward(prize.OlympiadId, prize.Id)
            .WithBusyPopup(navigation)
            .NotifyError(ErrorMessage.ForGettingData, notifications)
            .Do(_ => claimed = true)
            // A cancelled or failed claim lets the coins that it holds back show at once.
            .DoOnCancelOrTerminate(() =>
            {
                if (!claimed)
                {
                    collector.Dispose();
                }
            })
            .SubscribeSafe(_ => OnClaimed(collector), _ => CloseButtonVisibility = true);
    }

    private void OnClaimed(TransactionsCollector collector)
    {
        // The pattern matches only when prizeEvent isn't null. Clearing it afterwards keeps the
        // same result from being logged twice.
        if (prizeEvent is var (club, place))
        {
            analytics.LogOlympiadPrize(club, place);
            prizeEvent = null;
        }

        transactions.ShowTransaction(collector, ClaimButton.Owner.WorldRect.Center);
        // Using holds the view lock while the one-second timer runs and releases it when the timer
        // ends. AddTo ends both early if the presenter is disposed.
        Observable
            .Using(LockView, _ => Observable.Timer(TimeSpan.FromSeconds(1), MainThread.Scheduler))
            .SubscribeSafe(_ => Close(DialogResult.Ok))
            .AddTo(this);
    }

    private void Close(int result)
    {
        // Without arguments the call gives null, which is not false, so the popup hides then too.
        if (NavigationArgs?.InvokeCallback(result) != false)
        {
            HidePopup();
        }
    }

    internal sealed class NavArgs(IPlayerOlympiadRewardData reward, DialogCallback<int?>? callback)
        : DialogNavigationArgs(callback)
    {
        /// <summary>
        /// Never null, so a missing prize in Load or Claim means that the popup was opened without
        /// arguments.
        /// </summary>
        public IPlayerOlympiadRewardData Reward { get; } = reward ?? throw new ArgumentNullException(nameof(reward));
    }
}
