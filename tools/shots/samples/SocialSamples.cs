namespace Toravel.Pelorus.Tools;

internal sealed class SocialSamples : IWindowSamples
{
    private static readonly PlayerData Tobias = new()
    {
        Id = "bot-01",
        Code = "",
        Name = "Tobias",
        ImageUrl = "res://Images/Avatars/Bot01",
        FlagIcon = "AT",
        ClubPoints = 1240,
        MaxClubPoints = 1310,
        PlaysCount = 312,
        WinsCount = 171,
        CheckmatesCount = 64,
        PuzzlesCount = 530,
    };

    private static readonly BasePlayerData Marlowe = new()
    {
        Id = "65f1c0de42a7",
        Code = "K7QW2M",
        Name = "Marlowe",
        ImageUrl = "res://Avatars/Curls",
        FlagIcon = "AR",
        ClubPoints = 860,
    };

    public IEnumerable<WindowSample> All =>
        [
            new(ProfilePopupPresenter.Key, Own) { Prepare = LaunchSamples.SignIn },
            new(
                ProfilePopupPresenter.Key,
                () => new ProfilePopupPresenter.NavArgs(PlayerProfileUtility.ForBotPlayer(Tobias))
            )
            {
                Variant = "bot",
                Prepare = LaunchSamples.SignIn,
            },
            new(ChangeNamePopupPresenter.Key, () => new DialogNavigationArgs(null)) { Prepare = LaunchSamples.SignIn },
            new(ChooseAvatarPopupPresenter.Key, () => new DialogNavigationArgs(null))
            {
                Prepare = LaunchSamples.SignIn,
            },
            new(ChooseFlagPopupPresenter.Key, () => new DialogNavigationArgs(null)) { Prepare = LaunchSamples.SignIn },
            new(ChallengeFlow.ChooseModeKey, () => new ChooseModePopupNavigationArgs(ChallengeFlow.Modes))
            {
                Prepare = LaunchSamples.SignIn,
            },
            new(
                ChallengeScreenPresenter.Key,
                () => new ChallengeScreenPresenter.NavArgs(PlayContextType.Blitz, Marlowe)
            )
            {
                Prepare = LaunchSamples.SignIn,
                Then = game => game.Host.WaitForText(ErrorString.ForCreatingGameWithFriend()),
            },
            new(
                FriendsNotificationsService.InviteKey,
                () => new FriendQuestion(Marlowe, Localization.GetString("wants to be your friend"), _ => { })
            ),
            new(
                FriendsNotificationsService.ChallengeKey,
                () =>
                    new FriendQuestion(
                        Marlowe,
                        Localization.GetString("challenges you: {0}", Localization.GetString("Blitz 3+2")),
                        _ => { }
                    )
            ),
            new(NavigationExtensions.MainScreenKey)
            {
                Variant = "friends",
                Prepare = LaunchSamples.SignIn,
                Then = ShowFriends,
            },
        ];

    private static ProfilePopupPresenter.NavArgs Own() =>
        new(PlayerProfileUtility.ForPlayerId(ServiceLocator.Resolve<ILocalUser>().Id!));

    private static Task ShowFriends(ShotGame game)
    {
        game.Host.Click(Localization.GetString("Friends"));
        game.Host.Advance(1);
        return Task.CompletedTask;
    }
}
