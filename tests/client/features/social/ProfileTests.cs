using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class ProfileTests
{
    private const string Main = NavigationExtensions.MainScreenKey;

    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();

    [Fact]
    public async Task The_own_profile_changes_the_name_and_the_flag_on_the_server()
    {
        using var game = await TestGame.Start();
        await Launch(game);
        var name = User.Player.Value!.Name;

        await game.Choose(Main, name);
        await game.Choose(ProfilePopupPresenter.Key, "Name");
        await game.WaitForWindow(ChangeNamePopupPresenter.Key);
        Scene.FindAll<TextInput>().Single(input => input.Owner.ActiveInHierarchy).Text = "Marlowe";
        await game.Choose(ChangeNamePopupPresenter.Key, "Save");
        await game.Until(() => User.Player.Value!.Name == "Marlowe");
        await game.Until(() => game.Host.VisibleTexts.Count(text => text == "Marlowe") == 2);

        await game.Choose(ProfilePopupPresenter.Key, "Flag");
        await game.WaitForWindow(ChooseFlagPopupPresenter.Key);
        var argentina = Scene
            .FindAll<Image>()
            .First(image => image.Sprite == CountryFlags.GetFlag("AR") && image.Owner.ActiveInHierarchy);
        game.Host.Click(argentina.Owner);
        await game.Until(() => User.Player.Value!.FlagIcon == "AR");
        game.Host.Advance(1);
        Assert.Null(GameScreenDriver.FindWindow(ChooseFlagPopupPresenter.Key));
    }

    [Fact]
    public async Task A_ranked_player_opens_from_the_rankings_with_the_record_and_no_request_to_a_computer()
    {
        using var game = await TestGame.Start();
        await Launch(game);
        await game.Choose(Main, "Leaders");
        await game.Choose(Main, "Clubs");
        var rankings = ServiceLocator.Resolve<IUserLeaderboards>().General.World;
        await game.Until(() => rankings.HasValue);
        var best = rankings.Value!.Items![0].Player;

        await game.Choose(Main, best.Name);
        await game.WaitForWindow(ProfilePopupPresenter.Key);
        await game.Until(() => game.Host.VisibleTexts.Contains("Best rating"));
        Assert.Contains($"{best.ClubPoints}", game.Host.VisibleTexts);
        Assert.DoesNotContain("Add friend", game.Host.VisibleTexts);
        Assert.DoesNotContain("Achievements", game.Host.VisibleTexts);
    }

    private static async Task Launch(TestGame game)
    {
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        ((NavigationService)GameWindows.Stage.Navigation).Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(Main);
    }
}
