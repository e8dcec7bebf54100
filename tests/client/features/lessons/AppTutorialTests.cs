/*
 * Checks the tutorial from two sides: the stored step that decides whether the launch skips it,
 * and the screen that leads a new player to a single mode. The first test writes a step and a flag
 * into the app's settings, lets a Tutorial act on them, then reads the outcome through a second
 * Tutorial over the same settings. The second test follows one button as it is lifted out of its
 * list, tapped and put back.
 */
using Toravel.Platform;
using Toravel.Storage;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class AppTutorialTests
{
    private static UserStatistics Statistics => ServiceLocator.Resolve<UserStatistics>();

    private static NavigationService Navigation => TestWindows.Stage.Navigation;

    /// <summary>
    /// Each row gives the stored step and flag, the offline games allowed and played, a step passed
    /// by hand, then the expected answer and the step left in storage. With step T, one play out of
    /// three keeps the tutorial going, while one out of one skips it and stores C.
    /// </summary>
    [Theory]
    // A stored Completed counts, whatever the flag says.
    [InlineData("C", false, 3, 0, "", true, "C")]
    [InlineData("F", true, 3, 0, "", true, "F")]
    // The first game is still to come.
    [InlineData("F", false, 3, 0, "", false, "F")]
    // No offline games at all: completed, yet the launch still goes through the tutorial.
    [InlineData("F", false, 0, 0, "", false, "C")]
    // Later in the tutorial, the launch skips it once its offline games are used up.
    [InlineData("T", false, 3, 1, "", false, "T")]
    [InlineData("T", false, 1, 1, "", true, "C")]
    // A step is only ever passed forward.
    [InlineData("F", false, 3, 0, "T", false, "T")]
    [InlineData("T", false, 3, 0, "F", false, "T")]
    [InlineData("F", false, 3, 0, "C", true, "C")]
    public async Task The_launch_skips_the_tutorial_only_when_it_is_over(
        string stored,
        bool storedCompleted,
        int offlineGames,
        int plays,
        string passed,
        bool skipped,
        string after
    )
    {
        using var game = await TestGame.Start();
        await game.Configure($"{{ offline_games_count: {offlineGames} }}");
        await game.StartServices();
        for (var played = 0; played < plays; played++)
        {
            Statistics.IncrementPlaysCount(PlayContextType.Blitz);
        }

        var settings = (IPropertyStorage)ServiceLocator.Resolve<IAppConfig>();
        settings.SetValue(Tutorial.StatePropertyKey, StepOf(stored));
        settings.SetValue(Tutorial.CompletedPropertyKey, storedCompleted);
        // Created after both values are stored, so that it starts from them.
        var tutorial = new Tutorial(settings);
        if (passed != "")
        {
            // Happens before the launch check, so the check sees the step already moved: passing C
            // on a stored F is enough to skip.
            tutorial.PassStep(StepOf(passed));
        }

        Assert.Equal(
            skipped,
            tutorial.EnsureThatCompleted(
                ServiceLocator.Resolve<IRemoteConfigProvider>(),
                ServiceLocator.Resolve<ILocalUser>(),
                Statistics
            )
        );
        // A new instance over the same settings shows what was really stored, not what the first
        // one holds in memory.
        var reread = new Tutorial(settings);
        // The flag alone also counts as completed: the row with F and true keeps step F, yet
        // IsCompleted must be true.
        Assert.Equal((StepOf(after), after == "C" || storedCompleted), (reread.State, reread.IsCompleted));
    }

    [Fact]
    public async Task A_new_player_is_shown_the_one_mode_to_choose_and_nothing_else_takes_a_tap()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ offline_games_count: 3 }");
        await game.StartServices();
        Navigation.Navigate(ChooseModeViewPresenter.Key);
        await game.WaitForWindow(ChooseModeViewPresenter.Key);
        var step = Scene.FindAll<TutorialStepBehaviour>().Single();
        var modes = Scene.FindAll<ChooseModeViewPresenter>().Single().Modes;
        var first = modes.GetView(0)!.Owner;
        // The placeholder holds the button's slot in the list while the button is away; Single
        // fails if there is none or more than one.
        var placeholder = modes.Content.Children.Single(child =>
            child.Name.StartsWith(TutorialStepBehaviour.PlaceholderPrefix, StringComparison.Ordinal)
        );

        Assert.True(step.Owner.ActiveInHierarchy);
        Assert.Same(first, step.Target);
        // The button becomes a child of the step, which takes it out of the list and above the
        // veil.
        Assert.Same(step.Owner, first.Parent);
        Assert.True(
            first.WorldRect.Contains(placeholder.WorldRect.Center),
            $"{first.WorldRect} {placeholder.WorldRect}"
        );
        var frame = step.Owner.Children.Single(child => child.Name == "Highlighting").WorldRect;
        Assert.True(frame.Width > first.WorldRect.Width && frame.Height > first.WorldRect.Height);

        // The lifted button keeps to its place in the list when the list moves.
        var before = placeholder.WorldRect;
        // Shrinking the list shifts its slots. The check that the placeholder moved comes first,
        // since otherwise the button would pass by merely standing still.
        modes.Owner.Scale *= 0.8f;
        game.Host.Advance(0.5);
        Assert.NotEqual(before, placeholder.WorldRect);
        Assert.True(
            first.WorldRect.Contains(placeholder.WorldRect.Center),
            $"{first.WorldRect} {placeholder.WorldRect}"
        );

        // The locked modes and the rest of the screen lie under the veil.
        game.Host.Click(modes.GetView(1)!.Owner);
        game.Host.Advance(0.5);
        Assert.Empty(Navigation.Popups);
        Assert.True(step.IsActive);

        // Read before the tap, because the tap removes the placeholder; the button must come back
        // to this same index.
        var place = placeholder.SiblingIndex;
        game.Host.Click(first);
        await game.WaitForWindow("Blitz30RulesPopup");
        Assert.False(step.IsActive);
        Assert.Same(modes.Content, first.Parent);
        Assert.Equal(place, first.SiblingIndex);
        Assert.DoesNotContain(
            modes.Content.Children,
            child => child.Name.StartsWith(TutorialStepBehaviour.PlaceholderPrefix, StringComparison.Ordinal)
        );
        Assert.False(step.Owner.ActiveInHierarchy);
        // Opening the rules does not pass the step; the player is still before the first game.
        Assert.Equal(Tutorial.Step.FirstGame, ServiceLocator.Resolve<IAppConfig>().Tutorial.State);
    }

    /// <summary>F, T or C: the first game, the tutorial or completed.</summary>
    private static Tutorial.Step StepOf(string letter) =>
        letter switch
        {
            "F" => Tutorial.Step.FirstGame,
            "T" => Tutorial.Step.Tutorial,
            _ => Tutorial.Step.Completed,
        };
}
