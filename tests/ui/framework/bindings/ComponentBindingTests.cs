/*
 * Drives real controls through a test host and checks how bindings link them to a view model. Show
 * puts the view and the bound components on one object, lets a frame pass and only then sets
 * DataSource, so bindings first meet a view without data. Tests then change or swap the model, or
 * click, and compare both sides. xUnit builds the class anew for each test, so model and view are
 * not shared between tests.
 */
using Toravel.Platform;

namespace Toravel.UI.Tests.Bindings;

public class ComponentBindingTests
{
    private readonly Profile model = new() { Name = "Ann" };
    private readonly ProfileView view = new();

    [Fact]
    public async Task Controls_follow_the_current_view_model_until_destroyed()
    {
        using var host = await TestHost.Start();
        var (label, toggle) = (new Label(), new Toggle());
        Show(host, label, toggle, Bind.Text<Profile>(label, m => m.Name), Bind.IsOn<Profile>(toggle, m => m.IsOnline));
        Assert.All(view.Owner.GetAll<IBindingComponent>(), binding => Assert.True(binding.ValidateBinding()));

        host.Click(view.Owner);
        Assert.Equal(("Ann", true), (label.Text, model.IsOnline));

        // The new model's name and its false IsOnline reach the controls, while the old model
        // keeps true and its later change of Name is not followed.
        var next = view.DataSource = new() { Name = "Bob" };
        model.Name = "stale";
        Assert.Equal(("Bob", false, true), (label.Text, toggle.IsOn, model.IsOnline));

        view.Owner.DestroyNow();
        next.Name = "gone";
        Assert.Equal("Bob", label.Text);
    }

    [Fact]
    public async Task A_button_is_usable_exactly_while_its_command_is_and_failures_are_logged()
    {
        using var host = await TestHost.Start();
        var (button, work) = (new Button(), new TaskCompletionSource());
        Show(host, button, Bind.Command<Profile>(button, m => m.Invite));
        // Invite is still null, and without a command the button is off.
        Assert.False(button.Interactable);

        model.Invite = Command.Create(_ => work.Task);
        host.Click(view.Owner);
        Assert.False(button.Interactable);

        work.SetException(new IOException("offline"));
        // The command recovers asynchronously, so the test waits for the button before it looks
        // for the logged error.
        await host.WaitUntil(() => button.Interactable);
        host.Step();
        Assert.IsType<IOException>(Assert.Single(host.TakeErrors()).Exception);
    }

    [Fact]
    public async Task An_event_hands_its_argument_to_the_command()
    {
        using var host = await TestHost.Start();
        var toggle = new Toggle();
        model.Invite = Command.Create<bool>(on => model.IsOnline = on);
        Show(host, toggle, Bind.Command<Profile>(toggle, nameof(Toggle.ValueChanged), m => m.Invite));

        host.Click(view.Owner);

        Assert.True(model.IsOnline);
    }

    [Fact]
    public async Task Wrong_wiring_is_reported()
    {
        using var host = await TestHost.Start();
        using var warnings = new Warnings();
        var button = new Button();
        // Name is a string and so no ICommand, and m => m names no property to follow. The object
        // added next has no view above it, which gives the third warning.
        Show(host, button, Bind.Command<Profile>(button, m => m.Name), Bind.Active<Profile>(m => m));
        host.Canvas.Add(new SceneObject().With(Bind.Active<Profile>(m => m.IsOnline)));
        host.Step();

        Assert.False(button.Interactable);
        // Distinct drops repeats, so the test fixes which warnings come and in what order, but not
        // how often.
        Assert.Equal(
            ["path is undefined", "The property is not assignable to Toravel.UI.ICommand", "IDataContext is undefined"],
            warnings.Distinct()
        );
    }

    [Fact]
    public async Task An_object_and_a_flag_switch_each_other()
    {
        using var host = await TestHost.Start();
        Show(host);
        var dot = view.Owner.Add(
            new SceneObject().With(Bind.Active<Profile>(m => m.IsOnline, mode: BindingMode.TwoWay))
        );
        host.Step();
        Assert.False(dot.Active);

        model.IsOnline = true;
        Assert.True(dot.Active);
        dot.Active = false;
        Assert.False(model.IsOnline);
    }

    [Fact]
    public async Task A_relay_follows_a_property_of_the_context_before_it_and_keeps_its_value_when_orphaned()
    {
        using var host = await TestHost.Start();
        using var warnings = new Warnings();
        // later sits on the same object behind the relay, with a Friend of null; the relay must
        // pass it over and read the parent's view.
        var (relay, later) = (Bind.Context<Profile>(m => m.Friend), new ProfileView { DataSource = new() });
        Show(host);
        var card = view.Owner.Add(new SceneObject().With(relay, later));
        host.Step();

        model.Friend = new();
        Assert.Same(model.Friend, relay.DataSource);

        var second = new Profile();
        view.DataSource = new() { Friend = second };
        model.Friend = new();
        Assert.Same(second, relay.DataSource);

        // Under the canvas there is no view before the relay, so it warns once and holds on to
        // second even when Friend turns null.
        card.SetParent(host.Canvas);
        view.DataSource.Friend = null;
        Assert.Same(second, relay.DataSource);
        Assert.Equal(["IDataContext component is required"], warnings);
    }

    [Fact]
    public async Task A_view_takes_no_clicks_until_its_last_lock_is_gone()
    {
        using var host = await TestHost.Start();
        var (button, clicks) = (new Button(), 0);
        button.Clicked += () => clicks++;
        Show(host);
        view.Owner.Add(new SceneObject().With(new Box(), button).Stretch());
        var (first, second) = (view.Lock(), view.Lock());

        // Disposing one lock twice must not release the other: the second lock still keeps the
        // view closed.
        first.Dispose();
        first.Dispose();
        host.Click(Screen.Size / 2);
        Assert.Equal(0, clicks);

        second.Dispose();
        host.Click(Screen.Size / 2);
        Assert.Equal(1, clicks);
    }

    private void Show(TestHost host, params Component[] components)
    {
        host.Canvas.Add(new SceneObject().With(view, new RaycastGraphic()).With(components).Stretch());
        host.Step();
        view.DataSource = model;
    }

    private sealed class ProfileView : ViewBase<Profile>
    {
        public IDisposable Lock() => LockView();
    }
}
