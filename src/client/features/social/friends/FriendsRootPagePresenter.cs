/*
 * Draws the friends page from current values and keeps it in step with friends, requests,
 * challenges and gifts. InitializePage makes the lasting subscriptions; OnPageActivated starts one
 * round of fetches, which OnPageDeactivated drops. Fetches, pushes and answers lead back to
 * ShowLists, which throws the old rows away and builds new ones, so a row never has to be updated
 * in place. Clicks on rows start server actions whose subscriptions sit in SerialDisposable slots,
 * where a newer one replaces the older.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// The friends page. It follows the lists of "/friends" while it is shown, and rebuilds its rows; its second tab
/// holds the day's gifts of coins between friends.
/// </summary>
[Injectable]
internal sealed class FriendsRootPagePresenter : PagePresenter
{
    [Inject]
    private readonly ISystemClipboard clipboard = null!;

    public const string TabCommandKey = "tab";

    private readonly SerialDisposable refresh = new();
    private readonly SerialDisposable loading = new();
    /// <summary>
    /// Shared by answers to friend requests and to challenges, so starting one disposes the
    /// subscription of the one before, whichever kind it was.
    /// </summary>
    private readonly SerialDisposable answering = new();
    private readonly SerialDisposable adding = new();
    /// <summary>
    /// Holds either a profile popup or the challenge choice; opening one disposes the other.
    /// </summary>
    private readonly SerialDisposable opened = new();
    /// <summary>
    /// The click subscriptions of the rows on screen. Clear disposes them but leaves the container
    /// usable for the next rebuild.
    /// </summary>
    private readonly CompositeDisposable rows = [];
    /// <summary>
    /// The last fetched challenges, kept here so that ShowLists can redraw for any other change
    /// without asking the server again.
    /// </summary>
    private IReadOnlyList<ChallengeData> waitingChallenges = [];
    private Tab shown = Tab.Friends;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly IFriendGifts friendGifts = null!;

    [Inject]
    private readonly IGameModesProvider gameModes = null!;

    /// <summary>The tabs that a command may name. Recent opponents have no tab here, and lead to the list.</summary>
    public enum Tab
    {
        Friends = 0,
        Gifts = 1,
        RecentOpponents = 3,
    }

    public required TabChoice<Tab> Tabs { get; init; }
    public required SceneObject ListsTab { get; init; }
    public required FriendGiftsPanel Gifts { get; init; }
    public required Label CodeText { get; init; }
    public required Button CopyCodeButton { get; init; }
    public required Button CopyLinkButton { get; init; }
    public required TextInput CodeInput { get; init; }
    public required Button AddButton { get; init; }
    public required SceneObject ChallengesRoot { get; init; }
    public required SceneObject InvitesRoot { get; init; }
    public required SceneObject FriendsRoot { get; init; }
    public required SceneObject EmptyState { get; init; }

    [Inject]
    private ILocalUser User { get; set; } = null!;

    [Inject]
    private IUserFriends Friends { get; set; } = null!;

    [Inject]
    private IFriendRequests Requests { get; set; } = null!;

    [Inject]
    private IUserChallenges Challenges { get; set; } = null!;

    [Inject]
    private INavigationService Navigation { get; set; } = null!;

    [Inject]
    private IPlayerProfiles Profiles { get; set; } = null!;

    [Inject]
    private INotificationService Notifications { get; set; } = null!;

    public static IUICommand TabCommand(Tab tab) => new UICommand(TabCommandKey, tab);

    public override bool HandleCommand(IUICommand command)
    {
        if (command.Key != TabCommandKey)
        {
            return base.HandleCommand(command);
        }

        // Anything but Tab.Gifts, including null data and RecentOpponents, opens the friends tab:
        // TabCommand(Tab.RecentOpponents) ends in Tabs.Show(Tab.Friends).
        Tabs.Show(command.Data is Tab.Gifts ? Tab.Gifts : Tab.Friends);
        return true;
    }

    protected override void InitializePage()
    {
        new CompositeDisposable(refresh, loading, answering, adding, opened, rows, Gifts).AddTo(this);
        // Subscribed before the first Show, so that the choice it announces reaches ShowTab, which
        // sets the two roots' visibility.
        Tabs.Subscribe(ShowTab).AddTo(this);
        Tabs.Show(Tab.Friends);
        CopyCodeButton.SubscribeClicks(CopyCode).AddTo(this);
        CopyLinkButton.SubscribeClicks(CopyLink).AddTo(this);
        AddButton.SubscribeClicks(AddByCode).AddTo(this);
        CodeInput.Submitted += _ => AddByCode();
        User.Player.SubscribeSafe(player => CodeText.Text = player?.Code ?? "").AddTo(this);
        Friends.Friends.SubscribeSafe(_ => ShowLists()).AddTo(this);
        // This must stay a redraw. Gifts.Refresh would update Current, whose new value would call
        // this handler again.
        friendGifts.Current.SubscribeSafe(_ => Gifts.Show()).AddTo(this);
        Requests.Invites.SubscribeSafe(_ => ShowLists()).AddTo(this);
        Requests.Sent.SubscribeSafe(_ => ShowLists()).AddTo(this);
        // The pushed value is ignored here and for cancellations: both fetch the whole waiting
        // list, so the rows do not depend on the order of pushes.
        Challenges.Received.SubscribeSafe(_ => LoadChallenges()).AddTo(this);
        Challenges.Canceled.SubscribeSafe(_ => LoadChallenges()).AddTo(this);
    }

    protected override void OnPageActivated()
    {
        // Draws what is already known before any fetch answers; without a signed-in user this is
        // all that happens.
        ShowLists();
        if (shown == Tab.Gifts && User.IsAuthorized)
        {
            Gifts.Refresh();
        }

        if (!User.IsAuthorized)
        {
            return;
        }

        // Merge redraws as each answer arrives instead of waiting for all four. The first error
        // ends the merged stream and drops the sources still running, while rows already drawn
        // stay. Do stores the challenges before ShowLists reads them.
        refresh.Disposable = Observable
            .Merge(
                Friends.Friends.Update().Select(_ => true),
                Requests.Invites.Update().Select(_ => true),
                Requests.Sent.Update().Select(_ => true),
                Challenges.GetWaiting().Do(found => waitingChallenges = found).Select(_ => true)
            )
            .NotifyError(ErrorMessage.ForLoadingData, Notifications)
            .SubscribeSafe(_ => ShowLists(), _ => { });
    }

    protected override void OnPageDeactivated()
    {
        // Only the fetches stop. The subscriptions made in InitializePage live on, so a push still
        // redraws the lists while the page is hidden.
        refresh.Disposable = null;
        Gifts.Stop();
    }

    private void ShowTab(Tab tab)
    {
        shown = tab;
        (ListsTab.Active, Gifts.Root.Active) = (tab != Tab.Gifts, tab == Tab.Gifts);
        // A tab chosen while the page is inactive is not fetched here; OnPageActivated reads shown
        // and does it then.
        if (tab == Tab.Gifts && IsActive && User.IsAuthorized)
        {
            Gifts.Refresh();
        }
    }

    /// <summary>
    /// A second push during a fetch replaces that fetch, so an older answer cannot overwrite a
    /// newer one. A failure is silent and leaves the last known challenges in place.
    /// </summary>
    private void LoadChallenges() =>
        loading.Disposable = Challenges
            .GetWaiting()
            .SubscribeSafe(
                found =>
                {
                    waitingChallenges = found;
                    ShowLists();
                },
                _ => { }
            );

    private void CopyCode()
    {
        if (User.Player.Value?.Code is { Length: > 0 } code)
        {
            clipboard.SetText(code);
            Notifications.Success(Localization.GetString("Friend code copied to clipboard!"));
        }
    }

    private void CopyLink()
    {
        // The link is null while the player has no code, and then nothing is logged, copied or
        // announced.
        if (Requests.GetInviteLink() is { } link)
        {
            analytics.LogTap("sendInvitation");
            clipboard.SetText(link);
            Notifications.Success(Localization.GetString("Invite link copied to clipboard!"));
        }
    }

    private void AddByCode()
    {
        var code = CodeInput.Text.Trim();
        // SendInvite throws on an empty code, so input made of spaces alone has to stop here.
        if (code.Length == 0)
        {
            return;
        }

        analytics.LogSendInvitation("Code");
        // The input is cleared only on success; after a failure the code stays there to be
        // corrected.
        adding.Disposable = Friends
            .SendInvite(code)
            .WithBusyPopup(Navigation)
            .NotifyError(ErrorMessage.ForInvitingFriends, Notifications)
            .NotifyCompleted(SuccessString.ForInviteFriends(), Notifications)
            .SubscribeSafe(_ => CodeInput.Text = "", _ => { });
    }

    private void ShowLists()
    {
        // Must come before the fills: building a row adds its clicks to rows, and clearing
        // afterwards would leave the new buttons dead.
        rows.Clear();
        Fill(ChallengesRoot, waitingChallenges.Select(ChallengeRow));
        // Received and sent requests share one section, received first, so it hides only when both
        // are empty or not loaded yet.
        Fill(
            InvitesRoot,
            (Requests.Invites.Value ?? []).Select(InviteRow).Concat((Requests.Sent.Value ?? []).Select(SentRow))
        );
        var friends = Friends.Friends.Value ?? [];
        Fill(FriendsRoot, friends.Select(FriendRow));
        // Depends on friends alone: with no friends and two invites, both the invites section and
        // the empty state show.
        EmptyState.Active = friends.Count == 0;
        // The gifts tab has a row for each friend too, so it is redrawn with the lists.
        Gifts.Show();
    }

    /// <summary>Puts the rows in a list, and shows the list's section only when it has any.</summary>
    public static void Fill(SceneObject root, IEnumerable<SceneObject> items)
    {
        // Copied first, because destroying a child can change the collection being walked.
        foreach (var child in root.Children.ToList())
        {
            child.Destroy();
        }

        // Callers pass lazy queries whose row builders also subscribe clicks. Running the query
        // once here keeps the count below from building every row a second time.
        var list = items.ToList();
        list.ForEach(item => root.Add(item));
        // The section is taken to be the direct parent of root, so root must already sit in one
        // when this runs.
        root.Parent!.Active = list.Count > 0;
    }

    private SceneObject FriendRow(IBasePlayerData friend)
    {
        // A record that is not FriendData carries no online state and is shown as offline.
        var isOnline = friend is FriendData { IsOnline: true };
        var status = Localization.GetString(isOnline ? "Online" : "Offline");
        var challenge = Ui.SmallButton("Challenge", Icons.Play, ButtonStyles.Primary).Ref(out var challengeButton);
        var row = FriendsPageLayout.PlayerRow(friend, status, out var card, challenge);
        rows.Add(card.SubscribeClicks(() => opened.Disposable = Navigation.ShowProfilePopup(Profiles, friend.Id)));
        rows.Add(challengeButton.SubscribeClicks(() => Challenge(friend)));
        return row;
    }

    private SceneObject InviteRow(IBasePlayerData player)
    {
        var decline = Ui.SmallButton("Decline").Ref(out var declineButton);
        var accept = Ui.SmallButton("Accept", style: ButtonStyles.Primary).Ref(out var acceptButton);
        var status = Localization.GetString("wants to be your friend");
        var row = FriendsPageLayout.PlayerRow(player, status, out var card, decline, accept);
        rows.Add(card.SubscribeClicks(() => opened.Disposable = Navigation.ShowProfilePopup(Profiles, player.Id)));
        rows.Add(acceptButton.SubscribeClicks(() => Answer(Requests.Accept(player))));
        rows.Add(declineButton.SubscribeClicks(() => Answer(Requests.Decline(player))));
        return row;
    }

    /// <summary>A request of the player's own, until the other answers it with a friendship.</summary>
    private SceneObject SentRow(IBasePlayerData player)
    {
        var row = FriendsPageLayout.PlayerRow(player, Localization.GetString("Request sent"), out var card);
        rows.Add(card.SubscribeClicks(() => opened.Disposable = Navigation.ShowProfilePopup(Profiles, player.Id)));
        return row;
    }

    private SceneObject ChallengeRow(ChallengeData challenge)
    {
        var decline = Ui.SmallButton("Decline").Ref(out var declineButton);
        var accept = Ui.SmallButton("Accept", style: ButtonStyles.Primary).Ref(out var acceptButton);
        var status = ChallengeFlow.Offer(gameModes, challenge);
        // The card is discarded, so unlike the other rows this one opens no profile when tapped.
        var row = FriendsPageLayout.PlayerRow(challenge.From, status, out _, decline, accept);
        rows.Add(acceptButton.SubscribeClicks(() => Accept(challenge)));
        rows.Add(declineButton.SubscribeClicks(() => Decline(challenge)));
        return row;
    }

    private void Challenge(IBasePlayerData friend)
    {
        analytics.LogTap("challenge");
        // Refuses only a friend known to be offline. A record without online state passes,
        // although its row reads "Offline".
        if (friend is FriendData { IsOnline: false })
        {
            Notifications.Error(ErrorString.ForChallenging(ErrorTypes.Offline, friend.Name));
            return;
        }

        opened.Disposable = ChallengeFlow.Choose(Navigation, gameModes, analytics, friend);
    }

    /// <summary>
    /// UserFriends refetches the invites before its answer yields, so ShowLists already draws
    /// without the answered request. After an error the row stays and can be tried again.
    /// </summary>
    private void Answer(IObservable<System.Reactive.Unit> answer) =>
        answering.Disposable = answer
            .WithBusyPopup(Navigation)
            .NotifyError(ErrorMessage.ForInvitingFriends, Notifications)
            .SubscribeSafe(_ => ShowLists(), _ => { });

    private void Accept(ChallengeData challenge) =>
        answering.Disposable = Challenges
            .Accept(challenge)
            .WithBusyPopup(Navigation)
            .NotifyError(error => ErrorMessage.ForChallenging(error, challenge.From.Name), Notifications)
            .SubscribeSafe(
                play =>
                {
                    // Starting the game needs the player's own data; without it the accepted
                    // challenge opens nothing.
                    if (User.Player.Value is { } me)
                    {
                        analytics.LogStartGameWithFriend(play);
                        Navigation.NavigateToGame(play, me);
                    }
                },
                _ => LoadChallenges()
            );

    /// <summary>
    /// Reloads after success and failure alike, with no message, so the rows end up showing what
    /// the server still holds.
    /// </summary>
    private void Decline(ChallengeData challenge) =>
        answering.Disposable = Challenges
            .Decline(challenge)
            .SubscribeSafe(_ => LoadChallenges(), _ => LoadChallenges());
}
