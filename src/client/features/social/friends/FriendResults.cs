using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>A friend request from a game's result, which goes only to an opponent who takes them.</summary>
/// <param name="friends">The friends, where the game has them.</param>
internal sealed class FriendResults(
    Func<IUserFriends?> friends,
    IAnalyticsService analytics,
    INotificationService notifications,
    INavigationService navigation
) : IFriendResults
{
    private const int ToastGroup = 9875;

    public bool CanInvite => friends() is not null;

    public IDisposable Invite(IBasePlayerData opponent)
    {
        ArgumentNullException.ThrowIfNull(opponent);
        analytics.LogSendInvitation("ResultScreen");
        if (!opponent.IsFriendly)
        {
            notifications.Error(Localization.GetString("Friend requests disabled"), ToastGroup);
            return Disposable.Empty;
        }

        return friends()
                ?.SendInvite(opponent.Code)
                .WithBusyPopup(navigation)
                .NotifyError(ErrorMessage.ForInvitingFriends, notifications)
                .NotifyCompleted(SuccessString.ForInviteFriends(), notifications)
                .SubscribeSafe(_ => { }, _ => { })
            ?? Disposable.Empty;
    }
}
