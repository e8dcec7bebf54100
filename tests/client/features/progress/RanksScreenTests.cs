/*
 * Opens the ranks screen for a guest with given club points and compares the current rank's row
 * with the scroll viewport, expecting their top edges to be level unless the list has already
 * reached its end.
 */
using Toravel.Platform;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class RanksScreenTests
{
    // The ten ranks are a little taller than the view, so the lower ones only bring the list to its end.
    [Theory]
    [InlineData(5000, false)]
    [InlineData(2700, false)]
    [InlineData(1300, true)]
    [InlineData(0, true)]
    public async Task The_screen_brings_the_current_rank_to_the_top_as_far_as_the_list_reaches(int points, bool atEnd)
    {
        using var game = await TestGame.Start();
        await game.Host.Wait(
            ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(CancellationToken.None)
        );
        // The points are set before navigating, so the screen opens with the rank they give.
        var user = await game.SignInAsGuest();
        ((PlayerData)user.Player.Value!).ClubPoints = points;
        TestWindows.Stage.Navigation.Navigate(RanksScreenPresenter.Key);
        await game.WaitForWindow(RanksScreenPresenter.Key);
        game.Host.Advance(1);

        var scroll = Scene.FindAll<RanksScreenPresenter>().Single().Owner.GetAllInChildren<ScrollArea>().Single();
        var row = Scene.FindAll<RankContentView>().Single(view => view.Content?.Status == RankStatus.Current).Owner;
        if (atEnd)
        {
            // Zero is the bottom end of the list. World Y grows upwards, so a smaller top means
            // the row lies below the viewport's upper edge.
            Assert.Equal(0, scroll.NormalizedPosition.Y, 0.001f);
            Assert.True(Top(row) < Top(scroll.Viewport));
        }
        else
        {
            Assert.Equal(Top(scroll.Viewport), Top(row), 0.5f);
        }
    }

    /// <summary>
    /// Works in world coordinates because the row and the viewport have different local spaces.
    /// </summary>
    private static float Top(SceneObject obj) => obj.LocalToWorld(new(0, obj.Rect.Max.Y)).Y;
}
