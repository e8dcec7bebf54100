/*
 * Shows one player's profile and offers the actions that suit the relation to that player.
 * OnWindowShowing draws the record at hand, follows changes of the record and of the friend list,
 * and refreshes a missing or expired record; each change runs Show again, which decides what is
 * visible. The profile comes with the navigation arguments and is not released here. Three
 * SerialDisposables hold the running work, so that a new subscription, popup or request ends the
 * one before it.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// A player's card and record, and the way to that player's achievements. One's own leads to changing the name,
/// picture and flag; another's offers friendship or, to a friend, a game.
/// </summary>
[Injectable]
internal sealed class ProfilePopupPresenter : PopupPresenter<ProfilePopupPresenter.NavArgs>
{
    public static readonly WindowKey<ProfilePopupPresenter.NavArgs> Key = new("ProfilePopup");

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly IUserFriends userFriends = null!;

    [Inject]
    private readonly IGameModesProvider gameModes = null!;

    /// <summary>
    /// When this is missing, FindFriend finds nobody, so neither the challenge button nor the
    /// friend status appears.
    /// </summary>
    [Inject(optional: true)]
    private readonly IUserFriends? userFriendsService = null;

    // One of each at a time: the profile followed while shown, a popup opened from here, and a request.
    private readonly SerialDisposable following = new();
    private readonly SerialDisposable opened = new();
    private readonly SerialDisposable request = new();

    public required PlayerView Card { get; init; }
    public required PlayerStatisticsView Statistics { get; init; }
    public required Label StatusText { get; init; }
    public required SceneObject OwnActions { get; init; }
    public required Button AchievementsButton { get; init; }
    public required Button NameButton { get; init; }
    public required Button AvatarButton { get; init; }
    public required Button FlagButton { get; init; }
    public required Button AddFriendButton { get; init; }
    public required Button ChallengeButton { get; init; }

    /// <summary>
    /// Throws when the window has no arguments, so code that reads this must run while the popup
    /// has been opened with them. CanNavigateBack reads NavigationArgs directly and does without.
    /// </summary>
    private PlayerProfileProperty Profile =>
        NavigationArgs?.Profile ?? throw new NavigationException("NavigationArgs is required");

    [Inject]
    private INavigationService Navigation { get; set; } = null!;

    [Inject]
    private INotificationService Notifications { get; set; } = null!;

    public static Window<ProfilePopupPresenter.NavArgs> Build()
    {
        var card = PlayerCardLayout.Build(portraitSize: 160).Ref(out var view);
        // The three buttons share one container, so Show can switch them on or off together
        // through OwnActions.
        var own = Ui.Split(
            Ui.SmallButton("Name", Icons.Edit).Ref(out var name),
            Ui.SmallButton("Picture", Icons.User).Ref(out var avatar),
            Ui.SmallButton("Flag", Icons.Flag).Ref(out var flag)
        );
        return Ui.Popup(
                "Profile",
                card,
                Ui.Value(Fonts.Caption, Theme.Muted).Ref(out var status),
                PlayerCardLayout.Statistics().Ref(out var statistics),
                Ui.Paragraph("Only games played online count, not those on this device.", Fonts.Caption, Theme.Muted),
                Ui.Button("Achievements", Icons.Trophy).Ref(out var achievements),
                own,
                Ui.PrimaryButton("Add friend", Icons.Plus).Ref(out var addFriend),
                Ui.PrimaryButton("Challenge", Icons.Play).Ref(out var challenge)
            )
            .AsWindow(
                new ProfilePopupPresenter
                {
                    Card = view,
                    Statistics = statistics,
                    StatusText = status,
                    OwnActions = own,
                    AchievementsButton = achievements,
                    NameButton = name,
                    AvatarButton = avatar,
                    FlagButton = flag,
                    AddFriendButton = addFriend,
                    ChallengeButton = challenge,
                }
            );
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        AchievementsButton.SubscribeClicks(OpenAchievements).AddTo(this);
        NameButton.SubscribeClicks(() => Open(ChangeNamePopupPresenter.Key)).AddTo(this);
        AvatarButton.SubscribeClicks(() => Open(ChooseAvatarPopupPresenter.Key)).AddTo(this);
        FlagButton.SubscribeClicks(() => Open(ChooseFlagPopupPresenter.Key)).AddTo(this);
        AddFriendButton.SubscribeClicks(AddFriend).AddTo(this);
        ChallengeButton.SubscribeClicks(Challenge).AddTo(this);
        // Ties the holders to the presenter, so that its disposal also ends whatever they hold at
        // that moment.
        following.AddTo(this);
        opened.AddTo(this);
        request.AddTo(this);
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        // Draws the record at hand first, even an expired one, so that the card is not left
        // waiting for the server.
        Show(Profile.Player.Value);
        // A request that the other accepts meanwhile makes a friend to challenge.
        var friends = userFriendsService?.Friends;
        // Subscribes before the update below starts, so that its answer cannot slip past. A change
        // of the friend list redraws the same record, because only the buttons and status depend
        // on it.
        var updates = new CompositeDisposable(
            Profile.Player.SubscribeSafe(Show),
            friends?.SubscribeSafe(_ => Show(Profile.Player.Value)) ?? Disposable.Empty
        );
        // A record that is still fresh costs no request. On failure the player is notified, and
        // what is on show stays.
        var loading = Profile.Player.HasNoValueOrExpired()
            ? Profile
                .Player.Update()
                .NotifyError(ErrorMessage.ForLoadingData, Notifications)
                .SubscribeSafe(_ => { }, _ => { })
            : Disposable.Empty;
        following.Disposable = new CompositeDisposable(updates, loading);
    }

    public override void OnWindowHidden(UIWindow window)
    {
        base.OnWindowHidden(window);
        // Assigning null ends the updates and any loading but keeps the holder usable for the next
        // showing. Disposing it here would make it dispose at once whatever is assigned later.
        following.Disposable = null;
    }

    /// <summary>
    /// Asks the callback only after the base has agreed, since a callback that accepts also
    /// releases the profile.
    /// </summary>
    public override bool CanNavigateBack() => base.CanNavigateBack() && (NavigationArgs?.InvokeCallback(null) ?? true);

    /// <summary>
    /// Works for a null player too, as while the record loads. Another person who is a friend gets
    /// the challenge button; one who is not gets the add button, but only with a non-empty Code, as
    /// the invitation is sent to that code. A bot gets neither.
    /// </summary>
    private void Show(IPlayerData? player)
    {
        Card.Content = player;
        Statistics.Content = player;
        var friend = FindFriend();
        var isOther = !Profile.IsLocal && !Profile.IsBot && player is not null;
        OwnActions.Active = Profile.IsLocal;
        // A bot's record is the play's own, and the server keeps no achievements for it.
        AchievementsButton.Owner.Active = Profile.IsLocal || (!Profile.IsBot && player is not null);
        AddFriendButton.Owner.Active = isOther && friend is null && player!.Code is { Length: > 0 };
        ChallengeButton.Owner.Active = isOther && friend is not null;
        // A bot that stands in for a person is not shown as one.
        StatusText.Text =
            friend is FriendData { IsOnline: true } ? Localization.GetString("Friend, online")
            : friend is not null ? Localization.GetString("Friend, offline")
            : "";
        // Hides the line when the player is no friend, so that an empty label takes no part in the
        // popup.
        StatusText.Owner.Active = StatusText.Text.Length > 0;
    }

    /// <summary>
    /// Gives null alike for a missing service, a list that is not loaded and a player who is not in
    /// it.
    /// </summary>
    private IBasePlayerData? FindFriend() =>
        userFriendsService?.Friends.Value?.FirstOrDefault(f => f.Id == Profile.PlayerId);

    private void OpenAchievements() =>
        Navigation.Navigate(AchievementsScreenPresenter.Key, new AchievementsScreenPresenter.NavArgs(Profile.PlayerId));

    /// <summary>
    /// The new popup opens first, and then the assignment disposes the handle of the one opened
    /// before. The arguments carry no callback, as changes reach this popup through the followed
    /// record.
    /// </summary>
    private void Open(WindowKey<DialogNavigationArgs?> key) =>
        opened.Disposable = Navigation.ShowPopup(key, new DialogNavigationArgs(null));

    private void AddFriend()
    {
        if (Profile.Player.Value is not { } player)
        {
            return;
        }

        analytics.LogSendInvitation("Profile");
        // A player who takes no invitations is reported as an error here, without a request to the
        // server.
        if (!player.IsFriendly)
        {
            Notifications.Error(ErrorString.ForInvitingFriends(ErrorTypes.NotAllowed));
            return;
        }

        // A value from the request turns the button off, so the same invitation is not sent twice;
        // after an error it stays on for another try.
        request.Disposable = userFriends
            .SendInvite(player.Code)
            .WithBusyPopup(Navigation)
            .NotifyError(ErrorMessage.ForInvitingFriends, Notifications)
            .NotifyCompleted(SuccessString.ForInviteFriends(), Notifications)
            .SubscribeSafe(_ => AddFriendButton.Interactable = false, _ => { });
    }

    private void Challenge()
    {
        // Looks the friend up again at the tap, as the list may have changed since the button was
        // drawn.
        if (FindFriend() is { } friend)
        {
            opened.Disposable = ChallengeFlow.Choose(Navigation, gameModes, analytics, friend);
        }
    }

    public sealed class NavArgs : DialogNavigationArgs
    {
        public NavArgs(PlayerProfileProperty profile, DialogCallback<int?>? callback = null)
            : base(callback) => Profile = profile ?? throw new ArgumentNullException(nameof(profile));

        public PlayerProfileProperty Profile { get; }
    }
}
