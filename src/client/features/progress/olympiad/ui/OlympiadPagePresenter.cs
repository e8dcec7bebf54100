/*
 * Shows the current olympiad as ranked rows with a countdown, the previous one as a podium, and
 * popups for the rules and for prizes. OlympiadPageLayout builds the views and the presenter, and
 * InitializePage wires them together. From then on Draw redraws the page for each value that the
 * olympiad passes on. Update runs on activation if the value is missing or expired, on the refresh
 * button and when the timer triggers; its own result only feeds OfferPrize. OlympiadRows and
 * OlympiadPositionsPresenter both rely on the players being sorted by place.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The standings of this week's olympiad of the player's club, with the time left and last week's podium.</summary>
[Injectable]
internal sealed class OlympiadPagePresenter(
    ClubRibbonView clubText,
    OlympiadPositionsPresenter podium,
    Button infoButton,
    LeftTimePresenter timeLeft,
    ListView list,
    ContentPresenter content,
    Button updateButton
) : PagePresenter
{
    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly IUserOlympiad olympiad = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly IServerGameTime time = null!;

    private readonly SerialDisposable update = new();
    /// <summary>
    /// Shared by the rules and the prize popup, so opening one disposes the subscription of the
    /// other.
    /// </summary>
    private readonly SerialDisposable popup = new();
    /// <summary>
    /// Limits the analytics event to the first drawing that has rows; an empty page doesn't use it
    /// up.
    /// </summary>
    private bool isViewLogged;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    [Inject]
    private readonly IOlympiadRewardService rewards = null!;

    /// <summary>What the olympiad of the player's club pays for a place this week.</summary>
    public int PrizeFor(int place) => rewards.ForCurrentClub(olympiad, place);

    public static string FormatLeft(TimeSpan left) =>
        Localization.GetString("Ends in: {0}", left.ToShortLocalizedString(limit: 2, signed: false));

    protected override void InitializePage()
    {
        update.AddTo(this);
        popup.AddTo(this);
        updateButton.SubscribeClicks(Update).AddTo(this);
        infoButton.SubscribeClicks(ShowRules).AddTo(this);
        timeLeft.Triggered += Update;
        // An event gives no subscription to dispose, so its removal is wrapped in one and ends
        // together with the others.
        Disposable.Create(() => timeLeft.Triggered -= Update).AddTo(this);
        olympiad.SubscribeSafe(Draw).AddTo(this);
    }

    protected override void OnPageActivated()
    {
        // A value that is still fresh needs nothing here, because the subscription draws it.
        if (olympiad.HasNoValueOrExpired())
        {
            Update();
        }
    }

    /// <summary>
    /// Dropping the update also keeps OfferPrize from opening a popup once the player has left the
    /// page.
    /// </summary>
    protected override void OnPageDeactivated() => update.Disposable = null;

    private void ShowRules() =>
        popup.Disposable = navigation.ShowPopup(
            OlympiadRulesPopupPresenter.Key,
            new OlympiadRulesPopupPresenter.NavArgs(olympiad.Value?.Current?.ClubName ?? "")
        );

    /// <summary>
    /// The player's record is fetched after the olympiad because OfferPrize finds the unclaimed
    /// prizes in it. Pressing refresh again replaces the running update. NotifyError stands before
    /// the subscription and reports a failure, so the last handler has nothing left to do.
    /// </summary>
    private void Update() =>
        update.Disposable = olympiad
            .Update()
            .SelectMany(_ => user.Player.Update())
            .WithBusyIndicator(content)
            .NotifyError(ErrorMessage.ForUpdatingData, notification)
            .SubscribeSafe(OfferPrize, _ => { });

    private void OfferPrize(IPlayerData player)
    {
        // Matches only a list with at least one entry and takes the last. With three unclaimed
        // prizes the third is offered, and the others wait for a later update.
        if (player.OlympiadRewards is [.., { } prize])
        {
            popup.Disposable = navigation.ShowPopup(
                OlympiadRewardPopupPresenter.Key,
                new OlympiadRewardPopupPresenter.NavArgs(prize, null)
            );
        }
    }

    private void Draw(IOlympiadsData? value)
    {
        podium.Content = value?.Previous;
        // Without a previous olympiad the whole podium is hidden, caption included.
        podium.Owner.Active = value?.Previous is not null;
        clubText.Show(value?.Current?.ClubName);
        // An olympiad that has reached its end gets no countdown, but its standings are still
        // drawn below.
        if (value?.Current is { } running && running.ExpireAt > time.Now)
        {
            timeLeft.Setup(running.ExpireAt, time, FormatLeft);
        }
        else
        {
            timeLeft.Reset();
        }

        var rows = OlympiadRows.Of(value?.Current, user.Id);
        list.ItemsSource = rows.Count > 0 ? rows : null;
        // Yields the index of the player's own row, or an empty list when the player isn't in the
        // standings.
        list.StickyIndexes = [.. rows.Index().Where(row => row.Item.IsMine).Select(row => row.Index)];
        (content.IsEmpty, content.HasContent) = (rows.Count == 0, rows.Count > 0);
        if (rows.Count > 0 && !isViewLogged)
        {
            isViewLogged = true;
            analytics.LogViewEvent("leaderboardContent");
        }
    }
}

/// <summary>
/// Places are counted from the order of the players: the first gets position 1, and club points
/// become the row's value. A null olympiad gives an empty list and not null, so callers can count
/// the rows directly.
/// </summary>
internal static class OlympiadRows
{
    /// <summary>The standings as rows of a ranking, the player's own marked.</summary>
    public static List<LeaderboardItemContainer> Of(IOlympiadData? olympiad, string? playerId) =>
        [
            .. (olympiad?.Players ?? []).Select(
                (player, index) =>
                    new LeaderboardItemContainer(Item(player, index + 1, player.ClubPoints), player.Id == playerId)
            ),
        ];

    public static LeaderboardItem Item(IBasePlayerData player, int position, int value) =>
        new()
        {
            Player = player,
            Position = position,
            Value = value,
        };
}

/// <summary>The first three places of an olympiad.</summary>
internal sealed class OlympiadPositionsPresenter : ContentView<IOlympiadData>
{
    // The places as a podium stands them, left to right.
    private static readonly int[] PodiumOrder = [2, 1, 3];

    /// <summary>
    /// Must be in order of place, first to third, because Refresh pairs each view with the player
    /// at the same index.
    /// </summary>
    public required IReadOnlyList<PlayerView> Places { get; init; }

    public static SceneObject Build()
    {
        var places = new List<PlayerView>();
        var podium = Ui.Row([
                .. PodiumOrder.Select(place =>
                {
                    var card = PlayerCardLayout.Portrait(place == 1 ? 120 : 96, out var avatar);
                    var view = new PlayerView { Avatar = avatar };
                    // Runs while the row is being built, so the views are collected in podium
                    // order: second, first, third.
                    places.Add(view);
                    return Ui.Column(
                            card.With(view),
                            Ui.Text(Ordinal(place), Fonts.Label, place == 1 ? Theme.Accent : Theme.Muted).Centered()
                        )
                        .Gap(Space.Tiny);
                }),
            ])
            .Gap(Space.Large);
        // Puts the views back in order of place: index 1 holds the winner's card, index 0 the
        // second's and index 2 the third's.
        var ordered = new[] { places[1], places[0], places[2] };
        return Ui.Column(Ui.Text("Last week", Fonts.Caption, Theme.Muted).Centered(), Ui.Center(podium))
            .Gap(Space.Tiny)
            .With(new OlympiadPositionsPresenter { Places = ordered });
    }

    /// <summary>
    /// Only the three podium places have a text; any other number gives an empty one.
    /// </summary>
    public static string Ordinal(int place) =>
        place switch
        {
            1 => Localization.GetString("1st"),
            2 => Localization.GetString("2nd"),
            3 => Localization.GetString("3rd"),
            _ => "",
        };

    protected override void Refresh(IOlympiadData? content)
    {
        foreach (var (index, view) in Places.Index())
        {
            // With fewer than three players, or no olympiad, the remaining views get null, which
            // clears a player left from an earlier value.
            view.Content = content?.Players.ElementAtOrDefault(index);
        }
    }
}

internal static class OlympiadPageLayout
{
    public static SceneObject Build()
    {
        // The rows are made once the page is, and ask its presenter for the prizes.
        OlympiadPagePresenter presenter = null!;
        // The lambda captures the variable and not its present null, so it works once the
        // presenter is assigned at the end of this method. Asking for a prize before that would
        // fail.
        var list = new ListView
        {
            ItemTemplateSelector = LeaderboardPageLayout.Rows(Icons.Trophy, place => presenter.PrizeFor(place)),
            Layout = { ItemSize = new(0, LeaderboardItemPresenter.Height), Spacing = new(Space.Small) },
        };
        var empty = Ui.EmptyState(Icons.Trophy, "Win a game in a club to join its weekly league");
        var left = Ui.Text("", Fonts.Caption, Theme.Muted).Centered().Ref(out var leftText);
        var timer = leftText.Owner.Add(new LeftTimePresenter());
        return Ui.Column(
                Ui.Row(
                    Ui.Column(ClubRibbonView.Build(560, Fonts.Heading).Ref(out var club), left).Gap(0).FlexibleWidth(),
                    Ui.IconButton(Icons.Refresh, size: 88).Ref(out var update),
                    Ui.IconButton(Icons.Info, size: 88).Ref(out var info)
                ),
                OlympiadPositionsPresenter.Build().Ref(out var podium),
                Ui.Loadable(list.InViewport(), empty).Ref(out var states).FlexibleHeight()
            )
            .Gap(Space.Medium)
            .With(
                presenter = new OlympiadPagePresenter(
                    club,
                    podium.Get<OlympiadPositionsPresenter>()!,
                    info,
                    timer,
                    list,
                    states,
                    update
                )
            );
    }
}
