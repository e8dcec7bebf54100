/*
 * Shows the season's days with their rewards on one tab and the daily missions on the other, and
 * passes the player's claims on to the battle pass and mission services. Build lays out the scene
 * and hands its parts to the presenter; OnWindowCreated wires them and leaves both pages busy
 * until OnWindowShown has subscribed to the data and refreshed what is missing or expired. After
 * that the two observables drive the drawing: OnSeasonChanged redraws the days and DrawMissions
 * the missions. Each also reads the other's latest value, because the season's header shows both
 * and either may arrive first.
 */
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The player's season: every day with its free and premium rewards, which completed days hand out.</summary>
[Injectable]
internal sealed class BattlePassScreenPresenter : ScreenPresenter, IContentActionListener<BattlePassSeasonDayContent>
{
    [Inject]
    private readonly IResources resources = null!;

    [Inject]
    private readonly ResourcesTransactionPresenter transactions = null!;

    [Inject]
    private readonly EffectsManager effects = null!;

    [Inject]
    private readonly AudioManager audio = null!;

    [Inject]
    private readonly ProductCatalogue products = null!;

    public static readonly WindowKey Key = new("BattlePassScreen");

    /// <summary>Over the screen, under its popups.</summary>
    private const int VeilOrder = 40;

    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly IUserBattlePass battlePass = null!;

    [Inject]
    private readonly INotificationService notifications = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    /// <summary>
    /// Holds the season's refresh. A SerialDisposable disposes what it held when it is given
    /// something new, so at most one refresh stays subscribed.
    /// </summary>
    private readonly SerialDisposable update = new();
    /// <summary>
    /// One slot for a day's reward, a mission's stars, a replacement and the offer of coins:
    /// starting any of them drops the subscription to the one before.
    /// </summary>
    private readonly SerialDisposable receiving = new();
    private readonly SerialDisposable missionsUpdate = new();

    [Inject]
    private readonly IDailyMissionFeature missions = null!;

    /// <summary>
    /// The rows in the list's order, rebuilt by each Draw. An index into it is also the index of
    /// the row's view.
    /// </summary>
    private List<BattlePassSeasonDayContent> items = [];
    /// <summary>
    /// The missions drawn last, which the next ones are compared with; null before the first
    /// drawing.
    /// </summary>
    private IReadOnlyList<IDailyMissionData>? shownMissions;
    /// <summary>
    /// Stays set until a scroll succeeds. Only UpdateData sets it again, so a season that changes
    /// after a claim is redrawn without moving the list under the player.
    /// </summary>
    private bool scrollToTarget = true;

    [Inject(optional: true)]
    private readonly IBattlePassTutorial? battlePassTutorial = null;

    [Inject]
    private readonly IServerGameTime serverGameTime = null!;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfigProvider = null!;

    public required BattlePassSeasonView SeasonView { get; init; }
    public required ListView ListView { get; init; }
    public required ContentPresenter ContentPresenter { get; init; }
    public required Button InfoButton { get; init; }
    public required Image Background { get; init; }
    public required BattlePassTutorialPresenter Tutorial { get; init; }
    public required TabChoice<int> Pages { get; init; }
    public required Toggle RewardsTab { get; init; }
    public required SceneObject RewardsPage { get; init; }
    public required SceneObject MissionsPage { get; init; }
    public required ListView MissionList { get; init; }
    public required ContentPresenter MissionsContent { get; init; }
    public required LeftTimePresenter MissionsLeft { get; init; }

    /// <summary>The finished missions whose stars wait, on the Missions tab.</summary>
    public required CounterPresenter MissionsCounter { get; init; }

    /// <summary>A developer's way to the next season.</summary>
    public HiddenFeaturesButton? SkipSeasonButton { get; init; }

    /// <summary>
    /// Serves both as the page's id in the tabs and as its index among the toggles, so the order of
    /// the tabs must agree with it.
    /// </summary>
    private const int MissionsPageIndex = 1;

    public static SceneObject Build()
    {
        HiddenFeaturesButton skipSeason;
        var list = new ListView
        {
            ItemTemplate = new(BattlePassDayView.Build),
            Layout =
            {
                ItemSize = new(0, BattlePassDayView.Height),
                Spacing = new(Space.Medium),
                Padding = new(0, 0, 0, Space.Large),
            },
            ScrollDuration = Motion.Screen,
        };
        var content = Ui.Column(
                Ui.Overlay(
                        Ui.Picture(null, 1000, 570).Ref(out var background).Pin(Anchor.Center),
                        BattlePassSeasonView.Build().Ref(out var season).Padded(Space.Large)
                    )
                    .With(
                        new Box { Color = Theme.Surface, CornerRadius = Radius.Card },
                        new Clipper { CornerRadius = Radius.Card },
                        skipSeason = new HiddenFeaturesButton()
                    ),
                BattlePassTutorialPresenter.Build().Ref(out var tutorial),
                Ui.Row(
                    Ui.Gap(128),
                    Ui.Text("Free", Fonts.Section, Theme.Muted).Centered().FlexibleWidth(),
                    Ui.Text("Premium", Fonts.Section, Theme.Accent).Centered().FlexibleWidth()
                ),
                new SceneObject("Days").With(list.InViewport().Stretch()).FlexibleHeight().Ref(out var days)
            )
            .Gap(Space.Medium);

        // The introduction darkens all but what it speaks of, and stays above the veil itself.
        var veil = HighlightingTutorialPresenter.Build(isRound: false).With(new Canvas { SortingOrder = VeilOrder });
        // One above the veil, 41 over 40; at the same order or below, the introduction could be
        // darkened with the rest.
        tutorial.Add(new Canvas { SortingOrder = VeilOrder + 1 });
        // The targets can be set only now, since the list's container and the season's view are
        // built in the same layout as the tutorial.
        var tutor = tutorial.Get<BattlePassTutorialPresenter>()!;
        (tutor.Highlight, tutor.RewardsTarget, tutor.ProgressTarget) = (
            veil.Get<HighlightingTutorialPresenter>(),
            days,
            season.Owner
        );
        var tabs = TabChoice.Build(out var pages, (0, "Rewards"), (MissionsPageIndex, "Missions"));
        var toggles = tabs.GetAllInChildren<Toggle>();
        // Relies on the toggles being found in the order of the tabs.
        toggles[MissionsPageIndex].Owner.Add(Ui.Badge().Ref(out var missionsCounter));
        var rewardsPage = Ui.Loadable(content, Ui.EmptyState(Icons.Star, "There is no season running now"))
            .Ref(out var region);
        var missionsPage = DailyMissionsPage.Build(out var missionList, out var missionsRegion, out var left);
        var screen = Ui.Screen(
                "Battle pass",
                tabs,
                Ui.Overlay(rewardsPage.Stretch(), missionsPage.Stretch()).FlexibleHeight()
            )
            .WithActions(Ui.IconButton(Icons.Info).Ref(out var info));
        return screen
            .With(veil)
            .With(
                new BattlePassScreenPresenter
                {
                    SeasonView = season,
                    ListView = list,
                    ContentPresenter = region,
                    InfoButton = info,
                    Background = background,
                    Tutorial = tutorial.Get<BattlePassTutorialPresenter>()!,
                    Pages = pages,
                    RewardsTab = toggles[0],
                    RewardsPage = rewardsPage,
                    MissionsPage = missionsPage,
                    MissionList = missionList,
                    MissionsContent = missionsRegion,
                    MissionsLeft = left,
                    MissionsCounter = missionsCounter,
                    SkipSeasonButton = skipSeason,
                }
            );
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        update.AddTo(this);
        receiving.AddTo(this);
        InfoButton
            .SubscribeClicks(() => Navigation.ShowPopup(BattlePassInfoPopupPresenter.Key).AddTo(this))
            .AddTo(this);
        // A season that runs out while the screen is open is fetched again, which also scrolls the
        // list to its target.
        SeasonView.Expired += UpdateData;
        SkipSeasonButton?.Click += OnSkipSeasonButtonClick;
        // The introduction stays off until Draw finds a step of it that is due.
        Tutorial.DisableTutor();
        // Busy from the start, so that the empty state does not show before the season is known.
        // OnWindowShown clears it at once for a valid season, or leaves it to the refresh.
        ContentPresenter.IsBusy = true;
        missionsUpdate.AddTo(this);
        MissionsLeft.Triggered += UpdateMissions;
        MissionsContent.IsBusy = true;
        Pages.Subscribe(ShowPage).AddTo(this);
        Pages.Show(0);
        // Sets the first page directly, so the right one is active whether or not Show reports a
        // page that was already chosen.
        ShowPage(0);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        // Subscribed before any refresh starts, so that OnSeasonChanged is in place when the new
        // value comes.
        battlePass.Season.SubscribeSafe(OnSeasonChanged).AddTo(this);
        if (battlePass.Season.HasNoValueOrExpired())
        {
            UpdateData();
        }
        else
        {
            // No refresh runs in this branch, so no busy indicator would end the state that
            // OnWindowCreated set.
            ContentPresenter.IsBusy = false;
        }

        missions.Current.SubscribeSafe(DrawMissions).AddTo(this);
        if (missions.Current.HasNoValueOrExpired())
        {
            UpdateMissions();
        }
        else
        {
            MissionsContent.IsBusy = false;
        }
    }

    /// <summary>
    /// Both handlers are empty because NotifyError already tells the player of a failure, and
    /// nothing here uses the result.
    /// </summary>
    private void OnSkipSeasonButtonClick() =>
        battlePass
            .NextSeason()
            .WithBusyIndicator(ContentPresenter)
            .NotifyError(ErrorMessage.ForAccountSynchronization, notifications)
            .SubscribeSafe(_ => { }, _ => { })
            .AddTo(this);

    /// <summary>
    /// Called by a day's row with the name of the action. Skipping concerns the day in progress and
    /// needs no track; the other actions name a track, whose rewards are then either claimed or
    /// previewed.
    /// </summary>
    public void HandleContentAction(BattlePassSeasonDayContent data, string action)
    {
        if (action == BattlePassSeasonDayContent.SkipAction)
        {
            battlePass.SkipSeasonDay().WithBusyPopup(Navigation).SubscribeSafe().AddTo(this);
            return;
        }

        var track = action switch
        {
            BattlePassSeasonDayContent.PreviewNormalAction or BattlePassSeasonDayContent.ReceiveNormalAction =>
                PassRewardType.Normal,
            BattlePassSeasonDayContent.PreviewPremiumAction or BattlePassSeasonDayContent.ReceivePremiumAction =>
                PassRewardType.Premium,
            _ => PassRewardType.Unknown,
        };
        var rewards = data.GetRewards(track);
        if (rewards.Count == 0)
        {
            return;
        }

        if (action is BattlePassSeasonDayContent.ReceiveNormalAction or BattlePassSeasonDayContent.ReceivePremiumAction)
        {
            Receive(data, track, rewards);
        }
        else
        {
            // The preview has room for one reward, and a product goes before the others: for a day
            // with coins and a product it is the product, whatever their order. The rewards are
            // not empty here, so index 0 exists.
            var shown = rewards.FirstOrDefault(RewardUtils.IsProduct) ?? rewards[0];
            Navigation
                .ShowPopup(RewardPreviewPopupPresenter.Key, new BattlePassRewardNavigationArgs(shown, data.Day))
                .AddTo(this);
        }
    }

    private void UpdateData()
    {
        scrollToTarget = true;
        // Drops the running refresh first. The right side of the next assignment is evaluated
        // before the slot changes, so without this line the old and the new refresh would overlap
        // on the same busy indicator.
        update.Disposable = null;
        // The result is moved to the main thread before the steps that touch the scene. The season
        // itself is not taken from here: it reaches the screen through the subscription made in
        // OnWindowShown.
        update.Disposable = battlePass
            .Season.Update()
            .ObserveOn(MainThread.Scheduler)
            .WithBusyIndicator(ContentPresenter)
            .NotifyError(ErrorMessage.ForGettingData, notifications)
            .SubscribeSafe();
    }

    private void ShowPage(int page) =>
        (RewardsPage.Active, MissionsPage.Active) = (page == 0, page == MissionsPageIndex);

    private void UpdateMissions()
    {
        // Ends the running refresh before the next one subscribes, as in UpdateData.
        missionsUpdate.Disposable = null;
        missionsUpdate.Disposable = missions
            .Current.Update()
            .ObserveOn(MainThread.Scheduler)
            .WithBusyIndicator(MissionsContent)
            .NotifyError(ErrorMessage.ForGettingData, notifications)
            .SubscribeSafe();
    }

    private void DrawMissions(IDailyMissionsData? data)
    {
        // No data is drawn as an empty list, which shows the region's empty state.
        var list = data?.Missions ?? [];
        (MissionsContent.IsEmpty, MissionsContent.HasContent) = (list.Count == 0, list.Count > 0);
        var cost = data?.ReplaceCost;
        MissionList.ItemsSource = list.Select(mission => new DailyMissionContent(mission, Claim, cost, Replace))
            .ToList();
        // Has to stand between its neighbours: the list must already hold the new missions, while
        // shownMissions must still hold the old ones to compare with.
        AnimateReplaced(shownMissions, list);
        shownMissions = list;
        // Counted without a season, so the tab's badge works also when none is running.
        MissionsCounter.Value = new BattlePassSeasonContent(null, data).MissionsCount;
        if (data is not null)
        {
            MissionsLeft.Setup(data.FinishAt.ToUniversalTime(), serverGameTime);
        }

        // Until the season is known its header is left alone; Draw fills it later and reads the
        // missions from their current value.
        if (battlePass.Season.HasValue)
        {
            SeasonView.Content = new(battlePass.Season.Value, data);
            ShowMissionsWithoutSeason(battlePass.Season.Value);
        }
    }

    private void Claim(DailyMissionContent content, Vector2 position)
    {
        // Read before the request, so the amount shown flying in is that of the mission as the
        // player saw it.
        var stars = content.Mission.Stars;
        receiving.Disposable = missions
            .Collect(content.Mission)
            .WithBusyPopup(Navigation, canCancel: false)
            .NotifyError(ErrorMessage.ForGettingData, notifications)
            .SubscribeSafe(_ =>
            {
                audio.Play("stars");
                transactions.ShowTransaction(new PendingTransaction(ResourcesBag.Stars, stars), position);
            });
    }

    /// <summary>
    /// Buys another mission for one not done yet; a player short of coins is offered the ways to more instead.
    /// </summary>
    private void Replace(DailyMissionContent content)
    {
        // A cost of 50 against 20 coins leaves 30 missing and opens the offer for those 30. With
        // 50 coins or more the difference is not above zero and the purchase goes on. A missing
        // cost counts as 0.
        if ((content.ReplaceCost ?? 0) - user.Resources[ResourcesBag.Coins].Amount is > 0 and var missing)
        {
            receiving.Disposable = Navigation.ShowNoCoinsFlow(
                remoteConfigProvider,
                new NoCoinsConfig(missing) { AllowAd = true }
            );
            return;
        }

        receiving.Disposable = missions
            .Replace(content.Mission)
            .WithBusyPopup(Navigation, canCancel: false)
            .NotifyError(ErrorMessage.ForReplaceDailyMissionPurchasing, notifications)
            .SubscribeSafe(_ => audio.Play("coins"), _ => { });
    }

    /// <summary>A mission bought in the place of another turns in, where a whole new list just appears.</summary>
    private void AnimateReplaced(IReadOnlyList<IDailyMissionData>? before, IReadOnlyList<IDailyMissionData> after)
    {
        // The missions are matched by id, so mere progress on one is not taken for a replacement.
        var diff = MapChanges.GetDiff(before, after, MissionIds.Instance);
        var replaced = diff.Select((pair, index) => (pair.Old, index)).Where(pair => pair.Old is not null).ToList();
        // Only a single replaced mission is animated. The first drawing, no replacement, or
        // several at once leave the list as it is. The position in the diff serves as the row's
        // index.
        if (before is null || replaced is not [(_, var index)])
        {
            return;
        }

        // Makes the list apply its new source now, since the view of the new row is asked for
        // right after.
        MissionList.UpdateItems();
        if (MissionList.GetItemView(index) is not { } view)
        {
            return;
        }

        // The row starts flat, at full width and no height, and grows to full size, going slightly
        // past it before it settles.
        view.Owner.Scale = new(1, 0);
        view.Owner.TweenScale(1, Motion.Screen).WithEase(Ease.OutBack);
    }

    private void OnSeasonChanged(ISeasonData? season)
    {
        Draw(season);
        // Comes after Draw, which fills the items to scroll to. When there are none, or the list
        // cannot scroll yet, the flag stays set and the next change tries again.
        if (scrollToTarget && ScrollToTarget())
        {
            scrollToTarget = false;
        }
    }

    private void Draw(ISeasonData? season)
    {
        (ContentPresenter.IsEmpty, ContentPresenter.HasContent) = (season is null, season is not null);

        // Without a season only the missions are left to show.
        RewardsTab.Interactable = season is not null;
        // Also called from DrawMissions: whichever of the two arrives last finds the other's value
        // in place and makes the switch.
        ShowMissionsWithoutSeason(season);
        Background.Sprite = season.GetBackgroundImage(resources);
        SeasonView.Content = new(season, missions.Current.Value);
        items = season is null ? [] : [.. season.Days.Select(day => new BattlePassSeasonDayContent(season, day, this))];
        ListView.ItemsSource = items;
        // The first step belongs to the main screen, which introduces the pass with a popup.
        if (
            battlePassTutorial is { } tutorial
            && tutorial.GetCurrentStep() > BattlePassTutorialSteps.BattlePassAvailable
            && !tutorial.IsCompleted(tutorial.GetCurrentStep())
        )
        {
            // The introduction is started with the first day, and only for a step past the main
            // screen's own that is not completed. It runs on every redraw while such a step lasts.
            Tutorial.Init(items.FirstOrDefault());
        }
    }

    private void ShowMissionsWithoutSeason(ISeasonData? season)
    {
        // With no missions either, the current page stays, as the other one would be just as
        // empty.
        if (season is null && missions.Current.Value is { Missions.Count: > 0 })
        {
            Pages.Show(MissionsPageIndex);
        }
    }

    /// <summary>The first day with a reward to receive, else the day in progress, else the last day.</summary>
    private bool ScrollToTarget()
    {
        // Rewards of both tracks count here: with day 5 in progress, a premium reward left on day
        // 2 brings the list to day 2. Without days there is no target, and the result is false.
        var target =
            items.FirstOrDefault(item => item.IsPast && item.Day.Rewards.Any(reward => !reward.IsCollected))
            ?? items.FirstOrDefault(item => item.IsCurrent)
            ?? items.LastOrDefault();
        return target is not null && ListView.ScrollTo(target);
    }

    private void Receive(
        BattlePassSeasonDayContent data,
        PassRewardType track,
        IReadOnlyList<IBattlePassRewardData> rewards
    )
    {
        // Taken before the request, because a changed season rebuilds the items, and this row's
        // content may then no longer be found among them.
        var index = items.IndexOf(data);
        // The pending transaction is opened before the request, so it is there when the claim
        // changes the coins. Success passes it on to be shown; cancelling or an error disposes it.
        var coins = user.Resources[ResourcesBag.Coins].Collect().AddTo(this);
        // The claim names the season and day by id and takes the whole track of that day at once.
        // The popup cannot be cancelled while it runs.
        receiving.Disposable = battlePass
            .GetRewards(data.Season.Id, data.Day.Id, track)
            .WithBusyPopup(Navigation, canCancel: false)
            .DoOnCancelOrError(coins.Dispose)
            .SubscribeSafe(_ => OnRewardReceived(rewards, track, data, index, coins));
    }

    private void OnRewardReceived(
        IReadOnlyList<IBattlePassRewardData> rewards,
        PassRewardType track,
        BattlePassSeasonDayContent data,
        int index,
        IPendingTransaction coins
    )
    {
        analytics.LogBattlePassRewardTaken(data.Season.Number, data.Day.Level, track);
        audio.Play("award");
        effects.ShowEffect(EffectsManager.Firework);
        // Only a product gets a popup of its own; a claim of coins alone shows just the effects
        // and the transaction.
        if (rewards.FirstOrDefault(RewardUtils.IsProduct) is { } item)
        {
            Navigation.ShowPopup(
                RewardReceivedPopupPresenter.Key,
                new RewardNavigationArgs(item, OnRewardPopupResult(item))
            );
        }

        // The row is looked up again by its index, as its view may have been rebuilt or be out of
        // sight by now. Without one the coins start from the screen's own position.
        var row = ListView.GetItemView(index) as BattlePassDayView;
        transactions.ShowTransaction(coins, row?.GetRewardPosition(track) ?? Owner.WorldPosition);
    }

    private DialogCallback<int?> OnRewardPopupResult(IRewardData reward) =>
        result =>
        {
            // The market opens only when the player chose the shop and the catalogue knows the
            // reward's product id. Any other result, such as a plain OK, does nothing more.
            if (result == DialogResult.Shop && products.FromStoreSpecificId(reward.ProductId) is { } productId)
            {
                MarketPagePresenter.OpenAt(Navigation, productId);
            }

            return true;
        };
}

/// <summary>Missions are the same mission when they have the same id, whatever their progress.</summary>
internal sealed class MissionIds : IEqualityComparer<IDailyMissionData>
{
    public static readonly MissionIds Instance = new();

    /// <summary>
    /// Two nulls are equal, and a null never equals a mission with an id.
    /// </summary>
    public bool Equals(IDailyMissionData? x, IDailyMissionData? y) => x?.Id == y?.Id;

    /// <summary>
    /// Ordinal, as the comparison of strings in Equals is, so missions that are equal also have
    /// equal hashes.
    /// </summary>
    public int GetHashCode(IDailyMissionData obj) => obj.Id.GetHashCode(StringComparison.Ordinal);
}
