/*
 * Exercises the presenters attached to windows: when screens and popups may close, how typed
 * arguments are kept, when subscriptions end, and how the background and the display's wake state
 * follow the current screen. Most tests open windows through TestWindows and then act on the
 * presenter fetched with Get. The background margin test needs no windows, so it builds its own
 * small tree on a plain host.
 */
using System.Numerics;
using System.Reactive.Disposables;
using Toravel.Platform;

namespace Toravel.UI.Kit.Tests;

public sealed class PresenterTests
{
    [Theory]
    [InlineData("locked")]
    [InlineData("refusing")]
    [InlineData("without its button")]
    public async Task A_popup_that_may_not_close_still_swallows_the_back_key(string how)
    {
        using var ui = await TestWindows.Start();
        ui.Go("A", "B");
        ui.ShowPopup(TestWindows.Window("P"), null);
        var popup = ui.Get<PopupPresenter>("P");
        // The lock has to last until the test ends, and using accepts the null of the other two
        // cases.
        using var held = how == "locked" ? popup.LockView() : null;
        popup.CanClose = how != "refusing";
        popup.CloseButtonVisibility = how != "without its button";

        popup.CloseButton!.Click();
        ui.Escape();

        Assert.Equal("B P", ui.Open);
        // The screen under the popup is told of the press, already marked as handled, which is why
        // B stays open instead of going back.
        Assert.Equal("B back(True)", ui.Events[^1]);
    }

    [Fact]
    public async Task A_screen_goes_back_only_when_it_is_shown_and_every_lock_is_released()
    {
        using var ui = await TestWindows.Start();
        var locker = new SceneObject();
        ui.AddScreen("Locked", () => new ScreenPresenter { Locker = locker, BackButton = new() });
        ui.Go("A");
        ui.Navigation.Navigate(TestWindows.Window("Locked"), null);
        // The screen is still opening after 0.1 seconds, so this Escape must be ignored. Escape
        // then settles, and the locker object is inactive once the opening is over.
        ui.Host.Advance(0.1);
        ui.Escape();
        Assert.False(locker.Active);

        var screen = ui.Get<ScreenPresenter>("Locked");
        var (first, second) = (screen.LockView(), screen.LockView());
        first.Dispose();
        // Disposing of the same lock twice counts once. Otherwise the second lock would be
        // released here and the click below would leave the screen.
        first.Dispose();
        screen.BackButton!.Click();
        ui.Escape();
        Assert.True(locker.Active);
        Assert.Equal("Locked", ui.Open);

        second.Dispose();
        screen.BackButton.Click();
        ui.Settle();
        Assert.Equal("A", ui.Open);
    }

    [Fact]
    public async Task Typed_arguments_outlast_leaving_and_a_wrong_type_is_reported()
    {
        using var ui = await TestWindows.Start();
        ui.AddScreen("Typed", () => new TextScreen());
        ui.Go("Typed");
        var screen = ui.Get<TextScreen>("Typed");

        // The old screen also hears the new arguments as it hides, yet it must keep its own text
        // and report nothing. The one error comes from the new screen, which receives the number
        // 5.
        ui.Navigation.Navigate(TestWindows.Window("Typed"), 5);
        ui.Settle();

        Assert.Equal("typed", screen.NavigationArgs);
        Assert.StartsWith(
            "NavigationArgs has invalid type: System.String expected but System.Int32 received.\n\tObject: Typed",
            Assert.Single(ui.Host.TakeErrors()).Message
        );
    }

    [Fact]
    public async Task Subscriptions_end_with_hiding_or_with_a_presenter_that_never_woke()
    {
        using var ui = await TestWindows.Start();
        var handle = ui.ShowPopup(TestWindows.Window("P"), null);
        var ofPopup = new BooleanDisposable().AddTo(ui.Get<PopupPresenter>("P"));
        // This object is never added to the scene, so its presenter doesn't wake.
        var sleeper = new SceneObject().Add(new PopupPresenter());
        var ofSleeper = new BooleanDisposable().AddTo(sleeper);

        // No time passes before the check, so the popup's subscriptions end when hiding starts,
        // not when its transition finishes.
        handle.Dispose();
        Assert.Equal((true, false), (ofPopup.IsDisposed, ofSleeper.IsDisposed));

        sleeper.Owner.DestroyNow();
        Assert.True(ofSleeper.IsDisposed);
        // Something added to a presenter that is already destroyed is disposed of immediately
        // instead of being kept.
        Assert.True(new BooleanDisposable().AddTo(sleeper).IsDisposed);
    }

    [Fact]
    public async Task The_background_follows_screens_and_ignores_popups()
    {
        using var ui = await TestWindows.Start();
        ui.AddScreen("Board", () => new BackgroundVisibility { IsVisible = false });

        ui.Go("Board");
        ui.ShowPopup(TestWindows.Window("P"), null);
        // P carries no background setting of its own. Opening it must leave the background as
        // Board set it.
        Assert.False(ui.Background.Owner.Active);

        ui.Go("A");
        Assert.Equal((true, 1), (ui.Background.Owner.Active, ui.Background.Color.A));
    }

    [Fact]
    public async Task The_display_stays_awake_across_two_such_screens_and_no_longer()
    {
        using var ui = await TestWindows.Start();
        ui.AddScreen("Game", () => new NeverScreenSleepBehaviour());

        // The second Game opens while the first is leaving, so the end of the first must not
        // cancel the request of the second.
        ui.Go("Game", "Game");
        Assert.True(ui.Host.KeepAwake);

        ui.Go("A");
        Assert.False(ui.Host.KeepAwake);
    }

    [Fact]
    public async Task A_background_reaches_over_the_margins_that_its_pivot_faces()
    {
        using var host = await TestHost.Start();
        var background = new SceneObject().Stretch().With(new BackgroundExpander());
        background.Pivot = new(0.5f, 1);
        var parent = new SceneObject { Size = new(500, 500) }.With(background);
        host.Canvas.With(new Margins()).With(parent);
        host.Step();

        // The margins are a quarter of 1000, or 250 on each side. A pivot of 0.5 faces both sides,
        // and 250 / 500 gives -0.5 and 1.5 across. A pivot of 1 faces the top alone, and 250 / 250
        // gives 0 and 2 upwards. There is no step after the resize, so the anchors must follow it
        // directly.
        parent.Size = new(500, 250);

        Assert.Equal((new Vector2(-0.5f, 0), new Vector2(1.5f, 2)), (background.AnchorMin, background.AnchorMax));
    }

    private sealed class TextScreen : ScreenPresenter<string>;

    /// <summary>
    /// A fixed content area covering the middle half of the canvas in each direction. It never
    /// changes, so the event has no need to keep its handlers.
    /// </summary>
    private sealed class Margins : Component, IContentArea
    {
        public event EventHandler? ContentRectChanged
        {
            add { }
            remove { }
        }

        public Rect ContentRect => new(new Vector2(0.25f), new Vector2(0.5f));

        public Vector2 CanvasSize => new(1000, 1000);
    }
}
