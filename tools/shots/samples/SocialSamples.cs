using Toravel.Net;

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

    // As in the game and replay samples.
    private const string MarlowePortrait = "Bun";

    private static readonly BasePlayerData Marlowe = new()
    {
        Id = "65f1c0de42a7",
        Code = "K7QW2M",
        Name = "Marlowe",
        ImageUrl = Avatars.GetUrl(MarlowePortrait),
        FlagIcon = "AR",
        ClubPoints = 860,
    };

    public IEnumerable<WindowSample> All =>
        [
            new(ProfilePopupPresenter.Key, Own) { Prepare = WithRecord },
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
            new(
                ChallengeFlow.ChooseModeKey,
                () =>
                    new ChooseChallengeModePopupPresenter.NavArgs(
                        Marlowe,
                        ChallengeFlow.Modes(ServiceLocator.Resolve<IGameModesProvider>())
                    )
            )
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
                ChallengeScreenPresenter.Key,
                () => new ChallengeScreenPresenter.NavArgs(PlayContextType.Blitz, friend!)
            )
            {
                Variant = "waiting",
                Prepare = WithFriend,
                Then = game => game.Host.WaitForText(Localization.GetString("Waiting for {0} to accept...", "Marlowe")),
            },
            new(
                ProfilePopupPresenter.Key,
                () =>
                    new ProfilePopupPresenter.NavArgs(ServiceLocator.Resolve<IPlayerProfiles>().ForPlayerId(friend!.Id))
            )
            {
                Variant = "friend",
                Prepare = WithRecordedFriend,
                Then = game => game.Host.WaitForText(Localization.GetString("Challenge")),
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
                Prepare = WithFriends,
                Then = ShowFriends,
            },
        ];

    // The friend of the last sample that made one, for the window's arguments.
    private static IPlayerData? friend;

    private static ProfilePopupPresenter.NavArgs Own() =>
        new(ServiceLocator.Resolve<IPlayerProfiles>().ForPlayerId(ServiceLocator.Resolve<ILocalUser>().Id!));

    private static Task WithFriend(ShotGame game) => MakeFriend(game);

    private static async Task WithRecord(ShotGame game)
    {
        await LaunchSamples.SignIn(game);
        var (socket, client) = (ServiceLocator.Resolve<ISocketClient>(), ServiceLocator.Resolve<IRestClient>());
        var user = ServiceLocator.Resolve<ILocalUser>();
        await OtherPlayer.PlayBots(game, socket, client, user.Id!, wins: 14, losses: 9);
        await game.Wait(user.Player.Update());
    }

    private static async Task WithRecordedFriend(ShotGame game)
    {
        var marlowe = await MakeFriend(game);
        await marlowe.PlayBots(wins: 19, losses: 12);
    }

    private static async Task<OtherPlayer> MakeFriend(ShotGame game)
    {
        await LaunchSamples.SignIn(game);
        var marlowe = await OtherPlayer.SignIn(game, "Marlowe");
        await marlowe.Befriend();
        friend = marlowe.Data;
        return marlowe;
    }

    /// <summary>Two friends, one of them gone, a request and a challenge from the friend still here.</summary>
    private static async Task WithFriends(ShotGame game)
    {
        var marlowe = await MakeFriend(game);
        var ines = await OtherPlayer.SignIn(game, "Ines");
        await ines.Befriend();
        ines.GoOffline();
        var tobias = await OtherPlayer.SignIn(game, "Tobias");
        await tobias.Invite();
        await marlowe.Challenge(PlayContextType.Rapid10);
    }

    private static async Task ShowFriends(ShotGame game)
    {
        game.Host.Click(Localization.GetString("Friends"));
        await game.Host.WaitForText(Localization.GetString("wants to be your friend"));
        game.Host.Advance(1);
    }
}
