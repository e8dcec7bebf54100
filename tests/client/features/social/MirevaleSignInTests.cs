/*
 * Signs a guest account in with a Mirevale name and password from the settings, the picture popup
 * and the connect offer. The tests open one of these places, fill in the shared window through
 * Enter, and then check the local user, the gift pack and the texts on screen. The same window has
 * two paths: "SET FOR THIS ACCOUNT" binds a new name to the current guest, and "SIGN IN" returns
 * to the account that already has the name.
 */
using Toravel.Platform;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class MirevaleSignInTests
{
    private const string Network = MirevaleSocialProvider.Id;
    private const string Button = "Name and password";

    /// <summary>
    /// Hashing takes longer with more rounds, so this count bears on the time of each sign-in in
    /// these tests.
    /// </summary>
    internal static readonly TestGameOptions Options = new()
    {
        ConfigureServer = options => options with { PasswordHashRounds = 1000 },
    };

    private static ProductCatalogue Catalogue => ServiceLocator.Resolve<ProductCatalogue>();

    [Fact]
    public async Task The_settings_row_signs_in_and_then_stands_connected_and_unpressable()
    {
        using var game = await TestGame.Start(Options);
        await game.StartServices();
        await game.SignInAsGuest();
        Navigation.Navigate(new SettingsScreenViewModel());
        await game.WaitForWindow(SettingsScreenViewModel.Key);
        // Checked before the sign-in, so that the later wait for this text cannot be met by
        // something already on screen.
        Assert.DoesNotContain("CONNECTED", game.Host.VisibleTexts);

        await game.Choose(SettingsScreenViewModel.Key, "Name and password");
        await Enter(game, "bob_7", "a long password", "SET FOR THIS ACCOUNT");
        await game.Host.WaitForText("CONNECTED");

        var row = Scene.FindAll<PlatformAuthorizationButtonBehaviour>().Single();
        // Single also proves that the settings show one such row.
        Assert.False(row.Interactable);
        Assert.Equal("bob_7", User.Player.Value!.MirevaleId);
    }

    [Fact]
    public async Task The_picture_popup_offers_the_sign_in_until_the_account_has_one()
    {
        using var game = await TestGame.Start(Options);
        await game.SignInAsGuest();
        Navigation.ShowPopup(ChooseAvatarPopupPresenter.Key, null);

        await game.Choose(ChooseAvatarPopupPresenter.Key, "Sign in with Mirevale");
        await Enter(game, "cleo", "a long password", "SET FOR THIS ACCOUNT");
        await game.Choose(UnlockPackPopupPresenter.Key, "TAKE");

        // The gift's window covers the popup until the set is taken.
        await game.Until(() =>
            game.Host.VisibleTexts.Contains("Your picture") && !game.Host.VisibleTexts.Contains("Sign in with Mirevale")
        );
        // Signing in from this popup earns the same gift pack as the connect offer does.
        Assert.True(User.IsProductUnlocked(WoodenSet, Catalogue));
        Assert.Equal("cleo", User.Player.Value!.MirevaleId);
    }

    private static NavigationService Navigation => TestWindows.Stage.Navigation;

    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();

    private static string WoodenSet => ProductId.ForPack(SocialAuthorizationFlow.GiftPackName);

    /// <summary>
    /// Uses one game for two visits: the first guest sets the name and password, and a second guest
    /// then gets the first account back with its gift.
    /// </summary>
    [Fact]
    public async Task A_sign_in_set_in_the_offer_earns_the_set_and_opens_the_account_again_elsewhere()
    {
        using var game = await TestGame.Start(Options);
        var owner = (await game.SignInAsGuest()).Id;
        Navigation.ShowPopup(SocialConnectPopupPresenter.Key, null);

        await game.Choose(SocialConnectPopupPresenter.Key, Button);
        await Enter(game, "ann.k", "correct horse", "SET FOR THIS ACCOUNT");
        await game.Host.WaitForText("Mirevale successfully connected!");
        await game.Choose(UnlockPackPopupPresenter.Key, "TAKE");
        await game.Until(() => User.IsProductUnlocked(WoodenSet, Catalogue));

        Assert.Equal("ann.k", User.Player.Value!.MirevaleId);
        Assert.True(ServiceLocator.Resolve<IPlatformAuthorization>(Network).IsAuthenticated);
        // The popups of the first visit must be gone, or the second visit could tap or read one of
        // them.
        await game.Until(() => !Navigation.Popups.Any());

        // Another machine starts as a new guest, and takes the account back with the name and password.
        await game.SignInAsGuest();
        Assert.NotEqual(owner, User.Id);
        Navigation.ShowPopup(SocialConnectPopupPresenter.Key, null);
        await game.Choose(SocialConnectPopupPresenter.Key, Button);
        // The name was set as "ann.k", so the capitals show that letter case does not matter when
        // signing in.
        await Enter(game, "ANN.K", "correct horse", "SIGN IN");
        await game.Host.WaitForText("Mirevale successfully connected!");

        // The account is swapped while the message is already showing, so the id is waited for and
        // not read at once.
        await game.Until(() => User.Id == owner);
        Assert.True(User.IsProductUnlocked(WoodenSet, Catalogue));
        // The stored token must belong to the owner as well, or requests would still go out as the
        // second guest.
        Assert.Equal(owner, ServiceLocator.Resolve<ITokenContainer>().Token!.UserId);
    }

    /// <summary>
    /// Neither a failed nor an abandoned sign-in may change the account or close the offer from
    /// which it was started.
    /// </summary>
    [Fact]
    public async Task A_wrong_password_or_a_closed_window_leaves_the_player_where_they_were()
    {
        using var game = await TestGame.Start(Options);
        var guest = (await game.SignInAsGuest()).Id;
        game.Host.AllowErrors();
        Navigation.ShowPopup(SocialConnectPopupPresenter.Key, null);

        await game.Choose(SocialConnectPopupPresenter.Key, Button);
        await Enter(game, "nobody", "not the password", "SIGN IN");
        await game.Host.WaitUntil(
            () =>
                game.Host.VisibleTexts.Any(text => text.StartsWith("Failed to sign in with", StringComparison.Ordinal)),
            description: "the toast"
        );

        await game.Choose(SocialConnectPopupPresenter.Key, Button);
        await game.WaitForWindow(MirevaleSignInPopupPresenter.Key);

        // The first leaves the name's field, the second closes the window.
        game.Host.Press(Key.Escape);
        game.Host.Press(Key.Escape);
        await game.Until(() => !game.Host.VisibleTexts.Contains("Your sign-in"));

        // The id is still the guest's, and no Mirevale name has been attached to it.
        Assert.Equal((guest, null), (User.Id, User.Player.Value!.MirevaleId));
        Assert.Contains("Keep your progress", game.Host.VisibleTexts);
    }

    /// <summary>Fills in the sign-in window, and presses one of its buttons.</summary>
    internal static async Task Enter(TestGame game, string name, string password, string button)
    {
        // The caller must already have opened the sign-in window; what follows after the button is
        // left for the caller to wait for.
        await game.WaitForWindow(MirevaleSignInPopupPresenter.Key);
        game.Host.Click("Name");
        game.Host.Type(name);
        game.Host.Click("Password");
        game.Host.Type(password);
        // The typed password must not appear as plain text on the screen.
        Assert.DoesNotContain(password, game.Host.VisibleTexts);
        await game.Choose(MirevaleSignInPopupPresenter.Key, button);
    }
}
