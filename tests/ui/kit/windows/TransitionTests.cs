/*
 * Checks where each kind of transition places its content, and what happens when one is reversed
 * or its tweens are killed. Kinds creates a transition around a given part, and the theory runs
 * each through hide, show and hide, reading the place after every stage. Positions are compared as
 * short text, rounded to whole units. The last test uses real windows, because a killed transition
 * must also unlock and remove its popup.
 */
using System.Numerics;
using Toravel.Platform;

namespace Toravel.UI.Kit.Tests;

public sealed class TransitionTests
{
    /// <summary>
    /// Each function receives the part whose place is measured. Those that ignore it create a
    /// transition without giving it a separate content object.
    /// </summary>
    private static readonly Dictionary<string, Func<SceneObject, AnimatedTransitionBase>> Kinds = new()
    {
        ["Fade"] = _ => new FadeTransition(),
        ["Screen"] = _ => new ScreenTransition(),
        ["Message"] = _ => new MessageTransition(),
        ["Bounce"] = part => new BounceTransition { Content = part },
        ["Slide"] = _ => new SlideTransition(),
        ["Notification"] = _ => new NotificationTransition(),
        ["MainScreen"] = part => new MainScreenTransition { Toolbar = part },
        ["Popup"] = part => new PopupTransition { Content = part },
        ["Dialog"] = part => new DialogTransition { Content = part },
        ["Clip"] = part => new ClipTransition { Background = new(), Foreground = part },
        ["Cover"] = part => new FadeGraphicTransition { Cover = part.Add(new Box()) },
        ["Bars"] = part => new BarsTransition { BottomBar = part, Mode = BarsTransition.TransitionMode.Anchors },
    };

    // A place is the lower-left corner and the height of a part that fills a window of 100 by 100.
    [Theory]
    [InlineData("Fade", "0,0 100 unseen", "0,0 100", "0,0 100 unseen")]
    [InlineData("Screen", "-5,-5 110 unseen", "0,0 100", "-5,-5 110 unseen")]
    [InlineData("Message", "40,40 20", "0,0 100", "40,40 20")]
    [InlineData("Bounce", "40,40 20 unseen", "0,0 100", "40,40 20 unseen")]
    [InlineData("Slide", "0,-100 100", "0,0 100", "0,-100 100")]
    [InlineData("Notification", "0,50 100", "0,-50 100", "0,50 100")]
    [InlineData("MainScreen", "0,0 100 unseen", "0,0 100", "0,0 100 unseen")]
    [InlineData("Popup", "0,50 100 unseen", "0,0 100", "0,-50 100 unseen")]
    [InlineData("Dialog", "0,100 0 unseen", "0,50 0", "0,0 0 unseen")]
    [InlineData("Clip", "100,0 100", "0,0 100", "100,0 100")]
    [InlineData("Cover", "0,0 100", "0,0 100 unseen", "0,0 100")]
    [InlineData("Bars", "0,-50 50 unseen", "0,0 50", "0,-50 50 unseen")]
    public async Task Each_transition_passes_through_its_places(string kind, string before, string shown, string after)
    {
        using var host = await TestHost.Start();
        var part = new SceneObject().Stretch();
        var window = new SceneObject { Size = new(100), AnchoredPosition = new(50) }.With(part);
        var transition = Scene.Add(window).Add(Kinds[kind](part));
        var completions = 0;
        transition.Completed += _ => completions++;

        // Hiding a transition that was never shown puts it in its starting place without counting
        // as a completion. That place is compared separately from the final one because they can
        // differ: Popup enters from 50 above and leaves to 50 below.
        transition.Hide();
        host.Step();
        Assert.Equal((before, 0), (Place(), completions));
        transition.Show();
        // Allows 0.35 seconds, within which each kind must finish and raise Completed once.
        host.Advance(0.35);
        Assert.Equal((shown, 1), (Place(), completions));
        transition.Hide();
        host.Advance(0.35);
        Assert.Equal((after, 2), (Place(), completions));

        string Place()
        {
            // The window is centred on 50,50. At a fifth of its size the part is 20 high with its
            // corner at 50 - 10 = 40, as for Message; at 110 the corner is 50 - 55 = -5, as for
            // Screen.
            var (min, height) = (Vector2.Round(part.WorldRect.Min), (int)MathF.Round(part.WorldRect.Size.Y));
            // A partly faded window also counts as unseen: the part must be active and the alpha
            // exactly 1, or there must be no AlphaGroup.
            var isSeen = part.Active && window.Get<AlphaGroup>() is null or { Alpha: 1 };
            return $"{(int)min.X},{(int)min.Y} {height}{(isSeen ? "" : " unseen")}";
        }
    }

    [Fact]
    public async Task A_reversal_goes_on_from_where_it_is_and_completes_once()
    {
        using var host = await TestHost.Start();
        var obj = Scene.Add(new SceneObject());
        var transition = obj.Add(new FadeTransition { DeactivateOnHidden = true });
        var completions = 0;
        transition.Completed += _ => completions++;
        // The first step applies the hidden state, so the object becomes inactive without any call
        // to Hide.
        host.Step();
        Assert.False(obj.Active);

        transition.Show();
        host.Advance(0.1);
        transition.Hide();
        host.Step();
        // One step after the reversal, the alpha is still near the value it had reached. A jump to
        // either end would fall outside this range.
        Assert.InRange(obj.Get<AlphaGroup>()!.Alpha, 0.3f, 0.8f);
        host.Advance(1);

        // The interrupted show must not raise Completed, so the hide accounts for the single
        // completion.
        Assert.Equal((false, 1), (obj.Active, completions));
    }

    [Fact]
    public async Task A_transition_killed_from_outside_jumps_to_its_end_and_unlocks_its_window()
    {
        using var ui = await TestWindows.Start();
        ui.Table.Set(
            TestWindows.Window("Message"),
            () => new SceneObject().AsPopup(new MessageTransition()).With(new PopupPresenter())
        );
        ui.Navigation.ShowPopup(TestWindows.Window("Message"), null);
        ui.Host.Advance(0.05);
        var popup = ui.Get<PopupPresenter>("Message");

        // The popup is 0.05 seconds into its opening. Killing the tweens must leave it at full
        // scale and unlocked, not stuck halfway with its input blocked.
        Tween.KillAllOf(popup.Owner);
        Assert.Equal((Vector2.One, false), (popup.Owner.Scale, popup.IsViewLocked));

        popup.HidePopup();
        // The same applies to hiding: the kill counts as its end, so one step later the window is
        // gone.
        Tween.KillAllOf(popup.Owner);
        ui.Host.Step();
        Assert.Equal("", ui.Open);
    }
}
