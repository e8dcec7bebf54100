/*
 * Runs observables through WithBusyIndicator on the test host's simulated clock and checks when
 * the transition is visible, when the presenter is busy and when the subscriber hears the result.
 */
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Toravel.Platform;

namespace Toravel.UI.Kit.Tests;

public sealed class BusyIndicatorTests
{
    [Theory]
    [InlineData(0.1, false, 0.8)]
    [InlineData(0.1, true, 0.8)]
    [InlineData(0.65, false, 0.65)]
    public async Task Only_the_end_of_a_quick_operation_is_held_back(double takes, bool fails, double ends)
    {
        using var host = await TestHost.Start();
        var indicator = CreateIndicator();
        var operation = Observable
            .Timer(TimeSpan.FromSeconds(takes), MainThread.Scheduler)
            .Concat(fails ? Observable.Throw<long>(new IOException()) : Observable.Empty<long>());
        var heard = "";
        operation
            .WithBusyIndicator(indicator)
            .Subscribe(_ => heard = "value", _ => heard = "error", () => heard = "done");

        // The clock stops 0.05 seconds before and after the expected end. With takes 0.1 and ends
        // 0.8, the value is already heard at 0.75, but completion or error waits for the
        // indicator. With takes 0.65, nothing is heard at 0.6.
        host.Advance(ends - 0.05);
        Assert.Equal((true, takes < ends ? "value" : ""), (indicator.Transition.IsVisible, heard));
        host.Advance(0.1);
        Assert.Equal((false, fails ? "error" : "done"), (indicator.Transition.IsVisible, heard));
    }

    [Fact]
    public async Task The_indicator_is_on_from_the_first_subscription_to_the_end_of_the_last()
    {
        using var host = await TestHost.Start();
        var indicator = CreateIndicator();
        var busy = new Subject<int>().WithBusyIndicator(indicator);
        Assert.False(indicator.IsBusy);

        // One indicator serves both subscriptions, so disposing of the first must leave it busy
        // while the second still runs.
        var (first, second) = (busy.Subscribe(), busy.Subscribe());
        first.Dispose();
        Assert.True(indicator.IsBusy);
        second.Dispose();
        Assert.False(indicator.IsBusy);
        busy.Subscribe();
        Assert.True(indicator.IsBusy);
    }

    private static BusyIndicatorPresenter CreateIndicator() =>
        new() { Transition = Scene.Add(new SceneObject()).Add(new FadeTransition()) };
}
