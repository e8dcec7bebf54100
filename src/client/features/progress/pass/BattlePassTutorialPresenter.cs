/*
 * Drives a text card with two buttons through the tutorial steps that IBattlePassTutorial stores.
 * Init comes first, with a day, and subscribes the buttons; ShowStep then marks the shown step as
 * completed, which moves the stored current step on. Both buttons therefore just ask for the
 * current step again: Continue at once, Receive after a delay that follows the request for the
 * reward. Highlight and its targets are optional and have to be set before the step that uses them
 * is shown.
 */
using System.Reactive.Concurrency;
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>
/// Leads a new player over the rewards page: the first free reward, then the day's progress, then how stars are
/// earned. Each step is marked done as it is shown, so a step is never shown twice.
/// </summary>
[Injectable]
internal sealed class BattlePassTutorialPresenter(Label text, Button receive, Button next) : PresenterBehaviour
{
    private static readonly TimeSpan ReceiveLock = TimeSpan.FromSeconds(3);

    [Inject(optional: true)]
    private readonly IBattlePassTutorial? tutorial = null;

    /// <summary>
    /// Holds the timer started by OnReceive; assigning a new one disposes the old, and Init ties it
    /// to this presenter's lifetime.
    /// </summary>
    private readonly SerialDisposable waiting = new();
    private BattlePassSeasonDayContent? content;
    private bool isInitialized;

    [Inject]
    private readonly INavigationService navigation = null!;

    /// <summary>Darkens the screen around what each step is about.</summary>
    public HighlightingTutorialPresenter? Highlight { get; set; }

    public SceneObject? RewardsTarget { get; set; }

    public SceneObject? ProgressTarget { get; set; }

    public static SceneObject Build() =>
        Ui.Card(
                Ui.Value(Fonts.Body).Wrapped().Ref(out var text),
                Ui.Row(
                    Ui.Spacer(),
                    Ui.SmallButton("Receive", style: ButtonStyles.Primary).Ref(out var receive),
                    Ui.SmallButton("Continue").Ref(out var next)
                )
            )
            .With(new BattlePassTutorialPresenter(text, receive, next));

    /// <param name="day">The first day, whose free reward the player receives.</param>
    public void Init(BattlePassSeasonDayContent? day)
    {
        // A null day leaves isInitialized unset, so a later call with a loaded day still works,
        // while a second full call cannot subscribe the buttons twice.
        if (isInitialized || day is null || tutorial is null)
        {
            return;
        }

        isInitialized = true;
        content = day;
        waiting.AddTo(this);
        receive.SubscribeClicks(OnReceive).AddTo(this);
        next.SubscribeClicks(() => ShowStep(tutorial.GetCurrentStep())).AddTo(this);
        // Completing the last step does not advance the stored step, so once it is done the
        // current step itself reads as completed and the card stays hidden.
        if (tutorial.IsCompleted(tutorial.GetCurrentStep()))
        {
            DisableTutor();
        }
        else
        {
            ShowStep(tutorial.GetCurrentStep());
        }
    }

    public void ShowStep(BattlePassTutorialSteps step)
    {
        // Drops steps already passed: with Progress (2) current, a request for Rewards (1) changes
        // nothing.
        if (tutorial is null || step < tutorial.GetCurrentStep())
        {
            return;
        }

        tutorial.MarkAsCompleted(step);
        Owner.Active = true;
        switch (step)
        {
            case BattlePassTutorialSteps.BattlePassAvailable:
                break;
            case BattlePassTutorialSteps.Rewards:
                Show("Your first free reward is ready. Receive it!", canReceive: true);
                Highlight?.Init(RewardsTarget);
                break;
            case BattlePassTutorialSteps.Progress:
                Show(
                    "Stars from your games fill the level in progress. Each level opens its rewards.",
                    canReceive: false
                );
                Highlight?.Init(ProgressTarget);
                break;
            case BattlePassTutorialSteps.HowToEarnStars:
                DisableTutor();
                navigation.ShowPopup(BattlePassInfoPopupPresenter.Key).AddTo(this);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(step));
        }
    }

    public void DisableTutor()
    {
        Owner.Active = false;
        Highlight?.Fade();
    }

    private void Show(string message, bool canReceive)
    {
        text.Text = Ui.Translate(message);
        (receive.Owner.Active, next.Owner.Active) = (canReceive, !canReceive);
    }

    private void OnReceive()
    {
        content?.Notify(BattlePassSeasonDayContent.ReceiveNormalAction);
        receive.Interactable = false;
        // The next step waits three seconds and runs on the main thread, since it touches UI. The
        // button stays locked meanwhile, so the reward is not requested twice.
        waiting.Disposable = MainThread.Scheduler.Schedule(
            ReceiveLock,
            () =>
            {
                receive.Interactable = true;
                ShowStep(tutorial!.GetCurrentStep());
            }
        );
    }
}
