using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

internal interface IFriendsNotificationsService
{
    /// <summary>Shows, from now on, the friend requests and challenges that arrive, and the requests accepted.</summary>
    void Run();

    /// <summary>
    /// A game in play has been built on the screen: the challenge toast goes, as its Accept would walk the player out
    /// of that game. The challenge itself is left unanswered, and waits on the friends page.
    /// </summary>
    void OnGameInPlay();
}

/// <summary>Tells of the friends' news in toasts, over whatever window is open, and answers from there.</summary>
/// <param name="modes">Null where the game has no table of its modes; a challenge then goes by its context.</param>
/// <param name="shownGameScreen">The game screen while it is the screen shown, else null.</param>
internal sealed class FriendsNotificationsService(
    INotificationService notifications,
    IFriendRequests requests,
    IUserChallenges challenges,
    IGameModesProvider? modes,
    INavigationService navigation,
    ILocalUser user,
    IAnalyticsService analytics,
    AudioManager audio,
    Func<GameScreenPresenter?> shownGameScreen
) : DisposableObject, IFriendsNotificationsService
{
    public static readonly WindowKey<FriendQuestion> InviteKey = new("Notification.Friends.Invite");
    public static readonly WindowKey<FriendQuestion> ChallengeKey = new("Notification.Friends.Challenge");

    private const int InviteGroup = 9876;
    private const int ChallengeGroup = 9877;

    private readonly SerialDisposable subscriptions = new();

    // The group holds one challenge toast at a time: the latest, by its challenge's id.
    private (string ChallengeId, IDisposable Toast)? shownChallenge;

    public void Run()
    {
        this.ThrowIfDisposed();
        subscriptions.Disposable = null;
        subscriptions.Disposable = new CompositeDisposable(
            requests.InviteReceived.SubscribeSafe(player => ShowInvite(requests, player)),
            requests.InviteAccepted.SubscribeSafe(OnInviteAccepted),
            challenges.Received.SubscribeSafe(challenge => ShowChallenge(challenges, challenge)),
            challenges.Canceled.SubscribeSafe(OnChallengeCanceled)
        );
    }

    public void OnGameInPlay()
    {
        if (shownChallenge is var (_, toast))
        {
            shownChallenge = null;
            toast.Dispose();
        }
    }

    protected override void DisposeManagedResources() => subscriptions.Dispose();

    private void ShowInvite(IFriendRequests requests, IBasePlayerData player)
    {
        audio.Play("invite-received");
        var text = Localization.GetString("wants to be your friend");
        notifications.Show(
            InviteKey,
            new FriendQuestion(player, text, accept => Answer(requests, player, accept)),
            InviteGroup
        );
    }

    private void Answer(IFriendRequests requests, IBasePlayerData player, bool accept) =>
        (accept ? requests.Accept(player) : requests.Decline(player))
            .NotifyError(ErrorMessage.ForInvitingFriends, notifications)
            .SubscribeSafe(_ => { }, _ => { });

    private void OnInviteAccepted(IBasePlayerData player)
    {
        audio.Play("invite-accepted");
        notifications.Success(Localization.GetString("{0} is now your friend", player.Name));
    }

    private void ShowChallenge(IUserChallenges challenges, ChallengeData challenge)
    {
        // A tap on a toast must not walk out of a game in play: the challenge waits on the friends page. A rematch
        // comes once its game is over, and is shown over the result.
        if (IsGameInPlay())
        {
            return;
        }

        audio.Play("invite-received");
        // A rematch's opponent sits waiting on their result: the offer stays until it is answered or withdrawn.
        var question = new FriendQuestion(
            challenge.From,
            ChallengeFlow.Offer(modes, challenge),
            accept => Answer(challenges, challenge, accept),
            Stays: challenge.PlayId is not null
        );
        shownChallenge = (challenge.Id, notifications.Show(ChallengeKey, question, ChallengeGroup));
    }

    private bool IsGameInPlay() => shownGameScreen() is { Game: not { Play.Result: not null } };

    /// <summary>Closes the toast of a withdrawn challenge, and leaves that of any other.</summary>
    private void OnChallengeCanceled(ChallengeData challenge)
    {
        if (shownChallenge is var (id, toast) && id == challenge.Id)
        {
            shownChallenge = null;
            toast.Dispose();
        }
    }

    private void Answer(IUserChallenges challenges, ChallengeData challenge, bool accept)
    {
        if (!accept)
        {
            challenges.Decline(challenge).SubscribeSafe(_ => { }, _ => { });
            return;
        }

        challenges
            .Accept(challenge)
            .NotifyError(error => ErrorMessage.ForChallenging(error, challenge.From.Name), notifications)
            .SubscribeSafe(
                play =>
                {
                    var me = user.Player.Value;
                    if (me is not null)
                    {
                        analytics.LogStartGameWithFriend(play);
                        navigation.NavigateToGame(play, me);
                    }
                },
                _ => { }
            );
    }
}

/// <summary>A toast that asks the player about another player, and hears Accept or Decline.</summary>
/// <param name="Stays">The toast waits for the answer, as the other side waits for it too.</param>
internal sealed record FriendQuestion(IBasePlayerData Player, string Text, Action<bool> Answer, bool Stays = false)
    : INotificationMessage;
