/*
 * Decides which explanation is due and carries the steps' commands and messages to whoever
 * subscribes. SetGameNumber must come before SendStepGame, since a step is found by the game's
 * number and the count of moves together. The steps and their progress live as long as the
 * service, across games.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reactive.Subjects;

namespace Toravel.Pelorus;

/// <summary>Explanations during a game. While it is not active, it runs and completes no step.</summary>
internal interface ITutorialService<out T>
{
    bool IsActive { get; }
    IObservable<T> CommandAsObservable { get; }
    IObservable<TutorialMessageDialog> MessageAsObservable { get; }
    IBoardPresenter? Board { get; set; }

    /// <summary>Runs the step that is due after this many moves of the present game.</summary>
    void SendStepGame(int step);

    void Complete<TStep>()
        where TStep : IStep;

    void SetGameNumber(int number);

    void RestoreView();
}

[SuppressMessage(
    "Design",
    "CA1001",
    Justification = "A service of the game, shared: its streams live as long as the game."
)]
internal sealed class FirstGameTutorialService : ITutorialService<FirstGameCommands>
{
    private readonly IRemoteConfigProvider remoteConfig;
    private readonly IAppConfig appConfig;
    private readonly Subject<FirstGameCommands> commands = new();
    private readonly Subject<TutorialMessageDialog> messages = new();
    /// <summary>
    /// Stays empty if the tutorial is inactive when the service is made; becoming active later adds
    /// no steps.
    /// </summary>
    private readonly (int Game, IStep Step)[] steps = [];
    private int gameNumber;

    public FirstGameTutorialService(IRemoteConfigProvider remoteConfig, IAppConfig appConfig)
    {
        (this.remoteConfig, this.appConfig) = (remoteConfig, appConfig);
        if (IsActive)
        {
            steps =
            [
                (1, new IntroducingStep(commands, messages)),
                (1, new UndoMoveHintFirstGameStep(commands, messages)),
                (1, new BestMoveHintStep(commands, messages)),
                (2, new TimerStep(commands, messages)),
            ];
        }
    }

    /// <summary>
    /// Worked out on each call, so a change in the configuration takes effect at once.
    /// </summary>
    public bool IsActive =>
        !appConfig.Tutorial.IsCompleted && remoteConfig.GetIsFirstGameExplanations() && remoteConfig.GetIsBotGameHint();
    public IObservable<FirstGameCommands> CommandAsObservable => commands;
    public IObservable<TutorialMessageDialog> MessageAsObservable => messages;
    public IBoardPresenter? Board { get; set; }

    public void SendStepGame(int step)
    {
        // In game 1, a count of 2 finds the undo step; in game 2 it finds nothing. Array.Find then
        // gives a default pair whose Step is null, which the pattern below rejects.
        var due = Array.Find(steps, each => each.Game == gameNumber && each.Step.StepCount == step).Step;
        if (IsActive && due is { IsRunning: false, IsCompleted: false })
        {
            due.Do();
        }
    }

    public void Complete<TStep>()
        where TStep : IStep
    {
        // Looks by type alone, whatever the present game. The step itself still ignores the call
        // if it has not started.
        if (IsActive && Array.Find(steps, each => each.Step is TStep).Step is { IsCompleted: false } step)
        {
            step.Complete();
        }
    }

    public void SetGameNumber(int number) => gameNumber = number;

    /// <summary>
    /// Clears the screen only: a running step is not marked completed.
    /// </summary>
    public void RestoreView() => commands.OnNext(FirstGameCommands.RestoreView);
}
