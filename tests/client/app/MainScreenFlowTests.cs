/*
 * Runs the main screen's greeting flow and the event introduction against a test game and watches
 * which popups open and how the flow ends. A test configures the game, signs in as a guest where
 * it needs a user, subscribes to the observable and then closes popups or drops the subscription.
 * The flow remembers what it has done within one game, so the order of the Show calls matters: a
 * later flow is expected to behave differently from the first.
 */
using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Toravel.Platform;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

/// <summary>The chain of popups that greets the player on the main screen.</summary>
public sealed class MainScreenFlowTests
{
    private static IUpdatableUserProperty<IReadOnlyList<IEventData>> Rivals =>
        ServiceLocator.Resolve<IUserRivals>().Current;

    private static MainScreenFlow Flow => ServiceLocator.Resolve<MainScreenFlow>();

    private static PuzzleEventIntroduction Introduction => ServiceLocator.Resolve<PuzzleEventIntroduction>();

    [Fact]
    public async Task Only_the_first_flow_refreshes_expired_rivals_and_waits_while_it_introduces_the_event()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ skip_show_gdpr: true }");
        await game.SignInAsGuest();
        await game.Wait(Rivals.Update());
        // Skipping one minute past the lifetime makes the rivals just loaded count as expired,
        // which gives the first flow something to refresh.
        game.Host.Skip(LocalUser.DefaultLifetime + TimeSpan.FromMinutes(1));
        Assert.True(Rivals.IsExpired());

        // ToTask subscribes at once, so the flow is already running on the next line.
        // DefaultIfEmpty is needed because ToTask fails on a sequence that completes without a
        // value.
        var first = Flow.Show().DefaultIfEmpty().ToTask();
        await game.WaitForWindow(PuzzlePopupPresenter.Key);
        Assert.False(Rivals.IsExpired());
        game.Host.Advance(1);
        // The flow must stay open as long as the popup does; it ends only after the Escape below.
        Assert.False(first.IsCompleted);
        game.Host.Press(Key.Escape);
        await game.Host.Wait(first);

        game.Host.Skip(LocalUser.DefaultLifetime + TimeSpan.FromMinutes(1));
        await game.Wait(Flow.Show().DefaultIfEmpty());
        // Still expired: the second flow left the rivals alone, although they were as old as
        // before the first.
        Assert.True(Rivals.IsExpired());
        Assert.Empty(TestWindows.Stage.Navigation.Popups);
    }

    [Fact]
    public async Task Leaving_the_screen_closes_the_introduction_and_a_new_flow_does_not_offer_it_again()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ skip_show_gdpr: true }");
        await game.SignInAsGuest();

        var first = Flow.Show().Subscribe();
        await game.WaitForWindow(PuzzlePopupPresenter.Key);
        // Dropping the subscription stands for leaving the screen, and it has to take the open
        // popup along.
        first.Dispose();
        await game.Until(() => TestWindows.Stage.Navigation.Popups.Count == 0);

        await game.Wait(Flow.Show().DefaultIfEmpty());
        Assert.Empty(TestWindows.Stage.Navigation.Popups);
    }

    [Fact]
    public async Task Each_running_event_is_introduced_once_the_persona_beside_the_puzzle_event()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ skip_show_gdpr: true }");
        await game.SignInAsGuest();
        await game.Wait(Introduction.UpdateRivalData());
        var shown = new List<string>();
        // Two steps are expected to show a popup, first the puzzle event and then the rival. The
        // third proves that nothing is left, since another popup would add a third name to the
        // list.
        for (var step = 0; step < 3; step++)
        {
            var done = false;
            using var flow = Introduction.ShowRivalInfoPopup().Subscribe(_ => done = true);
            game.Host.Advance(0.5);
            // With nothing to introduce the flow may already have answered, and then there is no
            // popup to close.
            if (!done && TestWindows.Stage.Navigation.Popups.LastOrDefault() is { } popup)
            {
                shown.Add(popup.Owner.Name);
                popup.Owner.Get<PopupPresenter>()!.OnCloseButtonClick();
            }

            await game.Until(() => done);
        }

        Assert.Equal([PuzzlePopupPresenter.Key.Name, RivalPopupPresenter.Key.Name], shown);
        var events = ServiceLocator.Resolve<IUserEventsStorage>();
        Assert.All(Rivals.Value!, item => Assert.True(events[item.Name].IsInfoShown, item.Name));
    }

    /// <summary>
    /// A player who is not signed in, as on the offline screen, cannot be moved to the new battle pass: the first flow
    /// ends there quietly, without the wheel or the rivals, and a later one shows what is due.
    /// </summary>
    [Fact]
    public async Task A_first_flow_that_cannot_switch_the_battle_pass_ends_quietly()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ skip_show_gdpr: true }");
        Assert.False(ServiceLocator.Resolve<ILocalUser>().IsAuthorized);

        // Materialize turns the end of the flow into a value, so completion and failure can be
        // told apart. A single OnCompleted means that the flow gave no value and no error.
        var first = await game.Host.Wait(Flow.Show().Materialize().ToList().ToTask());

        Assert.Equal([NotificationKind.OnCompleted], first.Select(notification => notification.Kind));
        Assert.Empty(TestWindows.Stage.Navigation.Popups);
    }

    /// <summary>Without the player's data the battle pass and the olympiad have nothing to read: every flow fails.</summary>
    [Fact]
    public async Task A_flow_without_the_players_data_ends_with_that_failure()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ skip_show_gdpr: true }");
        ((UserProperty<IPlayerData>)ServiceLocator.Resolve<ILocalUser>().Player).ResetValue();

        // Two rounds, because a first flow does more than a later one and both have to fail.
        foreach (var _ in new[] { "first", "later" })
        {
            var flow = await game.Host.Wait(Flow.Show().Materialize().ToList().ToTask());
            // Single also rules out a value before the failure. The exception is null for any
            // other kind of notification, so IsType fails then too.
            Assert.IsType<NoPlayerDataException>(Assert.Single(flow).Exception);
        }

        Assert.Empty(TestWindows.Stage.Navigation.Popups);
    }
}
