/*
 * Builds the samples for profiles, friends and challenges. Some windows take the fixed players
 * declared here; others need a second player who really signs in, which MakeFriend arranges
 * through OtherPlayer. It leaves that player's data in the static friend field, where the argument
 * factories read it, so the Prepare step has to finish before the arguments are made. The
 * remaining helpers add played games, invitations or a challenge on top of that.
 */
using Toravel.Net;

namespace Toravel.Pelorus.Tools;

internal sealed class SocialSamples : IWindowSamples
{
    /// <summary>
    /// Fixed figures for the bot profile, which is built from this object and not from a player id.
    /// </summary>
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

    /// <summary>
    /// A card made up here, without a sign-in behind it. The plain challenge sample uses it and
    /// waits for the error about creating the game, while the "waiting" variant uses the friend
    /// from MakeFriend.
    /// </summary>
    private static readonly PlayerCardData Marlowe = new()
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
            WindowSample.Of(ProfilePopupPresenter.Key, Own) with
            {
                Prepare = WithRecord,
            },
            WindowSample.Of(
                ProfilePopupPresenter.Key,
                () => new ProfilePopupPresenter.NavArgs(PlayerProfileUtility.ForBotPlayer(Tobias))
            ) with
            {
                Variant = "bot",
                Prepare = LaunchSamples.SignIn,
            },
            WindowSample.Of(ChangeNamePopupPresenter.Key, () => new DialogNavigationArgs(null)) with
            {
                Prepare = LaunchSamples.SignIn,
            },
            WindowSample.Of(ChooseAvatarPopupPresenter.Key, () => new DialogNavigationArgs(null)) with
            {
                Prepare = LaunchSamples.SignIn,
            },
            WindowSample.Of(ChooseFlagPopupPresenter.Key, () => new DialogNavigationArgs(null)) with
            {
                Prepare = LaunchSamples.SignIn,
            },
            WindowSample.Of(
                ChallengeFlow.ChooseModeKey,
                () =>
                    new ChooseChallengeModePopupPresenter.NavArgs(
                        Marlowe,
                        ChallengeFlow.Modes(ServiceLocator.Resolve<IGameModesProvider>())
                    )
            ) with
            {
                Prepare = LaunchSamples.SignIn,
            },
            WindowSample.Of(
                ChallengeScreenPresenter.Key,
                () => new ChallengeScreenPresenter.NavArgs(PlayContextType.Blitz, Marlowe)
            ) with
            {
                Prepare = LaunchSamples.SignIn,
                Then = game => game.Host.WaitForText(ErrorString.ForCreatingGameWithFriend()),
            },
            WindowSample.Of(
                ChallengeScreenPresenter.Key,
                () => new ChallengeScreenPresenter.NavArgs(PlayContextType.Blitz, friend!)
            ) with
            {
                Variant = "waiting",
                Prepare = WithFriend,
                Then = game => game.Host.WaitForText(Localization.GetString("Waiting for {0} to accept...", "Marlowe")),
            },
            WindowSample.Of(
                ProfilePopupPresenter.Key,
                () =>
                    new ProfilePopupPresenter.NavArgs(ServiceLocator.Resolve<IPlayerProfiles>().ForPlayerId(friend!.Id))
            ) with
            {
                Variant = "friend",
                Prepare = WithRecordedFriend,
                Then = game => game.Host.WaitForText(Localization.GetString("Challenge")),
            },
            WindowSample.Of(
                FriendsNotificationsService.InviteKey,
                () => new FriendQuestion(Marlowe, Localization.GetString("wants to be your friend"), _ => { })
            ),
            WindowSample.Of(
                FriendsNotificationsService.ChallengeKey,
                () =>
                    new FriendQuestion(
                        Marlowe,
                        Localization.GetString("challenges you: {0}", Localization.GetString("Blitz 3+2")),
                        _ => { }
                    )
            ),
            WindowSample.Of(NavigationExtensions.MainScreenKey) with
            {
                Variant = "friends",
                Prepare = WithFriends,
                Then = ShowFriends,
            },
        ];

    // The friend of the last sample that made one, for the window's arguments.
    private static IPlayerData? friend;

    /// <summary>
    /// Needs a signed-in user, because the id is taken as non-null.
    /// </summary>
    private static ProfilePopupPresenter.NavArgs Own() =>
        new(ServiceLocator.Resolve<IPlayerProfiles>().ForPlayerId(ServiceLocator.Resolve<ILocalUser>().Id!));

    private static Task WithFriend(ShotGame game) => MakeFriend(game);

    private static async Task WithRecord(ShotGame game)
    {
        await LaunchSamples.SignIn(game);
        var (socket, client) = (ServiceLocator.Resolve<ISocketClient>(), ServiceLocator.Resolve<IRestClient>());
        var user = ServiceLocator.Resolve<ILocalUser>();
        // Plays the games under the user's own id, 14 won and 9 lost, so the profile has 23 games
        // to show.
        await OtherPlayer.PlayBots(game, socket, client, user.Id!, wins: 14, losses: 9);
        // Fetches the player again after the games, since the data held from the sign-in predates
        // them.
        await game.Wait(user.Player.Update());
    }

    private static async Task WithRecordedFriend(ShotGame game)
    {
        var marlowe = await MakeFriend(game);
        // These games come after MakeFriend stored the data. That does no harm, as the sample
        // takes the id from it and looks the profile up anew.
        await marlowe.PlayBots(wins: 19, losses: 12);
    }

    private static async Task<OtherPlayer> MakeFriend(ShotGame game)
    {
        // The local user signs in first, so that there is someone for the other player to
        // befriend.
        await LaunchSamples.SignIn(game);
        var marlowe = await OtherPlayer.SignIn(game, "Marlowe");
        await marlowe.Befriend();
        // Stored for the factories, which run later and cannot receive the returned player. The
        // next call overwrites it.
        friend = marlowe.Data;
        return marlowe;
    }

    /// <summary>Two friends, one of them gone, a request and a challenge from the friend still here.</summary>
    private static async Task WithFriends(ShotGame game)
    {
        var marlowe = await MakeFriend(game);
        var ines = await OtherPlayer.SignIn(game, "Ines");
        // Ines becomes a friend before going offline, which leaves her in the list as the absent
        // one.
        await ines.Befriend();
        ines.GoOffline();
        var tobias = await OtherPlayer.SignIn(game, "Tobias");
        // Tobias sends an invitation and goes no further, so his request is still open when the
        // page is shown.
        await tobias.Invite();
        // Marlowe is the friend who stays online, so the challenge comes from her side.
        await marlowe.Challenge(PlayContextType.Rapid10);
    }

    private static async Task ShowFriends(ShotGame game)
    {
        // Finds the tab by its translated label, so the click works in whichever language is being
        // shown.
        game.Host.Click(Localization.GetString("Friends"));
        // Tobias's request marks the list as loaded. Without WithFriends as the Prepare step there
        // would be no such text to wait for.
        await game.Host.WaitForText(Localization.GetString("wants to be your friend"));
        game.Host.Advance(1);
    }
}
