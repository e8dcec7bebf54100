/*
 * Tests popups and window frames in a running game: the busy popup around an observable, the
 * question dialog with its callback, and the frames that close a dialog or lead back. The tests
 * open windows through the shared navigation service, advance the host so that transitions finish,
 * and send clicks or Escape as a player would. Results are read from the visible texts, the open
 * popups and what the callbacks recorded.
 */
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class PopupTests
{
    private static NavigationService Navigation => TestWindows.Stage.Navigation;

    /// <summary>
    /// Where cancelling is allowed, button and Escape both end the wait, silently unless
    /// errorOnCancel turns it into an OperationCanceledException. Where it is not, Escape does
    /// nothing and the work runs on to "done".
    /// </summary>
    [Theory]
    [InlineData("button", true, false, "")]
    [InlineData("escape", true, false, "")]
    [InlineData("button", true, true, "OperationCanceledException")]
    [InlineData("escape", false, false, "done")]
    public async Task The_busy_popup_cancels_only_when_it_may(string input, bool canCancel, bool asError, string ending)
    {
        using var game = await TestGame.Start();
        // A subject never ends by itself, so the test picks the moment, and HasObservers tells
        // whether the popup has dropped its subscription.
        var work = new Subject<int>();
        var heard = "";
        work.WithBusyPopup(Navigation, canCancel: canCancel, errorOnCancel: asError)
            .Subscribe(_ => { }, error => heard += error.GetType().Name, () => heard += "done");
        game.Host.Advance(0.5);
        Assert.Equal(canCancel, game.Host.VisibleTexts.Contains("Cancel"));

        if (input == "button")
        {
            game.Host.Click("Cancel");
        }
        else
        {
            game.Host.Press(Key.Escape);
        }

        game.Host.Advance(0.5);
        Assert.Equal((!canCancel, !canCancel), (work.HasObservers, Navigation.Popups.Any()));
        // After a cancel this completion must reach nobody, so heard keeps its earlier value.
        // Without a cancel it delivers "done" and takes the popup down.
        work.OnCompleted();
        game.Host.Advance(0.5);
        Assert.Equal(ending, heard);
        Assert.Empty(Navigation.Popups);
    }

    [Fact]
    public async Task Work_that_ends_early_leaves_no_busy_popup()
    {
        using var game = await TestGame.Start();
        // The first source completes while it is being subscribed to, the second after 0.1
        // seconds, soon after its popup was asked for.
        Observable.Return(1).WithBusyPopup(Navigation).Subscribe();
        Observable.Timer(TimeSpan.FromSeconds(0.1), MainThread.Scheduler).WithBusyPopup(Navigation).Subscribe();

        game.Host.Advance(1);

        // Looking through the scene also catches a popup object that the navigation no longer
        // lists.
        Assert.Empty(Scene.FindAll<BusyPopupPresenter>());
    }

    [Fact]
    public async Task A_dialog_stays_until_its_callback_accepts_an_answer()
    {
        using var game = await TestGame.Start();
        List<int?> answers = [];
        var args = new DialogPopupPresenter.NavArgs(
            "Leave?",
            callback: answer =>
            {
                answers.Add(answer);
                return answer == DialogResult.Ok;
            }
        )
        {
            PlayerId = "p42",
        };
        Navigation.ShowPopup(
            DialogPopupPresenter.Key,
            args.WithButton(new(DialogResult.Ok, "YES")).WithButton(new(DialogResult.Cancel, "NO"))
        );
        game.Host.Advance(0.5);
        Assert.Equal(["Leave?", "Player ID: p42", "YES", "NO"], game.Host.VisibleTexts);
        var view = Scene.FindAll<DialogPopupPresenter>().Single().View;

        // NO answers Cancel, while Escape and the frame's close button both answer null. The
        // callback refuses all three, which keeps the dialog open for the next click. Copying the
        // player ID gives no answer at all, and YES is accepted and closes the dialog.
        game.Host.Click("NO");
        game.Host.Press(Key.Escape);
        game.Host.Click(view.Frame.CloseButton.Owner);
        game.Host.Click(view.CopyPlayerIdButton.Owner);
        game.Host.Click("YES");
        game.Host.Advance(0.5);

        Assert.Equal([DialogResult.Cancel, null, null, DialogResult.Ok], answers);
        Assert.Equal("p42", game.Host.Clipboard);
        Assert.Equal(["Player ID copied to clipboard!"], game.Host.VisibleTexts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Escape_closes_a_dialog_only_if_it_can_be_closed(bool canClose)
    {
        using var game = await TestGame.Start();
        Navigation.ShowPopup(DialogPopupPresenter.Key, new DialogPopupPresenter.NavArgs("Hello", canClose));
        game.Host.Advance(0.5);

        game.Host.Press(Key.Escape);
        game.Host.Advance(0.5);

        Assert.Equal(canClose, Navigation.Popups.Count == 0);
    }

    [Fact]
    public async Task The_frame_of_an_information_dialog_closes_it()
    {
        using var game = await TestGame.Start();
        var info = new WindowKey<InfoDialogViewModel>("Info");
        TestWindows.Table.Set(info, () => Ui.Popup("Rules").With(new InfoDialogView()));
        var dialog = new InfoDialogViewModel();
        var shown = Navigation.ShowDialogAsync(info, dialog);
        game.Host.Advance(0.5);

        game.Host.Click(Scene.FindAll<PopupFrame>().Single().CloseButton.Owner);

        // The task ends when the dialog closes. The result stays null because the frame closes it
        // without choosing an answer.
        await game.Host.Wait(shown);
        Assert.Null(dialog.DialogResult);
    }

    [Fact]
    public async Task The_frame_of_a_screen_leads_back()
    {
        using var game = await TestGame.Start();
        // Two screens are needed so that the second one has something to go back to.
        foreach (var key in new WindowKey[] { new("First"), new("Second") })
        {
            TestWindows.Table.Add(key, () => Ui.Screen(key.Name).With(new ScreenPresenter()));
            Navigation.Navigate(key);
            game.Host.Advance(1);
        }

        game.Host.Click(Scene.FindAll<ScreenFrame>().Single().BackButton.Owner);
        game.Host.Advance(1);

        Assert.Equal(["First"], game.Host.VisibleTexts);
    }
}
