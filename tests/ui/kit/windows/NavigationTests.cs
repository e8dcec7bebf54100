/*
 * Drives the navigation service through TestWindows and compares the windows that exist, the back
 * stack and the recorded events with the expected text. Screen changes are queued and advance with
 * the host's simulated clock, so a short Advance stops inside a transition and Settle or Go runs
 * past it. Tests that compare events clear those of their setup first when they have any. Two
 * private components support the later tests: one records which windows are offered a command, the
 * other starts endless work that has to end with its window.
 */
using System.Reactive.Subjects;
using Toravel.Platform;

namespace Toravel.UI.Kit.Tests;

public sealed class NavigationTests
{
    [Fact]
    public async Task Escape_closes_the_top_popup_then_goes_back_a_screen_then_minimizes()
    {
        using var ui = await TestWindows.Start();
        ui.Go("A", "B");
        ui.ShowPopup(TestWindows.Window("P"), null);
        ui.ShowPopup(TestWindows.Window("Q"), null);
        Assert.Equal("B P Q", ui.Open);

        // Each press must undo one step, the newest popup first, and none of these three may pause
        // the host.
        foreach (var expected in new[] { "B P", "B", "A" })
        {
            ui.Escape();
            Assert.Equal(expected, ui.Open);
            Assert.False(ui.Host.IsPaused);
        }

        // A is the last screen with an empty back stack, so there is nothing to go back to: it
        // stays open and the host is paused instead.
        ui.Escape();
        Assert.Equal("A", ui.Open);
        Assert.True(ui.Host.IsPaused);
    }

    [Fact]
    public async Task Both_screens_hear_the_destinations_arguments_and_the_deeper_one_is_on_top()
    {
        using var ui = await TestWindows.Start();
        ui.Go("A");
        ui.Events.Clear();

        // After 0.1 seconds both screens exist. Open lists them from the bottom up, so A B means
        // that B covers A, and the same order must hold on the way back although A is then the
        // newer object.
        ui.Navigation.Navigate(TestWindows.Window("B"), "b");
        ui.Host.Advance(0.1);
        Assert.Equal("A B", ui.Open);
        ui.Settle();
        ui.Navigation.NavigateBack();
        ui.Host.Advance(0.1);
        Assert.Equal("A B", ui.Open);
        ui.Settle();

        // Both screens receive the arguments of the one being entered: b going forward, and on the
        // way back the a that Go had passed to A. A is destroyed after the first change and
        // created anew for the second, so its arguments must come from the back stack.
        Assert.Equal(
            "B Created, A Hide/Forward(b), A Hiding, B Show/Forward(b), B Showing, A Hidden, B Shown, A Destroyed, "
                + "A Created, B Hide/Back(a), B Hiding, A Show/Back(a), A Showing, B Hidden, A Shown, B Destroyed",
            string.Join(", ", ui.Events)
        );
        Assert.False(ui.Navigation.CanNavigateBack);
    }

    [Fact]
    public async Task One_after_the_other_the_new_screen_shows_once_the_old_is_hidden()
    {
        using var ui = await TestWindows.Start();
        ui.Go("A");
        ui.Events.Clear();
        ui.Navigation.TransitionMode = TransitionMode.CurrentThenNew;

        // B is created before A starts hiding and hears its Show event early, but its Showing
        // state waits until A is hidden and destroyed.
        ui.Go("B");

        Assert.Equal(
            "B Created, A Hide/Forward(b), A Hiding, B Show/Forward(b), A Hidden, A Destroyed, B Showing, B Shown",
            string.Join(", ", ui.Events)
        );
        Assert.Contains(ui.Host.Logged, record => record is { Level: LogLevel.Info, Message: "B shown" });
    }

    [Fact]
    public async Task Screens_change_one_at_a_time_and_input_is_blocked_meanwhile()
    {
        using var ui = await TestWindows.Start();
        ui.Navigation.Navigate(TestWindows.Window("A"), null);
        // The second request comes from a pool thread while A is still opening. It must wait in
        // the queue, yet the popup requested after it need not: at 0.2 seconds A and P exist and B
        // doesn't.
        await Task.Run(() => ui.Navigation.Navigate(TestWindows.Window("B"), null));
        ui.Navigation.ShowPopup(TestWindows.Window("P"), null);

        ui.Host.Advance(0.2);
        Assert.Equal("A P", ui.Open);
        ui.Host.Advance(0.25);
        // P's close button lies at the centre of the screen. This click, 0.45 seconds in, must be
        // lost because a change is still running; the same click after Settle closes the popup.
        ui.Host.Click(Screen.Size / 2);
        ui.Settle();
        Assert.Equal(("A", "B P"), (ui.BackStack, ui.Open));

        ui.Host.Click(Screen.Size / 2);
        ui.Settle();
        Assert.Equal("B", ui.Open);
    }

    [Theory]
    [InlineData("Nothing", "The window `Nothing` isn't found")]
    [InlineData("P", "UIScreen component is missing on 'P'")]
    [InlineData("Bare", "UIWindow component is required")]
    public async Task A_failed_navigation_changes_nothing_and_the_queue_goes_on(string key, string error)
    {
        using var ui = await TestWindows.Start();
        ui.Table.Set(TestWindows.Window("Bare"), () => new SceneObject());

        // The three requests are queued together, so the failing one is handled between two good
        // ones. B must still open, and the back stack must hold A alone, with no entry for the
        // failed key.
        ui.Go("A", key, "B");

        Assert.Equal(error, Assert.Single(ui.Host.TakeErrors()).Exception?.Message);
        Assert.Equal(("A", "B"), (ui.BackStack, ui.Open));
    }

    [Fact]
    public async Task Windows_destroyed_from_outside_block_neither_the_queue_nor_the_back_key()
    {
        using var ui = await TestWindows.Start();
        ui.Navigation.Navigate(TestWindows.Window("A"), null);
        ui.Host.Advance(0.1);
        // A is disposed of 0.1 seconds into its opening. That navigation reports an error, but the
        // queue must carry on to B.
        ui.Get<UIWindow>("A").Dispose();
        ui.Go("B");
        Assert.IsType<ObjectDisposedException>(Assert.Single(ui.Host.TakeErrors()).Exception);

        ui.ShowPopup(TestWindows.Window("P"), null);
        // The popup is gone without the service having closed it. Escape must pass over it and go
        // back from B to A, which is created again from its back stack entry.
        ui.Get<UIWindow>("P").Dispose();
        ui.Host.Step();
        ui.Escape();

        Assert.Equal("A", ui.Open);
    }

    [Fact]
    public async Task Back_stack_edits_apply_in_order_and_only_on_the_way_forward()
    {
        using var ui = await TestWindows.Start();
        var navigation = ui.Navigation;
        ui.Go("A", "B", "A", "C");

        // The stack is A B A with C on screen. Cleanup removes both A entries, but the key b
        // doesn't match B, so B stays; with C, the screen being left, the stack becomes B C.
        navigation.Navigate(
            NavigateCommand
                .To(TestWindows.Window("B"), null)
                .CleanupBackStack(navigation, TestWindows.Window("A"), TestWindows.Window("b"))
        );
        ui.Settle();
        Assert.Equal("B C", ui.BackStack);

        // The edits act on a stack that already includes the screen being left: B goes in,
        // everything is cleared, and A is appended, which leaves just A.
        navigation.Navigate(
            NavigateCommand
                .To(TestWindows.Window("C"), null)
                .ClearBackStack(navigation)
                .AppendBackEntry(BackStackEntry.To(TestWindows.Window("A"), null), navigation)
        );
        ui.Go("B");
        // The stack is now A C, and the insertion makes it B A C. Escape returns to C and leaves B
        // A; had C's own edits run again on the way back, the inserted B would be lost.
        navigation.BackStack.Insert(0, BackStackEntry.To(TestWindows.Window("B"), null));
        ui.Escape();
        Assert.Equal(("B A", "C"), (ui.BackStack, navigation.CurrentKey?.Name));
        // The stack keeps the keys themselves, equal to keys made again for the same windows.
        Assert.Equal<WindowKeyBase?>(TestWindows.Window("C"), navigation.CurrentKey);
        Assert.Equal(
            ["B", "A"],
            navigation.BackStack.Select(entry => entry.Key).Cast<WindowKey<object?>>().Select(key => key.Name)
        );
    }

    [Fact]
    public async Task A_popups_handle_cancels_it_before_it_exists_and_hides_it_afterwards()
    {
        using var ui = await TestWindows.Start();
        // The handle is disposed of before the popup has been created, so Q must leave no event at
        // all in the list below.
        ui.Navigation.ShowPopup(TestWindows.Window("Q"), null).Dispose();

        var handle = ui.ShowPopup("P", 7);
        // P is fully shown by now, and the handle is disposed of on a pool thread. Hiding comes
        // before the Hide event here, the reverse of a screen change, and the event carries no
        // arguments.
        await Task.Run(handle.Dispose);
        ui.Settle();

        Assert.Equal(
            "P Created, P Show/Forward(7), P Showing, P Shown, P Hiding, P Hide/Back(), P Hidden, P Destroyed",
            string.Join(", ", ui.Events)
        );
    }

    [Fact]
    public async Task A_popup_without_a_presenter_is_closed_by_the_service_and_the_screen_hears_nothing()
    {
        using var ui = await TestWindows.Start();
        // A Box doesn't answer the back key, so the popup records back(False) and the service
        // closes it itself. B must not record the press.
        ui.AddPopup("Plain", () => new Box());
        ui.Go("A", "B");
        ui.ShowPopup(TestWindows.Window("Plain"), null);
        ui.Events.Clear();

        ui.Escape();

        Assert.Equal(["Plain back(False)", "Plain Hiding", "Plain Hidden", "Plain Destroyed"], ui.Events);
    }

    [Fact]
    public async Task A_command_goes_to_the_topmost_window_that_takes_it()
    {
        using var ui = await TestWindows.Start();
        List<string> asked = [];
        ui.AddScreen("Screen", () => new CommandTaker(asked));
        ui.AddPopup("Lower", () => new CommandTaker(asked));
        ui.AddPopup("Upper", () => new CommandTaker(asked));
        ui.Go("Screen");
        ui.ShowPopup(TestWindows.Window("Lower"), null);
        ui.ShowPopup(TestWindows.Window("Upper"), null);

        // Windows are asked from the top down until one accepts. Upper refuses and Lower accepts,
        // so Screen isn't asked; the second command is refused by all three.
        Assert.True(ui.Navigation.SendCommand(new UICommand("Lower")));
        Assert.False(ui.Navigation.SendCommand(new UICommand("Nobody")));

        Assert.Equal(["Upper", "Lower", "Upper", "Lower", "Screen"], asked);
    }

    [Theory]
    [InlineData(true, "Toast Shown, Toast Destroyed")]
    [InlineData(false, "Toast Shown, Toast Hiding, Toast Hidden, Toast Destroyed")]
    public async Task A_window_outside_navigation_is_destroyed_or_hidden_by_its_handle(bool dispose, string ending)
    {
        using var ui = await TestWindows.Start();
        ui.AddPopup("Toast", () => new Box());
        // The window bypasses the navigation service, so it never appears among the popups. Its
        // handle either destroys it at once, without Hiding and Hidden, or hides it with the usual
        // transition.
        var handle = WindowsManager.Instance!.ShowWindow(TestWindows.Window("Toast").With("hello"), dispose);
        ui.Settle();
        Assert.Empty(ui.Navigation.Popups);

        handle.Dispose();
        ui.Settle();

        Assert.Equal(
            $"Toast Created, Toast Show/Forward(hello), Toast Showing, {ending}",
            string.Join(", ", ui.Events)
        );
    }

    [Fact]
    public async Task An_unknown_layer_is_logged_and_the_other_handlers_still_run()
    {
        using var ui = await TestWindows.Start();
        ui.Table.Set(
            TestWindows.Window("Lost"),
            () => new SceneObject().AsWindow(new UIPopup { Transition = new FadeTransition() }, "Attic")
        );

        // The layer Attic doesn't exist, which must give one logged error and not stop the window
        // from opening or Escape from closing it.
        ui.ShowPopup(TestWindows.Window("Lost"), null);
        ui.Escape();

        Assert.Equal("Unknown layer: Attic", Assert.Single(ui.Host.TakeErrors()).Message);
        Assert.Equal("", ui.Open);
    }

    [Fact]
    public async Task A_cancelled_show_is_reversed_and_never_reaches_shown()
    {
        using var ui = await TestWindows.Start();
        var window = await ui.Host.Wait(WindowsManager.Instance!.CreateWindowAsync("P"));
        using var cancellation = new CancellationTokenSource();
        // Show is called while ShowAsync is already running and must not start a second opening:
        // the events hold a single P Showing.
        var showing = window.ShowAsync(cancellation.Token);
        window.Show();
        ui.Host.Advance(0.1);

        // Cancelling 0.1 seconds in turns the opening into a hide, so Hiding follows Showing with
        // no Shown between. The window is destroyed at the end, and a further Show throws.
        cancellation.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => showing);
        ui.Settle();

        Assert.Equal(["P Created", "P Showing", "P Hiding", "P Hidden", "P Destroyed"], ui.Events);
        Assert.Throws<ObjectDisposedException>(window.Show);
    }

    [Fact]
    public async Task A_thousand_openings_leave_no_objects_subscriptions_or_tweens()
    {
        using var ui = await TestWindows.Start();
        using var feed = new Subject<int>();
        List<WeakReference> presenters = [];
        ui.AddScreen("Screen", Create);
        ui.AddPopup("Popup", Create);
        ui.Go("A");
        // The baseline is taken with A alone on screen, the same state the loop returns to, so a
        // component left behind by any round changes the count.
        var components = CountComponents();
        Frames.TimeScale = 100;

        for (var i = 0; i < 1000; i++)
        {
            ui.Navigation.Navigate(TestWindows.Window("Screen"), null);
            ui.Navigation.ShowPopup(TestWindows.Window("Popup"), null);
            ui.Host.Step(3);
            Assert.Equal("Screen Popup", ui.Open);
            // The first press closes the popup and the second goes back to A. At a time scale of
            // 100, three steps are enough for the changes to finish.
            ui.Host.Press(Key.Escape);
            ui.Host.Press(Key.Escape);
            ui.Host.Step(3);
        }

        Assert.Equal(("", "A"), (ui.BackStack, ui.Open));
        Assert.Equal(components, CountComponents());
        Assert.False(feed.HasObservers);
        Assert.Equal(0, Tween.PlayingCount);
        // Each round creates two presenters, 2000 in total, and the list holds them weakly. The
        // feed lives until the test ends, so a subscription left on it would keep its presenter
        // alive and lower the count.
        GC.Collect();
        Assert.Equal(2000, presenters.Count(presenter => !presenter.IsAlive));

        Component Create()
        {
            var presenter = new RestlessPresenter(feed);
            presenters.Add(new(presenter));
            return presenter;
        }

        static int CountComponents() => Scene.Root.GetAllInChildren<Component>(includeInactive: true).Count;
    }

    /// <summary>
    /// Starts three kinds of work that don't end by themselves: a subscription to a shared subject,
    /// one to every frame, and a looping tween.
    /// </summary>
    private sealed class RestlessPresenter(IObservable<int> feed) : ScreenPresenter
    {
        public override void OnWindowShowing(UIWindow window)
        {
            base.OnWindowShowing(window);
            feed.Subscribe(angle => Owner.Rotation = angle).AddTo(this);
            Frames.EveryUpdate.Subscribe(_ => Owner.Layer = 0).AddTo(this);
            // The tween isn't tied to the presenter as the subscriptions are. The test expects
            // none playing once the windows are gone, so it has to end with its object.
            Owner.TweenRotation(1, 1).WithLoops(Tween.Forever);
        }
    }

    /// <summary>
    /// Notes its window's name before answering, so refusals are recorded too, and accepts the
    /// command whose key equals that name.
    /// </summary>
    private sealed class CommandTaker(List<string> asked) : Component, IUICommandHandler
    {
        public bool HandleCommand(IUICommand command)
        {
            asked.Add(Owner.Name);
            return command.Key == Owner.Name;
        }
    }
}
