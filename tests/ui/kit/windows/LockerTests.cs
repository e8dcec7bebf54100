/*
 * Checks which navigation modes and types the filters let through, and how a back button and a
 * ViewLocker placed deep inside a popup follow that popup's state.
 */
using Toravel.Platform;

namespace Toravel.UI.Kit.Tests;

public sealed class LockerTests
{
    [Fact]
    public void Filters_pass_what_they_name_and_refuse_an_undefined_value()
    {
        // Results come filter by filter, with Show before Hide inside each, so the pair for the
        // Show filter is true, false.
        var modes = new[] { NavigationModeFilter.None, NavigationModeFilter.Show, NavigationModeFilter.Any }.SelectMany(
            filter => new[] { NavigationMode.Show, NavigationMode.Hide }.Select(mode => filter.Filter(mode))
        );
        var types = new[] { NavigationTypeFilter.None, NavigationTypeFilter.Back, NavigationTypeFilter.Any }.SelectMany(
            filter => new[] { NavigationType.Forward, NavigationType.Back }.Select(type => filter.Filter(type))
        );

        Assert.Equal([false, false, true, false, true, true], modes);
        Assert.Equal([false, false, false, true, true, true], types);
        Assert.Throws<ArgumentOutOfRangeException>(() => NavigationModeFilter.Show.Filter((NavigationMode)7));
        Assert.Throws<ArgumentOutOfRangeException>(() => NavigationTypeFilter.Back.Filter((NavigationType)7));
        // Any accepts even the undefined value 7, whereas the Back filter above has to look at the
        // value and throws.
        Assert.True(NavigationTypeFilter.Any.Filter((NavigationType)7));
    }

    [Theory]
    [InlineData(true, "B Held")]
    [InlineData(false, "B")]
    public async Task A_back_button_and_a_blocker_inside_a_popup_obey_it(bool isHeld, string open)
    {
        using var ui = await TestWindows.Start();
        var (back, blocker) = (new Button(), new ViewLocker { StartsLocked = true });
        ui.Table.Set(
            TestWindows.Window("Held"),
            () =>
                new SceneObject()
                    .AsPopup(new FadeTransition())
                    .With(new PopupPresenter { CanClose = !isHeld })
                    .With(new SceneObject().With(back, new BackButtonPresenter()), new SceneObject().With(blocker))
        );
        ui.Go("A", "B");
        ui.ShowPopup(TestWindows.Window("Held"), null);
        Assert.True(blocker.Owner.Active);

        // The blocker starts locked, so its object is active. Taking one lock and releasing it
        // must end that starting state too, even in the held case, where the click leaves the
        // popup open.
        blocker.LockView().Dispose();
        back.Click();
        ui.Settle();

        Assert.Equal((open, false), (ui.Open, blocker.Owner.Active));
    }
}
