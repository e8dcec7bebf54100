/*
 * Puts a single mode button into the real mode list and follows it from locked, through
 * unlockable, to open. Each row gives the content's numbers and the answer of the Listener, which
 * stands for the owner of the list: it grants or refuses the unlock and records what was asked and
 * clicked. StateOf turns the three parts of the button into one word, so that a row can name the
 * state before and after the unlock.
 */
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class GameModeButtonTests
{
    /// <summary>
    /// The bar shows progress divided by count, so 3 of 5 gives 0.6, while a count of 0 gives a
    /// full bar and an open button. An unlocked mode is open at 3 of 5 too; a locked one offers the
    /// unlock only at 5 of 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, true, "open", 1f, "open")]
    [InlineData(5, 3, true, true, "open", 0.6f, "open")]
    [InlineData(5, 3, false, true, "locked", 0.6f, "locked")]
    [InlineData(5, 4, false, true, "locked", 0.8f, "locked")]
    [InlineData(5, 5, false, true, "unlock", 1f, "open")]
    [InlineData(5, 5, false, false, "unlock", 1f, "unlock")]
    public async Task A_mode_button_shows_its_lock_progress_and_opens_only_when_the_unlock_is_granted(
        int count,
        int progress,
        bool isUnlocked,
        bool grants,
        string shown,
        float bar,
        string afterUnlock
    )
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        ItemsView modes = null!;
        TestWindows.Table.Add(new WindowKey("Modes"), () => Ui.Screen("Modes", ChooseModeLayouts.ModeList(out modes)));
        ServiceLocator.Resolve<INavigationService>().Navigate(new WindowKey("Modes"));
        await game.WaitForWindow("Modes");
        var listener = new Listener(grants);
        modes.ItemsSource = new[]
        {
            new PlayButtonContent(PlayContextType.Blitz, ServiceLocator.Resolve<IGameModesProvider>(), listener)
            {
                Count = count,
                Progress = progress,
                IsUnlocked = isUnlocked,
            },
        };
        game.Host.Advance(0.1);
        var button = (GameModeButtonPresenter)modes.GetView(0)!;

        Assert.Equal(shown, StateOf(button));
        Assert.Equal($"{progress}/{count}", button.ProgressText.Text);
        Assert.Equal(bar, button.ProgressBar.Value, 3);
        if (shown == "unlock")
        {
            game.Host.Click(button.UnlockButton.Owner);
            game.Host.Advance(0.5);
            Assert.Equal([PlayContextType.Blitz], listener.Asked);
        }

        // Without a click on unlock the state is simply unchanged. After one, it depends on the
        // answer: a refusal leaves the unlock button in place.
        Assert.Equal(afterUnlock, StateOf(button));
        // The click on unlock must not also count as a click to play.
        Assert.Empty(listener.Clicked);
        if (afterUnlock == "open")
        {
            game.Host.Click(button.Button.Owner);
            Assert.Equal([PlayContextType.Blitz], listener.Clicked);
        }
    }

    /// <summary>
    /// Just one of the three parts may be active. Any other mix comes back as the raw flags, which
    /// match no expected word and show up in the failure message.
    /// </summary>
    private static string StateOf(GameModeButtonPresenter button) =>
        (button.Button.Owner.Active, button.LockedRoot.Active, button.UnlockButton.Owner.Active) switch
        {
            (true, false, false) => "open",
            (false, true, false) => "locked",
            (false, false, true) => "unlock",
            var other => $"{other}",
        };

    private sealed class Listener(bool grants) : IPlayButtonListener
    {
        public List<PlayContextType> Asked { get; } = [];

        public List<PlayContextType> Clicked { get; } = [];

        public void OnPlayButtonClick(PlayContextType contextType) => Clicked.Add(contextType);

        public bool UnlockMode(PlayContextType contextType)
        {
            // Recorded before the answer is given, so a refused request is seen as well.
            Asked.Add(contextType);
            return grants;
        }
    }
}
