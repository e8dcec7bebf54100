/*
 * Checks the offer to connect a social account and the chess set given for it, from the prompt's
 * counter to the set being unlocked. The tests replace the networks' SDKs with scripted ones
 * through sdks.Options, except the one that wants no networks at all. The offer is reached either
 * through HomePrompts, which looks at SocialCounter, or by showing its popup directly. Tap then
 * presses texts as a player would, and the outcome is read from the visible texts and the local
 * user.
 */
using System.Reactive.Linq;
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class SocialConnectTests
{
    private const string Title = "Keep your progress";
    private static readonly WindowKey<PagesNavigationArgs?> Main = NavigationExtensions.MainScreenKey;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a login result scripted in one
    /// test does not reach another.
    /// </summary>
    private readonly ScriptedSdks sdks = new();

    private static ProductCatalogue Catalogue => ServiceLocator.Resolve<ProductCatalogue>();

    private static NavigationService Navigation => TestWindows.Stage.Navigation;

    /// <summary>
    /// Built from the pack name that the flow itself uses, so the tests check the very product the
    /// flow gives.
    /// </summary>
    private static string WoodenSet => ProductId.ForPack(SocialAuthorizationFlow.GiftPackName);

    [Fact]
    public async Task A_machine_without_the_networks_offers_only_the_games_own_sign_in_and_counts_the_games_again()
    {
        using var game = await TestGame.Start();
        await game.SignInAsGuest();
        var config = ServiceLocator.Resolve<IAppConfig>();
        config.SocialCounter = 3;

        // Not awaited yet: the prompt ends only after its popup has closed, so awaiting it here
        // would block the key press below.
        var offer = game.Wait(ServiceLocator.Resolve<HomePrompts>().ShowSocialConnectPopup());
        await game.WaitForWindow(SocialConnectPopupPresenter.Key);

        // The count goes back to zero while the offer is still open, not when it is answered.
        Assert.Equal(0, config.SocialCounter);
        Assert.Contains("Name and password", game.Host.VisibleTexts);
        Assert.DoesNotContain("Facebook", game.Host.VisibleTexts);
        Assert.DoesNotContain("Play Games", game.Host.VisibleTexts);
        game.Host.Press(Key.Escape);
        await offer;
    }

    [Fact]
    public async Task A_connect_gives_the_chess_set_and_only_then_closes_the_offer()
    {
        using var game = await TestGame.Start(sdks.Options);
        var user = await game.SignInAsGuest();
        ServiceLocator.Resolve<IAppConfig>().SocialCounter = 2;
        // ToList turns a prompt that yields nothing into a finished task with an empty list. At a
        // count of 2 no offer comes and the task is complete at once; at 3 the second call stays
        // open until the set is taken.
        var flow = game.Wait(ServiceLocator.Resolve<HomePrompts>().ShowSocialConnectPopup().ToList());
        Assert.True(flow.IsCompleted);
        ServiceLocator.Resolve<IAppConfig>().SocialCounter = 3;
        flow = game.Wait(ServiceLocator.Resolve<HomePrompts>().ShowSocialConnectPopup().ToList());

        await Tap(game, "Facebook");
        await game.Host.WaitForText("Facebook successfully connected!");
        await Tap(game, "TAKE");

        // Awaited only after TAKE, and exactly one value must have come out of the prompt.
        Assert.Single(await flow);
        Assert.True(user.IsProductUnlocked(WoodenSet, Catalogue));
        Assert.Equal("42", user.Player.Value!.FacebookId);
        game.Host.Advance(1);
        Assert.DoesNotContain(Title, game.Host.VisibleTexts);
    }

    [Fact]
    public async Task A_failed_connect_names_the_network_and_lets_the_player_try_again()
    {
        using var game = await TestGame.Start(sdks.Options);
        await game.SignInAsGuest();
        // The login is scripted to fail below, so errors that mention this call are declared as
        // expected beforehand.
        game.Host.AllowErrors("LogInWithReadPermissionsAsync");
        sdks.Facebook.Login = new(null) { Error = "Denied" };
        Navigation.ShowPopup(SocialConnectPopupPresenter.Key, null);

        await Tap(game, "Facebook");
        await game.Host.WaitUntil(() => game.Host.VisibleTexts.Any(IsFailureToast), description: "the toast");
        game.Host.Advance(1);

        // The failure must leave the popup open and the network's button usable, or there would be
        // no second try.
        var button = Scene.FindAll<SocialConnectPresenter>().First(presenter => presenter.NetworkName == "Facebook");
        Assert.True(button.ConnectButton.Interactable);
        Assert.Contains(Title, game.Host.VisibleTexts);
    }

    [Fact]
    public async Task A_set_left_in_its_popup_after_a_connect_waits_on_the_market_until_it_is_taken()
    {
        using var game = await TestGame.Start(sdks.Options);
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.Choose(Main, "Market");
        await game.Host.WaitForText("Connect a social account to get this set");
        Assert.Contains("0/1", game.Host.VisibleTexts);

        Navigation.ShowPopup(SocialConnectPopupPresenter.Key, null);
        await Tap(game, "Facebook");
        await game.WaitForWindow(UnlockPackPopupPresenter.Key);
        Assert.Contains("Wooden", game.Host.VisibleTexts);
        game.Host.Press(Key.Escape);
        // The popup has to be gone before the next tap, since the market and the popup both carry
        // the text TAKE.
        await game.Until(() => !Navigation.Popups.Any());
        Assert.False(ServiceLocator.Resolve<ILocalUser>().IsProductUnlocked(WoodenSet, Catalogue));

        await Tap(game, "TAKE");
        await game.WaitForWindow(UnlockPackPopupPresenter.Key);
        // Pressed through the popup's key this time, which keeps the press away from the market's
        // button of the same text.
        await game.Choose(UnlockPackPopupPresenter.Key, "TAKE");
        await game.Until(() => ServiceLocator.Resolve<ILocalUser>().IsProductUnlocked(WoodenSet, Catalogue));
        await game.Until(() => !game.Host.VisibleTexts.Contains("Gifts"));
    }

    /// <summary>
    /// Only the start of the message and the network's name are fixed; the wording between and
    /// after them may vary.
    /// </summary>
    private static bool IsFailureToast(string text) =>
        text.StartsWith("Failed to sign in with", StringComparison.Ordinal) && text.Contains("Facebook");

    /// <summary>
    /// Presses a text wherever it is shown, without naming a window. The click comes half a second
    /// of game time after the text appears, not in the same moment.
    /// </summary>
    private static async Task Tap(TestGame game, string text)
    {
        await game.Host.WaitForText(text);
        game.Host.Advance(0.5);
        game.Host.Click(text);
    }
}
