/*
 * Drives the kit's buttons, windows, toggles, tabs, badges, bars and counters through a test host
 * and checks what a user would see or hear. Most tests get their host from Show, which builds the
 * content and lets half a second pass; the window test uses TestWindows instead. After that a test
 * alternates input or value changes with Advance or Step, so the order of the lines is the
 * timeline. Hooks are installed for the whole process of a test and disposed with it.
 */
using System.Numerics;
using Toravel.Platform;

namespace Toravel.UI.Kit.Tests;

public sealed class ControlTests
{
    [Fact]
    public async Task A_button_shows_hover_press_and_disabled_and_sounds_when_clicked()
    {
        using var host = await Show(() => Ui.Button("Undo"));
        var button = Scene.FindAll<Button>().Single();
        List<string> sounds = [];
        using var hooks = KitHooks.Install(new() { PlaySound = sounds.Add });
        // This point serves both as pointer target and as colour sample, so it has to stay inside
        // the button, 150 units left of its centre.
        var spot = button.Owner.WorldRect.Center - new Vector2(150, 0);
        var rest = button.GetLabel().Owner.WorldPosition.Y;
        Color After(Action act)
        {
            act();
            host.Advance(0.3);
            return host.ColorAt(spot);
        }

        Assert.Equal(Theme.Raised.ToString(), host.ColorAt(spot).ToString());
        Assert.True(After(() => host.MovePointer(spot)).G > Theme.Raised.G);
        Assert.True(After(() => host.PointerDown(spot)).G < Theme.Raised.G);
        // The label has to be measured before PointerUp, while the button is still held down.
        Assert.True(button.GetLabel().Owner.WorldPosition.Y < rest);
        host.PointerUp(spot);
        Assert.Equal(Theme.Deep.ToString(), After(() => button.Interactable = false).ToString());
        // The button is disabled by now, so this click must stay silent; the one expected sound
        // comes from the earlier press and release.
        host.Click(spot);
        Assert.Equal(["button-click"], sounds);
    }

    [Fact]
    public async Task A_locked_frame_takes_no_clicks_and_one_without_a_presenter_still_leads_back()
    {
        using var ui = await TestWindows.Start();
        var presenter = new PopupPresenter();
        List<IDisposable> purchases = [];
        ui.Table.Set(TestWindows.Window("Bare"), () => Ui.Screen("Bare"));
        ui.Table.Set(
            TestWindows.Window("Shop"),
            () => Ui.Popup("Shop", Ui.Button("Buy").Holding(Ui.Badge())).With(presenter)
        );
        ui.Go("A", "Bare");
        var shop = ui.ShowPopup(TestWindows.Window("Shop"), null);
        var buy = ui.Get<PopupFrame>("Shop").Body.GetAllInChildren<Button>().Single();
        // Each click that gets through takes a lock and keeps it in the list, which therefore both
        // counts the clicks and holds the view locked until an entry is disposed.
        buy.SubscribeClicks(() => purchases.Add(presenter.LockView()));
        buy.GetLabel().Text = "<b>Eve";

        ui.Host.Click("<b>Eve");
        // The first click's lock is still held here, so this second click must not add an entry.
        // Once the lock is disposed, the next click makes the count 2.
        ui.Host.Click(buy.Owner.WorldRect.Center);
        Assert.Single(purchases).Dispose();
        ui.Host.Click("<b>Eve");
        Assert.Equal(2, purchases.Count);

        shop.Dispose();
        ui.Settle();
        // "Bare" was built without a presenter, yet its back button must still return to "A". The
        // popup has to be closed and settled first.
        ui.Host.Click(ui.Get<ScreenFrame>("Bare").BackButton.Owner);
        ui.Settle();
        Assert.Equal("A", ui.Open);
    }

    [Fact]
    public async Task A_new_style_stops_the_one_being_animated()
    {
        using var host = await Show(() => Ui.Button("Play"));
        var colors = Scene.FindAll<ButtonStyleBehaviour>().Single();

        colors.ApplyStyle(ButtonStyles.Gold, 0.3f);
        host.Advance(0.1);
        // A third of the way through the 0.3 seconds the style is a blend, equal to neither end.
        Assert.DoesNotContain(colors.GetCurrentStyle(), new[] { ButtonStyles.Gold, ButtonStyles.Secondary });
        colors.ApplyStyle(ButtonStyles.Light, 0.01f);
        Assert.Equal(ButtonStyles.Light, colors.GetCurrentStyle());
        // Half a second outlasts what was left of the Gold animation; had it kept running, it
        // would have overwritten Light.
        host.Advance(0.5);

        Assert.Equal(ButtonStyles.Light, colors.GetCurrentStyle());
    }

    [Fact]
    public async Task A_row_flips_its_switch_which_also_follows_silent_changes()
    {
        using var host = await Show(() => Ui.RowCard(Ui.ToggleRow(Icons.Sound, "Sound")));
        var look = Scene.FindAll<ToggleBehaviour>().Single();
        var toggle = look.Owner.Get<Toggle>()!;
        List<bool> values = [];
        toggle.OnValueChangedAsObservable().Subscribe(values.Add);

        host.Click("Sound");
        host.Advance(0.1);
        // The second click comes 0.1 seconds after the first, so the handle has to turn round and
        // still end exactly at 0.
        host.Click("Sound");
        host.Advance(0.4);
        Assert.Equal((false, 0), (look.Mark.Owner.Active, look.Handle.Pivot.X));
        toggle.SetIsOnWithoutNotify(true);
        host.Advance(0.4);

        Assert.Equal((true, 1), (look.Mark.Owner.Active, look.Handle.Pivot.X));
        // Subscribing reports the current false first, then the two clicks give true and false.
        // The silent change moves the look but adds no fourth value.
        Assert.Equal([false, true, false], values);
    }

    [Fact]
    public async Task Tabs_report_the_one_that_is_on()
    {
        using var host = await Show(() => Ui.Tabs(Ui.Tab("All", isOn: true), Ui.Tab("Friends")));
        List<int> chosen = [];
        foreach (var (index, tab) in Scene.FindAll<ToggleGroup>().Single().Toggles.Index())
        {
            // Subscribing reports 0 at once because "All" is on. With isOnOnly, its switching off
            // is not reported, and the second click on "Friends" changes nothing, which leaves [0,
            // 1].
            tab.OnValueChangedAsObservable(index, isOnOnly: true).Subscribe(chosen.Add);
        }

        host.Click("Friends");
        host.Click("Friends");

        Assert.Equal([0, 1], chosen);
    }

    [Fact]
    public async Task Layout_texts_are_translated_but_values_are_shown_as_typed()
    {
        IDisposable? hooks = null;
        using var host = await Show(() =>
        {
            // Installed inside the content callback so that the translation is in force before the
            // row is built. "Name" becomes bold markup and shows as "Name!", while the value keeps
            // its tag as plain characters.
            hooks = KitHooks.Install(new() { Translate = text => $"<b>{text}</b>!" });
            return Ui.LinkRow(null, "Name", "<size=900%>Eve");
        });
        using var installed = hooks;

        Assert.Equal(["Name!", "<size=900%>Eve"], host.VisibleTexts);
    }

    [Fact]
    public async Task A_badge_caps_its_count_and_a_new_count_stops_it_from_going()
    {
        using var host = await Show(() => Ui.Button("").Holding(Ui.Badge()));
        var badge = host.Canvas.GetAllInChildren<CounterPresenter>(includeInactive: true).Single();
        string After(int value, double seconds)
        {
            badge.Value = value;
            host.Advance(seconds);
            return string.Concat(host.VisibleTexts);
        }

        // The calls run from left to right on one badge, so each starts from the state the last
        // one left. After 0.1 seconds at zero the badge still shows "0" on its way out; setting 2
        // then must cancel the departure, or the text would be gone a second later.
        Assert.Equal(
            ["", "99", "99+", "0", "2", ""],
            [After(0, 1), After(99, 1), After(100, 1), After(0, 0.1), After(2, 1), After(0, 1)]
        );
    }

    [Fact]
    public async Task A_bar_glides_or_jumps_and_its_percentage_is_rounded_down()
    {
        using var host = await Show(() =>
            Ui.Column(
                Ui.ProgressBar().Ref(out var bar),
                Ui.Value().With(new ProgressValuePresenter { Progress = bar, Percentage = true })
            )
        );
        var bar = Scene.FindAll<ElasticProgressPresenter>().Single();

        bar.Value = 0.999f;
        host.Advance(0.2);
        Assert.InRange(bar.Target.Value, 0.1, 0.9);
        // The text follows the value at once while the bar is still gliding, and 99.9 percent is
        // shown as 99.
        Assert.Equal(["99/100"], host.VisibleTexts);
        bar.SetValue(0.999f, elastic: false);
        host.Step();
        Assert.Equal(0.999f, bar.Target.Value);

        // As a float, 0.53 lies just below 53 hundredths, so rounding down its exact product would
        // give 52. Values above one are capped at 100, and NaN counts as 0.
        foreach (var (value, text) in new[] { (0.53f, "53/100"), (1.7f, "100/100"), (float.NaN, "0/100") })
        {
            bar.Value = value;
            Assert.Equal([text], host.VisibleTexts);
        }
    }

    [Fact]
    public async Task A_counter_rolls_to_the_exact_amount()
    {
        using var host = await Show(() => Ui.CoinCounter());
        var counter = Scene.FindAll<AmountCounter>().Single();

        // A float cannot hold 123,456,789 (the nearest is 123,456,792), so the final check also
        // catches an amount that lost digits while rolling.
        counter.CountTo(123_456_789);
        host.Advance(0.2);
        Assert.DoesNotContain(counter.Text.Text, new[] { "0", "123,456,789" });
        host.Advance(1);

        Assert.Equal("123,456,789", counter.Text.Text);
    }

    /// <summary>
    /// Installs the icons before calling content, then runs half a second so that the content has
    /// been laid out and start-up effects have had time to play before a test looks at it.
    /// </summary>
    private static OnHostThread<TestHost> Show(Func<SceneObject> content) =>
        new(() =>
        {
            var host = new TestHost(new());
            Icons.Install(host.Resources);
            host.Canvas.Add(Ui.Column(content()).Stretch(Space.Margin));
            host.Advance(0.5);
            return Task.FromResult(host);
        });
}
