/*
 * Adds the profile, avatar, flag and challenge windows and the friend notifications.
 */
namespace Toravel.Pelorus;

internal static partial class WindowList
{
    private static void AddSocial(WindowTable windows, IResources resources)
    {
        windows.Add(ProfilePopupPresenter.Key, ProfilePopupPresenter.Build);
        windows.Add(ChangeNamePopupPresenter.Key, ChangeNamePopupPresenter.Build);
        windows.Add(ChooseAvatarPopupPresenter.Key, ChooseAvatarPopupPresenter.Build);
        windows.Add(ChooseFlagPopupPresenter.Key, ChooseFlagPopupPresenter.Build);
        // The key belongs to ChallengeFlow, while the popup is built by its own presenter.
        windows.Add(ChallengeFlow.ChooseModeKey, ChooseChallengeModePopupPresenter.Build);
        windows.Add(ChallengeScreenPresenter.Key, ChallengeScreenPresenter.Build);
        // Invitations and challenges share one builder, so their notifications can differ only in
        // what they are given when shown.
        windows.Add(FriendsNotificationsService.InviteKey, FriendQuestionNotificationPresenter.Build);
        windows.Add(FriendsNotificationsService.ChallengeKey, FriendQuestionNotificationPresenter.Build);
    }
}
