/*
 * Checks the arithmetic that places an event's reward boxes along its points bar, then the popup,
 * notification and info step built on that event. The layout theory calls EventRewardsLayout
 * alone, while the three window tests start a TestGame and sign in as a guest before they touch
 * any service. Two of them feed a made-up event from Rally into the popup or the notification; the
 * info step uses the event that IUserEvents fetches. Animations move only with the host's clock,
 * so an Advance or Until stands before the asserts on anything that moves.
 */
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Toravel.Platform;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class EventWindowTests
{
    private static INavigationService Navigation => TestWindows.Stage.Navigation;

    /// <summary>
    /// Taken from MainThread.Time and not from the system clock, so the event that Rally builds
    /// around it is running at the game's own time.
    /// </summary>
    private static DateTime Now => MainThread.Time.GetUtcNow().UtcDateTime;

    /// <summary>
    /// The sets cover both sides of the change at ten boxes. Ten boxes leave nine gaps of 0.1 and a
    /// width of 0.01; an eleventh at the same gap would use up the whole bar, so from there the
    /// gaps share 0.9 and the boxes share 0.1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20, 40 })]
    [InlineData(new[] { 40 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25 })]
    public void A_step_stands_on_its_threshold_and_its_box_shifts_with_its_rank(int[] points)
    {
        var (count, max) = (points.Length, (float)points.Max());
        var (width, gap) = (EventRewardsLayout.BoxWidth(count), EventRewardsLayout.GapWidth(count));
        Assert.Equal(count <= 10 ? 0.1f : 0.9f / (count - 1), gap, 5);
        Assert.True(width > 0);
        // Boxes and gaps together fill the bar exactly: three boxes take 0.8 / 3 each, and their
        // two gaps take 0.2.
        Assert.Equal(1, count * width + (count - 1) * gap, 5);
        foreach (var (rank, step) in points.Index())
        {
            // The threshold's offset inside its own box is squeezed to 0.6 of its distance from
            // the middle. For 10 of 40 points in the first of three boxes, 0.25 / 0.2667 gives
            // 0.9375, and the pivot becomes 0.4375 * 0.6 + 0.5 = 0.7625.
            var pivot = EventRewardsLayout.Pivot(step / max, rank, count);
            Assert.Equal(((step / max - (width + gap) * rank) / width - 0.5f) * 0.6f + 0.5f, pivot, 4);
        }

        // The last box ends with the bar, so a last step at the full points stands at the same share of it.
        Assert.Equal(0.8f, EventRewardsLayout.Pivot(1, count - 1, count), 4);
    }

    [Fact]
    public async Task The_popup_puts_each_marker_on_its_threshold_and_offers_the_steps_that_are_reached()
    {
        using var game = await TestGame.Start();
        await game.SignInAsGuest();
        // Marks the introduction as seen, since the event's popup would otherwise bring up the
        // info popup first.
        ServiceLocator.Resolve<IUserEventsStorage>()[UserEvents.KnightRally].IsInfoShown = true;
        // The steps are handed over out of order, 40 before 20, so the assert on 10, 20, 40 proves
        // that the popup sorts them.
        var rally = Rally(20, (10, true), (40, false), (20, false));
        Navigation.ShowPopup(rally.GetPopupKey(), rally);
        game.Host.Advance(1);

        var popup = Scene.FindAll<EventPopupPresenter>().Single();
        var views = popup.RewardViews;
        Assert.Equal([10, 20, 40], views.Select(view => view.Content!.Data.Points));
        var width = EventRewardsLayout.BoxWidth(3);
        foreach (var (view, threshold) in views.Zip([0.25f, 0.5f, 1f]))
        {
            var bar = popup.RewardsContent.WorldRect;
            var marker = view.Marker.WorldRect.Center.X;
            Assert.Equal(bar.X + threshold * bar.Width, marker, 1);
            Assert.Equal(width * bar.Width, view.Owner.WorldRect.Width, 1);
        }

        // With 20 points, step 10 is collected and shows its received mark, step 20 is just
        // reached and offers its button, and step 40 still shows its points.
        Assert.Equal(
            [(false, false, true), (false, true, false), (true, false, false)],
            views.Select(view =>
                (view.PointsContent.Active, view.ReceiveButton.Owner.Active, view.ReceivedContent.Active)
            )
        );
    }

    [Fact]
    public async Task The_notification_fills_the_bar_once_the_points_have_flown_and_no_points_close_it_at_once()
    {
        using var game = await TestGame.Start();
        await game.SignInAsGuest();
        // The 30 points already include the gain of 10, so the bar runs from (30 - 10) / 40 = 0.5
        // to 30 / 40 = 0.75.
        var rally = Rally(30, (40, false));
        var gain = new PendingTransaction(rally.Name, 10);
        var trigger = TransactionsTrigger.Constant(new(540, 1200));
        ServiceLocator
            .Resolve<INotificationService>()
            .Show(rally.GetNotificationKey(), new EventNotificationMessage(rally, gain, trigger));
        game.Host.Advance(0.1);
        var toast = Scene.FindAll<EventNotificationPresenter>().Single();
        Assert.Equal(0.5f, toast.Progress.Value, 3);
        Assert.Equal(TransactionState.Pending, gain.State);

        await game.Until(() => gain.State == TransactionState.Confirmed);
        game.Host.Advance(1);
        Assert.Equal(0.75f, toast.Progress.Value, 3);
        game.Host.Advance(2);
        // A closed notification may stay in the scene as an inactive object, so the assert looks
        // at activity and not at presence.
        Assert.DoesNotContain(Scene.FindAll<EventNotificationPresenter>(), each => each.Owner.ActiveInHierarchy);

        // A gain of zero must still be confirmed, or whoever waits for the transaction would wait
        // on.
        var nothing = new PendingTransaction(rally.Name, 0);
        ServiceLocator
            .Resolve<INotificationService>()
            .Show(rally.GetNotificationKey(), new EventNotificationMessage(rally, nothing, trigger));
        await game.Until(() => nothing.State == TransactionState.Confirmed);
        game.Host.Advance(2);
        Assert.DoesNotContain(Scene.FindAll<EventNotificationPresenter>(), each => each.Owner.ActiveInHierarchy);
    }

    [Fact]
    public async Task The_info_step_introduces_a_running_event_once_and_marks_it_before_its_popup_opens()
    {
        using var game = await TestGame.Start();
        await game.SignInAsGuest();
        var events = await game.Wait(ServiceLocator.Resolve<IUserEvents>().Current.Update());
        var rally = events.Single(data => data.Name == UserEvents.KnightRally);
        var entry = ServiceLocator.Resolve<IUserEventsStorage>()[rally.Name];
        Assert.False(entry.IsInfoShown);

        // ToTask subscribes at once, so the mark on the entry can be checked on the next line,
        // before any time passes or the popup is answered.
        var first = ServiceLocator.Resolve<InfoPopups>().ShowEventInfoPopup().ToList().ToTask();
        Assert.True(entry.IsInfoShown);
        await game.Choose(rally.GetInfoPopupKey(), "OK");
        await game.Until(() => first.IsCompleted);
        Assert.Single(await first);

        // Nothing else is left to introduce: the next call ends at once, with its value and no popup.
        var second = ServiceLocator.Resolve<InfoPopups>().ShowEventInfoPopup().ToList().ToTask();
        Assert.True(second.IsCompleted);
        Assert.Single(await second);
        Assert.Empty(TestWindows.Stage.Navigation.Popups);
    }

    /// <summary>
    /// Builds an event that began a day ago and ends in three days. Ids and coins follow the order
    /// of the arguments, not the points: the first step pays 10 coins, the second 20, the third 30.
    /// </summary>
    private static EventData Rally(int points, params (int Points, bool Collected)[] steps) =>
        new()
        {
            Id = "knightRally-7",
            Name = UserEvents.KnightRally,
            CollectedPoints = points,
            StartAt = Now.AddDays(-1),
            FinishAt = Now.AddDays(3),
            Streak =
            [
                .. steps.Select(
                    (step, index) =>
                        new EventStreakData
                        {
                            Id = $"step{index}",
                            Points = step.Points,
                            IsCollected = step.Collected,
                            Reward = new StreakRewardData { Coins = 10 * (index + 1) },
                        }
                ),
            ],
        };
}
