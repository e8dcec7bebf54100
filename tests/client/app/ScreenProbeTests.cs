/*
 * Tests the snapshot that the probe takes of windows, texts, buttons and board. It is taken twice,
 * with a screen alone and with a popup above it, to show that a covered text is still listed but
 * no longer tied to a button.
 */
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class ScreenProbeTests
{
    [Fact]
    public async Task The_report_names_the_windows_and_the_texts_that_a_click_in_their_middle_reaches()
    {
        using var game = await TestGame.Start();
        var navigation = TestWindows.Stage.Navigation;
        TestWindows.Table.Add(new WindowKey("Home"), () => Ui.Screen("Home", Ui.Button("Shop")));
        navigation.Navigate(new WindowKey("Home"));
        game.Host.Advance(1);

        var home = ScreenProbe.Take(Host.Current, navigation, () => GameCamera.Instance);
        int? answer = null;
        // The callback stores the answer and accepts whatever is not null, so Resign closes the
        // dialog.
        var exit = new DialogPopupPresenter.NavArgs("Exit", callback: result => (answer = result) is not null);
        exit.AddButton(new DialogButton(1, "Resign"));
        navigation.ShowPopup(GameScreenPresenter.ExitPopupKey, exit);
        game.Host.Advance(1);
        var asked = ScreenProbe.Take(Host.Current, navigation, () => GameCamera.Instance);

        Assert.Equal("Home", home.Screen);
        Assert.Equal([new("Home", false)], home.Windows);
        Assert.NotNull(home.Texts.Single(text => text.Text == "Shop").Button);
        Assert.Contains(home.Buttons, button => button.Texts is ["Shop"]);
        Assert.Null(home.Board);
        Assert.Equal(["Home", GameScreenPresenter.ExitPopupKey.Name], asked.Windows.Select(window => window.Key));
        // The popup now lies over the middle of "Shop", so a click there would not reach its
        // button.
        Assert.Null(asked.Texts.Single(text => text.Text == "Shop").Button);
        Assert.DoesNotContain(asked.Buttons, button => button.Texts is ["Shop"]);
        // Clicking at the reported centre shows that the probe's bounds are usable as click
        // positions: the answer is the 1 given to Resign.
        game.Host.Click(asked.Texts.Single(text => text.Text == "Resign").Bounds.Center);
        Assert.Equal(1, answer);
    }
}
