/*
 * Describes the main screen in its various states, along with the local game, mode choice and
 * settings windows. The main screen samples share one window key and differ by `Variant`, and all
 * of them sign in first. Their `Then` steps work on the shown screen by clicking localized
 * captions, waiting for the server's data to arrive and advancing the clock so that the screen can
 * draw it. The leaders steps open the tab before they pick a section inside it, since the section
 * captions are clicked there.
 */
using System.Reactive.Threading.Tasks;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

internal sealed class MainScreenSamples : IWindowSamples
{
    public IEnumerable<WindowSample> All =>
        [
            WindowSample.Of(NavigationExtensions.MainScreenKey) with
            {
                Prepare = LaunchSamples.SignIn,
            },
            WindowSample.Of(NavigationExtensions.MainScreenKey) with
            {
                Variant = "olympiad",
                Prepare = LaunchSamples.SignIn,
                Then = ShowOlympiad,
            },
            WindowSample.Of(NavigationExtensions.MainScreenKey) with
            {
                Variant = "leaders",
                Prepare = LaunchSamples.SignIn,
                Then = ShowLeaders,
            },
            WindowSample.Of(NavigationExtensions.MainScreenKey) with
            {
                Variant = "country",
                Prepare = LaunchSamples.SignIn,
                Then = game => ShowCountry(game, "NL"),
            },
            WindowSample.Of(NavigationExtensions.MainScreenKey) with
            {
                Variant = "country-unflagged",
                Prepare = LaunchSamples.SignIn,
                Then = game => ShowCountry(game, null),
            },
            WindowSample.Of(NavigationExtensions.MainScreenKey) with
            {
                Variant = "prizes",
                Prepare = LaunchSamples.SignIn,
                Then = ShowPrizes,
            },
            WindowSample.Of(NavigationExtensions.MainScreenKey) with
            {
                Variant = "gifts",
                Prepare = LaunchSamples.SignIn,
                Then = FriendGiftsSample.Show,
            },
            WindowSample.Of(NavigationExtensions.MainScreenKey) with
            {
                Variant = "video",
                Prepare = LaunchSamples.SignIn,
                Then = PlayVideo,
            },
            WindowSample.Of(LocalGamePopupPresenter.BotKey) with
            {
                Prepare = LaunchSamples.SignIn,
            },
            WindowSample.Of(LocalGamePopupPresenter.PassAndPlayKey) with
            {
                Prepare = LaunchSamples.SignIn,
            },
            WindowSample.Of(ChooseModePopupPresenter.Key, Modes) with
            {
                Prepare = LaunchSamples.SignIn,
            },
            WindowSample.Of(ModernChooseModePopupPresenter.Key, Modes),
            WindowSample.Of(ChooseModeViewPresenter.Key),
            WindowSample.Of(SettingsScreenViewModel.Key, () => new SettingsScreenViewModel()),
        ];

    /// <summary>
    /// Opens the leaders tab and stays on the section it shows first. The olympiad's data is
    /// awaited before the last second of advance, which gives the screen time to display it.
    /// </summary>
    private static async Task ShowOlympiad(ShotGame game)
    {
        game.Host.Click(Localization.GetString("Leaders"));
        var olympiad = ServiceLocator.Resolve<IUserOlympiad>();
        await game.Host.WaitUntil(() => olympiad.HasValue, description: "olympiad");
        game.Host.Advance(1);
    }

    private static async Task ShowLeaders(ShotGame game)
    {
        game.Host.Click(Localization.GetString("Leaders"));
        game.Host.Advance(1);
        game.Host.Click(Localization.GetString("Clubs"));
        var world = ServiceLocator.Resolve<IUserLeaderboards>().General.World;
        // Asks for at least one entry and not just a value, because the next line reads the first
        // item.
        await game.Host.WaitUntil(() => world.HasValue && world.Value!.Items!.Count > 0, description: "rankings");
        // Data in the property does not mean that the list has drawn it, so the first player's
        // name is awaited on screen as well.
        await game.Host.WaitForText(world.Value!.Items![0].Player.Name);
        game.Host.Advance(1);
    }

    /// <param name="flag">The player's flag, or null for a player who has not chosen one.</param>
    private static async Task ShowCountry(ShotGame game, string? flag)
    {
        // A null flag leaves the new guest as it is, so the same steps picture the ranking of a
        // player without a country.
        if (flag is not null)
        {
            // The change is awaited before the leaders tab opens, so the country section is built
            // for the new flag.
            await game.Host.Wait(ServiceLocator.Resolve<ILocalUser>().ChangeFlag(flag).ToTask());
        }

        game.Host.Click(Localization.GetString("Leaders"));
        game.Host.Advance(1);
        game.Host.Click(Localization.GetString("Clubs"));
        game.Host.Advance(1);
        game.Host.Click(Localization.GetString("Country"));
        // Read only after the flag change and the clicks, so that the ranking belongs to the
        // player's present country.
        var country = ServiceLocator.Resolve<IUserLeaderboards>().General.Country!;
        await game.Host.WaitUntil(() => country.HasValue, description: "country ranking");
        // The pattern matches only a list with a first entry. When the ranking is empty there is
        // no name to wait for, and the wait is skipped; otherwise it would wait for a text that
        // does not come.
        if (country.Value!.Items is [var first, ..])
        {
            await game.Host.WaitForText(first.Player.Name);
        }

        game.Host.Advance(1);
    }

    private static async Task ShowPrizes(ShotGame game)
    {
        game.Host.Click(Localization.GetString("Leaders"));
        game.Host.Advance(1);
        game.Host.Click(Localization.GetString("Prizes"));
        // A club title on screen is the sign that the prizes have been drawn; no data property is
        // watched here.
        await game.Host.WaitForText(ClubsContent.GetTitle("London"));
        game.Host.Advance(1);
    }

    // The rewarded video is drawn over whatever window asked for it, so it has no key of its own.
    private static Task PlayVideo(ShotGame game)
    {
        // Adds the layout straight to the scene above the main screen, with a callback that
        // ignores its result, then advances two seconds into it.
        Scene.Add(RewardedVideoLayout.Build(_ => { }));
        game.Host.Advance(2);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Offers at most the first eight active modes, and fewer if the provider has fewer. The
    /// provider must be able to list its modes by the time the factory runs.
    /// </summary>
    private static ChooseModePopupNavigationArgs Modes() =>
        new(ServiceLocator.Resolve<IGameModesProvider>().GetActiveModes().Take(8))
        {
            ContextType = PlayContextType.Blitz,
        };
}
