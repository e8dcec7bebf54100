/*
 * Runs the clubs screen: it builds the cards from the user's clubs, tracks the card nearest the
 * middle and keeps the buttons in step with it. Each showing starts the launch popups and
 * subscribes to the clubs; OnClubsChanged then rebuilds the cards and decides between an automatic
 * start, an opening and a plain scroll. Openings wait until launchCounter is back at 0, when
 * OnLaunchFlowEnded starts them. OnScrolled sets selectedItem, which a tap on play reads, so it
 * has to run again after each change of the cards.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// The hub from which games start: a card for each club of the ladder, beside the two games on this device. It
/// plays the opening of each club that the player may now enter but has not seen opened.
/// </summary>
[Injectable]
internal sealed partial class ClubsScreenPresenter
    : ScreenPresenter<ClubsScreenPresenter.NavArgs>,
        IContentActionListener<ClubCardContent>
{
    [Inject]
    private readonly IWebBrowser browser = null!;

    /// <summary>
    /// Its name is also the key under which SelectedIndex is kept.
    /// </summary>
    public static readonly WindowKey<ClubsScreenPresenter.NavArgs> Key = new("ClubsScreen");

    /// <summary>The looks of the mode area: the mode's words, or only its icon beside the continue button.</summary>
    public const string Expanded = "Expanded";
    public const string Collapsed = "Collapsed";

    private const int ToastGroup = 367;
    private const int SeasonRetries = 10;
    /// <summary>
    /// How long a card stands in view after the scroll, before its opening or an automatic start
    /// goes on.
    /// </summary>
    private static readonly TimeSpan Pause = TimeSpan.FromSeconds(0.6);
    private const float StyleFade = 0.3f;

    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly Deployment deployment = null!;

    [Inject]
    private readonly ScreenChoices choices = null!;

    [Inject]
    private readonly IUserClubs clubs = null!;

    [Inject]
    private readonly ILockerClubs locker = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly INotificationService notifications = null!;

    /// <summary>
    /// Holds what lasts for one showing. Hiding clears it, which leaves it ready for the next
    /// showing; only OnDestroy disposes of it for good.
    /// </summary>
    private readonly CompositeDisposable subs = [];
    /// <summary>
    /// Each of these slots holds one running task, and assigning a new one disposes of the task
    /// before. They are tied to the presenter and not to a showing, so hiding the window does not
    /// stop them.
    /// </summary>
    private readonly SerialDisposable update = new();
    private readonly SerialDisposable sequence = new();
    private readonly SerialDisposable start = new();
    private readonly SerialDisposable season = new();
    private readonly SerialDisposable missions = new();
    private readonly SerialDisposable modeSwitch = new();
    /// <summary>
    /// Once built, places 0 and 1 are the two games on this device and the clubs follow from 2.
    /// BuildCards replaces the whole list, so a card kept from before is no longer in it.
    /// </summary>
    private List<ClubCardContent> items = [];
    private ClubCardContent? selectedItem;
    /// <summary>
    /// Taken from the arguments on a forward navigation and dropped after the first list that has
    /// clubs, so a later refresh does not pull the player back to it.
    /// </summary>
    private IClubData? focusClub;
    /// <summary>
    /// Stays set until an automatic start has really begun, so an empty list that arrives first
    /// does not use it up.
    /// </summary>
    private bool startMatchmaking;
    /// <summary>
    /// Read once when the window is created; a change in the remote config after that has no effect
    /// on this screen.
    /// </summary>
    private bool isAllClubsOpen;
    /// <summary>
    /// The launch flows still running. Above 0, no opening starts from a change of the clubs.
    /// </summary>
    private int launchCounter;
    /// <summary>
    /// Null until the first plays arrive, which tells OnPlaysChanged to force the first state.
    /// </summary>
    private string? modeAreaState;

    [Inject]
    private readonly StartGameFlow startGameFlow = null!;

    [Inject]
    private readonly ClubsLaunchFlow launchFlow = null!;

    [Inject(optional: true)]
    private readonly IDailyMissionFeature? dailyMissionFeature = null;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfigProvider = null!;

    [Inject(optional: true)]
    private readonly IUserBattlePass? userBattlePass = null;

    [Inject]
    private readonly IUserPlays userPlays = null!;

    [Inject]
    private readonly LocalGames localGames = null!;

    [Inject]
    private readonly IGameNumberStorage gameNumbers = null!;

    public required PlayerCoinsPresenter Coins { get; init; }
    public required ListView ListView { get; init; }
    public required ContentPresenter Region { get; init; }
    public required Button RetryButton { get; init; }
    public required ModeSelector ModeButton { get; init; }
    public required ClubPlayButton PlayButton { get; init; }
    public required Button UpdateButton { get; init; }
    public Button? ReplaysButton { get; init; }
    public required VisualStateBehaviour ModeArea { get; init; }

    /// <summary>The card to come back to when the screen shows again; -1 for none.</summary>
    private int SelectedIndex
    {
        get => choices.Get(Key.Name, -1);
        set => choices.Set(Key.Name, value);
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        isAllClubsOpen = remoteConfigProvider.IsAllClubsOpen();
        update.AddTo(this);
        sequence.AddTo(this);
        start.AddTo(this);
        season.AddTo(this);
        missions.AddTo(this);
        modeSwitch.AddTo(this);
        ListView.ValueChanged += OnScrolled;
        Disposable.Create(() => ListView.ValueChanged -= OnScrolled).AddTo(this);
        RetryButton.SubscribeClicks(UpdateClubs).AddTo(this);
        PlayButton.Button.SubscribeClicks(OnPlayClick).AddTo(this);
        ModeButton.Button.SubscribeClicks(() => analytics.LogTap("gameModes")).AddTo(this);
        UpdateButton.SubscribeClicks(() => browser.Open(deployment.StoreUrl)).AddTo(this);
        ReplaysButton?.SubscribeClicks(OpenReplays).AddTo(this);
        // There are no cards yet, so nothing is selected and both the play and the update button
        // are hidden until a list comes.
        OnScrolled(ListView.NormalizedPosition);

        // The continue button beside the mode fetches the plays; the area only follows them.
        userPlays.Plays.SubscribeSafe(OnPlaysChanged).AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        if (e.NavigationMode == NavigationMode.Hide)
        {
            if (e.NavigationType == NavigationType.Back)
            {
                analytics.LogTap("closeClubScreen");
                // Leaving by Back forgets the card, while any other way of hiding keeps it for the
                // return. With no cards loaded, the index stored earlier is left alone.
                SelectedIndex = -1;
            }
            else if (items.Count > 0)
            {
                SelectedIndex = ListView.GetNearestIndex();
            }

            return;
        }

        analytics.LogViewEvent("clubScreen");
        // Only a forward navigation brings a new request; coming back must not start the same game
        // again. Missing arguments mean no club and no automatic start.
        if (e.NavigationType == NavigationType.Forward)
        {
            (focusClub, startMatchmaking) = (NavigationArgs?.Club, NavigationArgs?.StartMatchmaking ?? false);
        }
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        // Raised before the flow is subscribed, since the flow may end at once and
        // OnLaunchFlowEnded would then have nothing to take off.
        launchCounter++;
        // The popups' values and errors are dropped, and only the end matters. Finally also runs
        // when the flow is disposed of, so each raise of the counter gets its fall.
        Observable
            .Defer(launchFlow.Show)
            .IgnoreElements()
            .Catch(Observable.Empty<System.Reactive.Unit>())
            .Finally(OnLaunchFlowEnded)
            .SubscribeSafe()
            .AddTo(this);
        // Subscribed after the counter has gone up, so a list delivered at once does not start an
        // opening under a popup that is still showing.
        subs.Add(clubs.SubscribeSafe(OnClubsChanged));
        if (clubs.HasNoValueOrExpired())
        {
            UpdateClubs();
        }

        WarmSeason();
        WarmMissions();
    }

    // A club game may finish a mission; the missions page reads the counts fresh. One try, and no word of a failure.
    private void WarmMissions()
    {
        // Without the optional feature or a current set of missions the pattern fails, and nothing
        // is requested.
        if (dailyMissionFeature?.Current is { } current && current.HasNoValueOrExpired())
        {
            missions.Disposable = Observable.Defer(current.Update).SubscribeSafe(_ => { }, _ => { });
        }
    }

    // A club game marks the season expired; the tutorial and the pass card read it fresh.
    private void WarmSeason()
    {
        if (userBattlePass?.Season is { } current && current.HasNoValueOrExpired())
        {
            // Passes 11 as the count and two seconds as the delay. The last error is swallowed,
            // and a new call replaces a retry still under way.
            season.Disposable = Observable
                .Defer(current.Update)
                .OnErrorRetry(SeasonRetries + 1, TimeSpan.FromSeconds(2))
                .SubscribeSafe(_ => { }, _ => { });
        }
    }

    public override void OnWindowHiding(UIWindow window)
    {
        base.OnWindowHiding(window);
        subs.Clear();
    }

    public void HandleContentAction(ClubCardContent data, string action)
    {
        if (action == ClubCardContent.ClickAction)
        {
            // A tap does not select the card itself. It only moves the list, and OnScrolled
            // selects whichever card is then nearest.
            ListView.ScrollTo(data);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        subs.Dispose();
    }

    /// <summary>Whatever became of the flow, the count falls, so the openings are never held up for good.</summary>
    internal void OnLaunchFlowEnded()
    {
        launchCounter = Math.Max(0, launchCounter - 1);
        // When showings overlap, only the end of the last flow starts the openings.
        if (launchCounter == 0)
        {
            StartUnlockSequence();
        }
    }

    /// <summary>Games to go back to, or results not yet seen, narrow the mode to make room for the continue button.</summary>
    private void OnPlaysChanged(IReadOnlyList<IPlayData>? plays)
    {
        // Plays that are null or hold nothing to continue leave the mode area expanded.
        var state = plays?.Any(play => play.CanContinue()) == true ? Collapsed : Expanded;
        if (state != modeAreaState)
        {
            modeSwitch.Disposable = ModeArea.GoTo(state, force: modeAreaState is null);
            modeAreaState = state;
        }
    }

    private void OpenReplays()
    {
        analytics.LogTap("archive");
        Navigation.Navigate(ReplaysScreenPresenter.Key);
    }

    /// <summary>
    /// The answer is not read here: it comes through the subscription to clubs made in
    /// OnWindowShown. A second call replaces the request still running.
    /// </summary>
    private void UpdateClubs() =>
        update.Disposable = clubs
            .Update()
            .WithBusyIndicator(Region)
            .NotifyError(ErrorMessage.ForLoadingData, notifications)
            .SubscribeSafe();

    private void OnClubsChanged(IReadOnlyList<IPlayerClubData>? list)
    {
        // The old cards stay in items and in the list; only the region switches to its empty
        // state.
        if (list is null or [])
        {
            (Region.IsEmpty, Region.HasContent) = (true, false);
            return;
        }

        (Region.IsEmpty, Region.HasContent) = (false, true);
        var isLock = locker.IsLock;
        // With nothing recorded yet, the clubs already available count as seen. If A and B are
        // available and C is not, A and B are stored, and only C plays an opening later. Under the
        // lock the record stays empty, so those clubs can still open once it ends.
        if (locker.UnlockedClubs.Count == 0)
        {
            locker.UnlockedClubs = isLock ? [] : [.. list.Where(club => club.IsAvailable).Select(club => club.Name)];
        }

        // Has to follow the step above, because the cards read their unlocked state from that
        // record.
        var positions = BuildCards(list);
        ListView.ItemsSource = items;
        // The cards are new objects, so selectedItem would otherwise still point at one from the
        // old list.
        OnScrolled(ListView.NormalizedPosition);
        focusClub = null;
        // The wishes are tried in order: the requested game, then the dearest place the coins
        // reach when all clubs are open, then an opening, and last the remembered card or the last
        // open club.
        if (startMatchmaking && AutoStart(positions.Focus))
        {
            startMatchmaking = false;
        }
        else if (isAllClubsOpen)
        {
            // Affordable is -1 when no club qualified, and the list then goes to its first card.
            ListView.ScrollTo(Math.Max(0, positions.Affordable));
        }
        else if (!isLock && (launchCounter > 0 || !StartUnlockSequence()))
        {
            // Reached while popups are running or when there is nothing to open. Under the lock
            // neither this scroll nor an opening happens.
            ListView.ScrollTo(SelectedIndex >= 0 ? SelectedIndex : Math.Max(0, positions.LastOpen));
        }
    }

    private (int LastOpen, int Affordable, int Focus) BuildCards(IReadOnlyList<IPlayerClubData> list)
    {
        var player = user.Player.Value!;
        var unlocked = locker.UnlockedClubs;
        var coins = user.Resources[ResourcesBag.Coins].Amount;
        items =
        [
            new(PlayerClubData.PassAndPlay, player, this) { IsUnlocked = true },
            new(PlayerClubData.Offline, player, this) { IsUnlocked = true },
        ];
        var (lastOpen, affordable, focus) = (-1, -1, -1);
        foreach (var club in list)
        {
            var card = new ClubCardContent(club, player, this)
            {
                IsUnlocked = isAllClubsOpen || unlocked.Contains(club.Name),
            };
            // The count before adding is the card's own place, so the first club gets 2.
            var position = items.Count;
            if (card.IsUnlocked && club.IsAvailable)
            {
                lastOpen = position;
            }

            if (card.IsUnlocked)
            {
                // The last club in list order that the coins cover wins. With 150 coins and
                // buy-ins of 0, 100 and 500, the places go 2, 3 and stay at 3. With no coins at
                // all, a club that costs something sends the result back to 2, the first club.
                affordable =
                    coins >= club.BuyInCoins ? position
                    : coins == 0 && club.BuyInCoins > 0 ? 2
                    : affordable;
            }

            // The first match is kept, and case is ignored here, unlike in the look-up of unlocked
            // names above.
            if (
                focus < 0
                && focusClub is not null
                && string.Equals(club.Name, focusClub.Name, StringComparison.OrdinalIgnoreCase)
            )
            {
                focus = position;
            }

            items.Add(card);
        }

        return (lastOpen, affordable, focus);
    }

    private void OnScrolled(System.Numerics.Vector2 position)
    {
        // An index outside the cards, as with an empty list, selects nothing.
        selectedItem = items.ElementAtOrDefault(ListView.GetNearestIndex(position));
        var club = selectedItem?.Club;
        // Three outcomes follow: a known club or a game on this device shows the play button, a
        // club missing from ClubsMap shows the update button instead, and no club shows neither.
        var isKnown = club is not null && (club.IsPseudoClub() || ClubsMap.IsSupported(club.Name));
        PlayButton.Show(club);
        ModeButton.SetOffline(club?.IsPseudoClub() == true);
        // The style only shows that a card is not unlocked. The button still takes taps, and Play
        // then explains what is missing.
        PlayButton
            .Button.Owner.Get<ButtonStyleBehaviour>()
            ?.ApplyStyle(selectedItem?.IsUnlocked == true ? ButtonStyles.Primary : ButtonStyles.Unavailable, StyleFade);
        PlayButton.Button.Owner.Active = isKnown;
        UpdateButton.Owner.Active = !isKnown && club is not null;
    }

    /// <summary>How the screen opens: by default at the player's clubs, with no club chosen.</summary>
    /// <param name="Club">The club to scroll to; with <paramref name="StartMatchmaking"/>, to play in at once.</param>
    internal sealed record NavArgs(IClubData? Club = null, bool StartMatchmaking = false);
}
