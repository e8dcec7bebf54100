/*
 * Tests a popup that leads through sliding pages with a next and a complete button. Both tests
 * build the pages, buttons and window by hand on a bare host, register the popup under the Tour
 * key and open it through the navigation. From there on, time moves when the test advances the
 * host.
 */
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class PagedPopupTests
{
    private static readonly WindowKey<DialogNavigationArgs?> Tour = new("Tour");

    [Fact]
    public async Task Next_leads_to_the_complete_button_and_the_opener_decides_on_closing()
    {
        using var host = await TestHost.Start();
        var windows = new GameWindows(host);
        var page = () => new SceneObject().With(new PagePresenter());
        var pages = new PagesPresenter { Pages = PageDefinition.From(page, page), InitOnStart = true };
        var (next, complete) = (new SceneObject().Add(new Button()), new SceneObject().Add(new Button()));
        var popup = new PagesPopupPresenter
        {
            Pages = pages,
            NextButton = next,
            CompleteButton = complete,
        };
        var root = new SceneObject().AsPopup(new FadeTransition()).With(popup, pages);
        windows.Table.Set(Tour, () => root.With(pages.PagesRoot, next.Owner, complete.Owner));
        Scene.Add(windows.Stage.Root);
        var asked = 0;
        // The return value decides whether the popup may close: the complete button raises asked
        // to 1 and is refused, Escape raises it to 2 and is accepted.
        windows.Stage.Navigation.ShowPopup(Tour, new DialogNavigationArgs(_ => ++asked > 1));
        host.Advance(1);

        next.Click();
        complete.Click();
        host.Advance(1);
        Assert.Equal((1, false, false), (pages.ActivePage, next.Owner.Active, root.IsDestroyed));
        host.Press(Key.Escape);
        host.Advance(1);

        Assert.Equal((2, true), (asked, root.IsDestroyed));
    }

    [Fact]
    public async Task A_tap_while_the_pages_slide_leads_on_from_where_they_are_going()
    {
        using var host = await TestHost.Start();
        var windows = new GameWindows(host);
        var page = () => new SceneObject().With(new PagePresenter());
        var pages = new PagesPresenter { Pages = PageDefinition.From(page, page, page), InitOnStart = true };
        var next = new SceneObject().Add(new Button());
        var popup = new PagesPopupPresenter { Pages = pages, NextButton = next };
        var root = new SceneObject().AsPopup(new FadeTransition()).With(popup, pages);
        windows.Table.Set(Tour, () => root.With(pages.PagesRoot, next.Owner));
        Scene.Add(windows.Stage.Root);
        windows.Stage.Navigation.ShowPopup(Tour, null);
        host.Advance(1);

        next.Click();
        // A tenth of a second leaves the slide to page 1 unfinished. The second tap has to count
        // from that target and reach 2; counting from the page being left would end on 1.
        host.Advance(0.1);
        next.Click();
        host.Advance(1);

        Assert.Equal(2, pages.ActivePage);
    }
}
