/*
 * Reads another player's achievements through PlayerAchievementsSource and compares them with the
 * local player's own list, then asks for a player who does not exist.
 */
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class PlayerAchievementsTests
{
    [Fact]
    public async Task Another_players_achievements_are_read_with_their_texts()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        TestWindows.Stage.Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(NavigationExtensions.MainScreenKey);
        var own = await game.Wait(ServiceLocator.Resolve<IUserAchievements>().Update());

        using var theirs = ServiceLocator.Resolve<PlayerAchievementsSource>().Of("cpu-01");
        var list = await game.Wait(theirs.Update());

        // Names are compared in order, so both lists must hold the same achievements with their
        // texts resolved.
        Assert.Equal(own.Select(item => item.GetLocalizedName()), list.Select(item => item.GetLocalizedName()));
        Assert.All(list, item => Assert.False(item.PlayerAchievement.IsTaken));

        using var unknown = ServiceLocator.Resolve<PlayerAchievementsSource>().Of("nobody");
        // Errors are allowed just before the failing request, so one raised by the earlier reads
        // still fails the test.
        game.Host.AllowErrors();
        await Assert.ThrowsAnyAsync<Exception>(() => game.Wait(unknown.Update()));
        Assert.False(unknown.HasValue);
    }
}
