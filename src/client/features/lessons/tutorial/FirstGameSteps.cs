/*
 * Holds the explanations as small steps that talk to the screen only through two observers, one
 * for commands and one for messages. Do marks a step as running, sends its command and then its
 * message, whose action is usually Complete. Complete marks the step done and sends RestoreView,
 * which clears the screen. The introduction differs in having two messages, and the hint step in
 * pressing the hint button after it completes.
 */
namespace Toravel.Pelorus;

/// <summary>What the explanations ask the game screen to point at.</summary>
internal enum FirstGameCommands
{
    RestoreView,
    HighlightPieces,
    PulseUndoMove,
    PulseHint,
    ActivateHint,
    HighlightOnePawn,
    HighlightTimer,
}

/// <summary>One explanation. It runs at most once.</summary>
internal interface IStep
{
    /// <summary>After how many of the player's moves it runs.</summary>
    int StepCount { get; }
    bool IsCompleted { get; }
    bool IsRunning { get; }

    void Do();

    void Complete();
}

internal abstract class StepBase<T>(IObserver<T> commands, IObserver<TutorialMessageDialog> messages) : IStep
{
    public abstract int StepCount { get; }
    public bool IsCompleted { get; private set; }
    /// <summary>
    /// Never goes back to false, so it means started: a step whose message was left unanswered does
    /// not run again.
    /// </summary>
    public bool IsRunning { get; private set; }

    public virtual void Do() => IsRunning = true;

    /// <summary>
    /// Completing a step that has not started changes nothing, so it can still run later.
    /// </summary>
    public virtual void Complete() => IsCompleted |= IsRunning;

    protected void Send(T command) => commands.OnNext(command);

    protected void ShowMessage(string message, Action action) => messages.OnNext(new(message, action));
}

internal abstract class FirstGameStepBase(
    IObserver<FirstGameCommands> commands,
    IObserver<TutorialMessageDialog> messages
) : StepBase<FirstGameCommands>(commands, messages)
{
    public override void Complete()
    {
        base.Complete();
        if (IsCompleted)
        {
            Send(FirstGameCommands.RestoreView);
        }
    }
}

internal sealed class IntroducingStep(IObserver<FirstGameCommands> commands, IObserver<TutorialMessageDialog> messages)
    : FirstGameStepBase(commands, messages)
{
    /// <summary>
    /// False until the second message is up, so a call to Complete during the first one cannot skip
    /// the explanation of moving.
    /// </summary>
    private bool canComplete;

    public override int StepCount => 0;

    public override void Do()
    {
        base.Do();
        canComplete = false;
        Send(FirstGameCommands.HighlightPieces);
        ShowMessage(
            Localization.GetString(
                "Your pieces are at the bottom of the board. This time, you play white and start the game!"
            ),
            ExplainMoving
        );
    }

    public override void Complete()
    {
        if (canComplete)
        {
            base.Complete();
        }
    }

    private void ExplainMoving()
    {
        canComplete = true;
        Send(FirstGameCommands.HighlightOnePawn);
        ShowMessage(
            Localization.GetString("Tap a piece to select it. Tap the highlighted square to move the piece there"),
            Complete
        );
    }
}

internal sealed class UndoMoveHintFirstGameStep(
    IObserver<FirstGameCommands> commands,
    IObserver<TutorialMessageDialog> messages
) : FirstGameStepBase(commands, messages)
{
    /// <summary>
    /// White's moves are counted when White's turn comes round, so 2 means the start of White's
    /// third turn, when there are moves to take back.
    /// </summary>
    public override int StepCount => 2;

    public override void Do()
    {
        base.Do();
        Send(FirstGameCommands.PulseUndoMove);
        ShowMessage(Localization.GetString("You can cancel your last move by tapping this button"), Complete);
    }
}

internal sealed class BestMoveHintStep(IObserver<FirstGameCommands> commands, IObserver<TutorialMessageDialog> messages)
    : FirstGameStepBase(commands, messages)
{
    public override int StepCount => 4;

    public override void Do()
    {
        base.Do();
        Send(FirstGameCommands.PulseHint);
        ShowMessage(Localization.GetString("Use a free hint: it will show you the best move"), UseHint);
    }

    private void UseHint()
    {
        // Completing first clears the mask, the pulse and the box; ActivateHint only clicks the
        // button and would leave them running.
        Complete();
        Send(FirstGameCommands.ActivateHint);
    }
}

internal sealed class TimerStep(IObserver<FirstGameCommands> commands, IObserver<TutorialMessageDialog> messages)
    : FirstGameStepBase(commands, messages)
{
    /// <summary>
    /// Also 0, like the introduction; the service tells the two apart by the number of the game.
    /// </summary>
    public override int StepCount => 0;

    public override void Do()
    {
        base.Do();
        Send(FirstGameCommands.HighlightTimer);
        ShowMessage(Localization.GetString("Make your move before the timer runs out, or you'll lose!"), Complete);
    }
}
