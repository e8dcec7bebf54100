/*
 * Opens the club list, the ranks screen and the olympiad popups with a signed-in player or
 * hand-made data. Each sample's Prepare brings the player or the data into place before the window
 * opens, and its Then waits for the content before the picture is taken. The club list samples
 * share one waiting method and differ in the card they scroll to. The waits go by the state of the
 * resolved services or by a text on the screen, and then move the host's clock on so the window
 * can settle.
 */
using Toravel.Platform;
using Toravel.UI;

namespace Toravel.Pelorus.Tools;

internal sealed class ClubSamples : IWindowSamples
{
    public IEnumerable<WindowSample> All =>
        [
            WindowSample.Of(ClubsScreenPresenter.Key, () => new()) with
            {
                Prepare = LaunchSamples.SignIn,
                Then = game => ShowCard(game, null),
            },
            WindowSample.Of(ClubsScreenPresenter.Key, () => new()) with
            {
                Variant = "london",
                Prepare = LaunchSamples.SignIn,
                Then = game => ShowCard(game, 2),
            },
            WindowSample.Of(ClubsScreenPresenter.Key, () => new()) with
            {
                Variant = "bot",
                Prepare = LaunchSamples.SignIn,
                Then = game => ShowCard(game, 1),
            },
            WindowSample.Of(ClubsScreenPresenter.Key, () => new()) with
            {
                Variant = "locked",
                Prepare = LaunchSamples.SignIn,
                Then = game => ShowCard(game, 3),
            },
            WindowSample.Of(RanksScreenPresenter.Key) with
            {
                Prepare = GiveRank,
                Then = game => game.Host.WaitForText(ClubsRank.GetLocalizedName(game.Host.Resources, 1)!),
            },
            WindowSample.Of(OlympiadRulesPopupPresenter.Key, () => new OlympiadRulesPopupPresenter.NavArgs("Moscow")),
            WindowSample.Of(OlympiadPositionPopupPresenter.Key, () => new DialogNavigationArgs()) with
            {
                Prepare = LaunchSamples.SignIn,
                Then = WaitForOlympiad,
            },
            WindowSample.Of(OlympiadRewardPopupPresenter.Key, Prize) with
            {
                Prepare = LaunchSamples.SignIn,
                Then = game => game.Host.WaitForText(ClubsContent.GetTitle("London")),
            },
        ];

    /// <summary>A prize of the first week's olympiad in London, which computer players filled.</summary>
    private static OlympiadRewardPopupPresenter.NavArgs Prize() =>
        new(
            new PlayerOlympiadRewardData
            {
                Id = "sample",
                OlympiadId = "London-0",
                Rewards = [new RewardData { Name = "coins", Count = 60 }],
            },
            null
        );

    /// <summary>A player a little way into the third rank.</summary>
    private static async Task GiveRank(ShotGame game)
    {
        // Signing in comes first, because the points are written into the signed-in player, whose
        // value is taken as not null.
        await LaunchSamples.SignIn(game);
        var user = ServiceLocator.Resolve<ILocalUser>();
        ((PlayerData)user.Player.Value!).ClubPoints = 180;
    }

    /// <summary>
    /// The wait also ends when the olympiad is not authorized, so a player without access does not
    /// hold the sample until the wait fails.
    /// </summary>
    private static async Task WaitForOlympiad(ShotGame game)
    {
        var olympiad = ServiceLocator.Resolve<IUserOlympiad>();
        game.Host.Advance(2);
        await game.Host.WaitUntil(() => olympiad.HasValue || !olympiad.IsAuthorized, description: "olympiad");
        game.Host.Advance(2);
    }

    /// <summary>
    /// A null index leaves the list where it opened; a number, zero included, scrolls to that card.
    /// </summary>
    private static async Task ShowCard(ShotGame game, int? index)
    {
        // The clubs have to be loaded before scrolling, since the list has no cards to go to until
        // then.
        var clubs = ServiceLocator.Resolve<IUserClubs>();
        await game.Host.WaitUntil(() => clubs.HasValue, description: "clubs");
        game.Host.Advance(3);
        if (index is { } card)
        {
            // Inactive lists are passed over and the last active one is taken; with no active
            // list, Last throws.
            Scene.FindAll<ListView>().Last(list => list.Owner.ActiveInHierarchy).ScrollTo(card);
            game.Host.Advance(2);
        }
    }
}
