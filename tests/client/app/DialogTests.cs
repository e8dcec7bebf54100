/*
 * Checks that the callback of a dialog decides when its dismissal counts: a refusal leaves the
 * dialog open for another try, and an acceptance ends the matter. The first test drives
 * DialogNavigationArgs alone, without a game. The second starts a game and sends Escape to
 * AskingPresenter, whose CanNavigateBack passes the question on to the callback.
 */
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class DialogTests
{
    [Fact]
    public void A_callback_runs_until_it_accepts_and_never_inside_itself()
    {
        List<string> heard = [];
        DialogNavigationArgs<int?, string> args = null!;
        args = new(
            (result, data) =>
            {
                heard.Add(data);
                // The nested call returns true but adds nothing to heard, so a callback that
                // dismisses its own dialog does not recurse.
                Assert.True(args.InvokeCallback(null, "nested"));
                return result == DialogResult.Ok;
            }
        );

        Assert.False(args.InvokeCallback(DialogResult.Cancel, "refused"));
        Assert.True(args.InvokeCallback(DialogResult.Ok, "accepted"));
        // After an acceptance the callback no longer runs, so even a Cancel, which it would
        // refuse, gives true.
        Assert.True(args.InvokeCallback(DialogResult.Cancel, "late"));

        Assert.Equal(["refused", "accepted"], heard);
    }

    [Fact]
    public async Task In_the_game_a_popup_stays_until_its_opener_accepts_the_dismissal()
    {
        using var game = await TestGame.Start();
        var asking = new WindowKey<DialogNavigationArgs>("Asking");
        TestWindows.Table.Set(
            asking,
            () => new SceneObject().AsPopup(new FadeTransition()).With(new AskingPresenter())
        );
        var dismissals = 0;
        // The counter rises before it is compared: the first Escape gives 1 and is refused, the
        // second gives 2 and closes the popup.
        var args = new DialogNavigationArgs(_ => ++dismissals == 2);
        ServiceLocator.Resolve<INavigationService>().ShowPopup(asking, args);
        game.Host.Advance(0.5);

        game.Host.Press(Key.Escape);
        Assert.Single(Scene.FindAll<AskingPresenter>());
        game.Host.Press(Key.Escape);
        game.Host.Advance(0.5);

        Assert.Equal(2, dismissals);
        Assert.Empty(Scene.FindAll<AskingPresenter>());
    }

    private sealed class AskingPresenter : PopupPresenter<DialogNavigationArgs>
    {
        public override bool CanNavigateBack() => base.CanNavigateBack() && NavigationArgs.InvokeCallback(null);
    }
}
