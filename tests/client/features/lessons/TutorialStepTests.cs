/*
 * Checks the tutorial steps of the analysis screen: where a step's message stands, and how long a
 * step keeps its view locked. Both tests sign in as a guest, set the tutorial's current step to
 * the one under test, start it and move the host's clock by hand to let the animations run.
 */
using System.Numerics;
using Toravel.Platform;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class TutorialStepTests
{
    [Fact]
    public async Task The_message_of_the_analysis_step_keeps_under_its_button_until_the_step_is_passed()
    {
        using var game = await TestGame.Start();
        await game.SignInAsGuest();
        ServiceLocator.Resolve<ITutorialService>(TutorialService.AnalysisKey).CurrentStep = 1;
        var area = game.Host.Canvas.Add(new SceneObject { Size = new(1000) });
        area.Add(Ui.Button("Analyze").Ref(out var analyze).Sized(300, Ui.ButtonHeight));
        var overlay = area.Add(AnalysisTutorial.OnResult(analyze, out var step));
        var message = overlay.Children.Single(child => child.Name == "Message");

        step.StartStep();
        game.Host.Advance(0.5);
        Assert.Equal(analyze.Owner.WorldPosition, message.WorldPosition);
        // Y grows upwards, so the message's top edge must lie below the button's bottom edge.
        Assert.True(message.Children[0].WorldRect.Max.Y < analyze.Owner.WorldRect.Min.Y);

        // The button moves after the step has begun, so a message placed only once would be left
        // behind.
        analyze.Owner.LocalPosition += new Vector2(40, 120);
        game.Host.Advance(0.1);
        Assert.Equal(analyze.Owner.WorldPosition, message.WorldPosition);

        game.Host.Click(analyze.Owner);
        game.Host.Advance(1);
        Assert.False(overlay.ActiveInHierarchy);
        // Passing the step also removes the follower, so the hidden message no longer tracks the
        // button.
        Assert.Null(message.Get<RectFrameFollower>());
    }

    [Fact]
    public async Task A_step_locks_its_view_while_it_shows()
    {
        using var game = await TestGame.Start();
        await game.SignInAsGuest();
        ServiceLocator.Resolve<ITutorialService>(TutorialService.AnalysisKey).CurrentStep = 3;
        var locker = game.Host.Canvas.Add(new SceneObject().Hidden()).Add(new ViewLocker());
        var step = game
            .Host.Canvas.Add(new SceneObject().Hidden())
            .Add(new TutorialStep(TutorialService.AnalysisKey, 3) { ViewLocker = locker });

        step.StartStep();
        game.Host.Advance(0.5);
        Assert.True(locker.IsViewLocked);

        step.PassStep();
        // The lock outlasts PassStep and is released only as time advances, together with the
        // step's hiding.
        Assert.True(locker.IsViewLocked);
        game.Host.Advance(0.5);
        Assert.False(locker.IsViewLocked);
        Assert.False(step.Owner.ActiveInHierarchy);
    }
}
